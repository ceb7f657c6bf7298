namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// The AdMob SDK as the game uses it. Every callback and event arrives on the main thread once
/// <see cref="RaiseAdEventsOnMainThread"/> is set, which the game does before anything else.
/// </summary>
public interface IAdMobSdk
{
    /// <summary>Deliver ad events on the main thread (the game's logic is single-threaded).</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Devices that receive test ads; applied to every later request.</summary>
    void SetTestDeviceIds(IReadOnlyList<string> deviceIds);

    /// <summary>Starts the SDK; the callback gets the status, or null when initialisation failed.</summary>
    void Initialize(Action<AdMobInitializationStatus?> onComplete);

    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AdMobAppState>? AppStateChanged;

    /// <summary>Makes a banner view for a unit; it loads only when asked to.</summary>
    IAdMobBannerView CreateBannerView(string adUnitId, AdMobBannerSize size, AdMobAdPosition position);

    /// <summary>Loads a full-screen ad of a unit; the callback gets the ad, or the error.</summary>
    void Load(AdFormat format, string adUnitId, Action<IAdMobFullScreenAd?, AdMobError?> onLoaded);
}
