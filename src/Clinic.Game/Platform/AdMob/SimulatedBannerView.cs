using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.AdMob;

/// <summary>A banner view of the simulated SDK; once loaded and shown it reserves its strip or box on screen.</summary>
public sealed class SimulatedBannerView : IAdMobBannerView
{
    private readonly SimulatedAdMobSdk _sdk;
    private readonly string _unitId;
    private TestBannerBox? _box;
    private bool _destroyed;

    internal SimulatedBannerView(SimulatedAdMobSdk sdk, string unitId, AdMobBannerSize size, AdMobAdPosition position)
    {
        _sdk = sdk;
        _unitId = unitId;
        Size = size;
        Position = position;
    }

    public AdMobBannerSize Size { get; }
    public AdMobAdPosition Position { get; private set; }
    public bool IsVisible { get; private set; } = true;
    public bool IsLoaded { get; private set; }

    /// <summary>The box on screen, once the view has loaded.</summary>
    public TestBannerBox? Box => _box;

    public event Action? OnBannerAdLoaded;
    public event Action<AdMobError>? OnBannerAdLoadFailed;
    public event Action<AdMobAdValue>? OnAdPaid;

    public void LoadAd()
    {
        if (_destroyed) return;
        _sdk.Post((float)_sdk.Options.LatencySeconds, () =>
        {
            if (_destroyed) return;
            if (_sdk.LoadProblem(_unitId) is { } error)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            _box ??= TestBannerBox.Create(_sdk.World, _sdk.Transform, SimulatedAdMobSdk.NetworkName, Size, Position);
            Refresh();
            OnBannerAdLoaded?.Invoke();
            OnAdPaid?.Invoke(_sdk.NextImpressionValue());
        });
    }

    public void Show()
    {
        IsVisible = true;
        Refresh();
    }

    public void Hide()
    {
        IsVisible = false;
        Refresh();
    }

    public void SetPosition(AdMobAdPosition position)
    {
        Position = position;
        _box?.Place(Size, position);
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        IsVisible = false;
        if (_box is not null && !_box.IsDestroyed) _sdk.World.Destroy(_box.GameObject);
        _box = null;
    }

    private void Refresh() => _box?.SetShown(IsVisible && IsLoaded && !_destroyed);
}
