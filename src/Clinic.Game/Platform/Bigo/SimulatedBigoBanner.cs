/*
 * Wraps a SimulatedBanner, which holds the loaded and visible state, and turns its answers into
 * Bigo events. Load puts a new hidden banner in the field, Show reveals it once loaded, and
 * Destroy removes it and empties the field. While the field is null, the queries answer false and
 * SetPosition does nothing.
 */
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.Bigo;

/// <summary>A 320 x 50 banner of the simulated Bigo SDK: loaded at a position, shown on request, movable.</summary>
public sealed class SimulatedBigoBanner : IBigoBannerAd
{
    private readonly SimulatedBigoSdk _sdk;
    private readonly string _slotId;
    private SimulatedBanner? _banner;

    internal SimulatedBigoBanner(SimulatedBigoSdk sdk, string slotId)
    {
        _sdk = sdk;
        _slotId = slotId;
    }

    /// <summary>The banner on screen, once loaded.</summary>
    public TestBannerBox? Box => _banner?.Box;

    public event Action? OnLoad;
    public event Action<BigoError>? OnLoadFailed;
    public event Action? OnAdShowed;
    public event Action? OnAdClicked;
    public event Action? OnAdDismissed;
    public event Action<BigoError>? OnAdError;

    public void Load(BigoBannerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A reload replaces the banner: the old one goes without OnAdDismissed, and the new one
        // starts hidden, so Show is needed again.
        _banner?.Destroy();
        var banner = new SimulatedBanner(_sdk, _slotId, TestBannerShape.Small, PositionOf(request.Position), visible: false);
        banner.Clicked += () => OnAdClicked?.Invoke();
        _banner = banner;
        if (!_sdk.IsInitSuccess())
        {
            _sdk.Post(0f, () => OnLoadFailed?.Invoke(SimulatedBigoSdk.NotInitialised));
            return;
        }
        banner.Load(refusal =>
        {
            // A null refusal means the load succeeded.
            if (refusal is { } r) OnLoadFailed?.Invoke(SimulatedBigoSdk.ErrorOf(r));
            else OnLoad?.Invoke();
        });
    }

    public bool IsLoaded() => _banner is { IsLoaded: true, IsDestroyed: false };

    public bool IsExpired() => _banner is { IsLoaded: true } b && _sdk.HasExpired(b.LoadedAt);

    public void Show()
    {
        if (!IsLoaded())
        {
            _sdk.Post(0f, () => OnAdError?.Invoke(new BigoError(BigoError.ShowFailed, "The banner is not loaded.")));
            return;
        }
        _banner!.Show();
        // Posted so that handlers run after Show has returned, as IBigoSdk promises.
        _sdk.Post(0f, () => OnAdShowed?.Invoke());
    }

    public void SetPosition(BigoBannerPosition position) => _banner?.MoveTo(PositionOf(position));

    public void Destroy()
    {
        if (_banner is null) return;
        // Read before the banner is destroyed and the field cleared; a banner that was never
        // loaded or never made visible goes without OnAdDismissed.
        var wasShown = _banner.IsVisible && _banner.IsLoaded;
        _banner.Destroy();
        _banner = null;
        if (wasShown) _sdk.Post(0f, () => OnAdDismissed?.Invoke());
    }

    /// <summary>
    /// Middle becomes Center; Bottom and any undefined value give Bottom.
    /// </summary>
    private static TestBannerPosition PositionOf(BigoBannerPosition position) => position switch
    {
        BigoBannerPosition.Top => TestBannerPosition.Top,
        BigoBannerPosition.Middle => TestBannerPosition.Center,
        _ => TestBannerPosition.Bottom,
    };
}
