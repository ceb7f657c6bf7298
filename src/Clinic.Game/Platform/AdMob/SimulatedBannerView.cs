/*
 * Adapts the SDK-neutral SimulatedBanner to the AdMob banner interface. The wrapped banner holds
 * the loaded, visible and box state, and this view translates sizes, positions and load results
 * between the two vocabularies. A load's answer comes back through a callback, which raises either
 * the failure event or the loaded event followed by the paid one.
 */
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.AdMob;

/// <summary>A banner view of the simulated AdMob SDK; once loaded and shown it reserves its strip or box on screen.</summary>
public sealed class SimulatedBannerView : IAdMobBannerView
{
    private readonly SimulatedAdMobSdk _sdk;
    private readonly SimulatedBanner _banner;

    internal SimulatedBannerView(SimulatedAdMobSdk sdk, string unitId, AdMobBannerSize size, AdMobAdPosition position)
    {
        _sdk = sdk;
        Size = size;
        Position = position;
        _banner = new SimulatedBanner(sdk, unitId, ShapeOf(size), PositionOf(position));
    }

    public AdMobBannerSize Size { get; }
    public AdMobAdPosition Position { get; private set; }
    public bool IsVisible => _banner.IsVisible;
    public bool IsLoaded => _banner.IsLoaded;

    /// <summary>The box on screen, once the view has loaded.</summary>
    public TestBannerBox? Box => _banner.Box;

    public event Action? OnBannerAdLoaded;
    public event Action<AdMobError>? OnBannerAdLoadFailed;
    public event Action<AdMobAdValue>? OnAdPaid;

    /// <summary>
    /// A null refusal means the load succeeded. The loaded event goes out before the paid one, and
    /// NextAdValue is asked only when OnAdPaid has a subscriber, because the null-conditional call
    /// skips its argument otherwise.
    /// </summary>
    public void LoadAd() => _banner.Load(refusal =>
    {
        if (refusal is { } r)
        {
            OnBannerAdLoadFailed?.Invoke(SimulatedAdMobSdk.ErrorOf(r));
            return;
        }
        OnBannerAdLoaded?.Invoke();
        OnAdPaid?.Invoke(_sdk.NextAdValue());
    });

    public void Show() => _banner.Show();

    public void Hide() => _banner.Hide();

    public void SetPosition(AdMobAdPosition position)
    {
        // Kept here in AdMob's terms, because the wrapped banner is given only the translated
        // position.
        Position = position;
        _banner.MoveTo(PositionOf(position));
    }

    public void Destroy() => _banner.Destroy();

    /// <summary>
    /// Any size other than the medium rectangle becomes the full-width strip.
    /// </summary>
    private static TestBannerShape ShapeOf(AdMobBannerSize size) =>
        size == AdMobBannerSize.MediumRectangle ? TestBannerShape.MediumRectangle : TestBannerShape.FullWidth;

    private static TestBannerPosition PositionOf(AdMobAdPosition position) => position switch
    {
        AdMobAdPosition.Top => TestBannerPosition.Top,
        AdMobAdPosition.TopLeft => TestBannerPosition.TopLeft,
        AdMobAdPosition.TopRight => TestBannerPosition.TopRight,
        AdMobAdPosition.BottomLeft => TestBannerPosition.BottomLeft,
        AdMobAdPosition.BottomRight => TestBannerPosition.BottomRight,
        AdMobAdPosition.Center => TestBannerPosition.Center,
        _ => TestBannerPosition.Bottom,
    };
}
