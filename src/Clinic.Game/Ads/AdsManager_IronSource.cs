using Clinic.Engine.Core;

namespace Clinic.Game.Ads;

/// <summary>
/// The ironSource mediation manager as the ad facade sees it. The mediation network is not wired in
/// yet, so it holds no ad: both readiness tests answer false and the facade reports the request's
/// fallback result.
/// </summary>
public sealed class AdsManager_IronSource : Behaviour
{
    private static AdsManager_IronSource? _instance;

    public static AdsManager_IronSource? Instance => _instance is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public bool IsInterstitialLoaded() => false;

    /// <summary>Shows an interstitial; with none loaded only the game's time scale is set.</summary>
    public void ShowInterstitial(float afterAdTimeScale) => World.Time.TimeScale = afterAdTimeScale;

    public bool IsRewardedVideoLoaded() => false;

    public void ShowRewardedVideo() { }

    /// <summary>Forgets the instance (for tests that start a fresh game in the same process).</summary>
    internal static void ClearInstance() => _instance = null;
}
