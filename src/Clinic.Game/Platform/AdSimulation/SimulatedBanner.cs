namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// A banner of a simulated network: it loads with the network's latency and fill, and once loaded and
/// meant to be visible it shows its <see cref="TestBannerBox"/>. Each SDK's banner object wraps one
/// and gives it the SDK's calls and events.
/// </summary>
public sealed class SimulatedBanner
{
    private readonly SimulatedAdSdk _sdk;
    private readonly string _unitId;
    private TestBannerBox? _box;
    private bool _destroyed;

    public SimulatedBanner(SimulatedAdSdk sdk, string unitId, TestBannerShape shape, TestBannerPosition position, bool visible = true)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _unitId = unitId;
        Shape = shape;
        Position = position;
        IsVisible = visible;
    }

    public TestBannerShape Shape { get; }
    public TestBannerPosition Position { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed => _destroyed;

    /// <summary>Real time of the last load, for expiry.</summary>
    public double LoadedAt { get; private set; }

    /// <summary>Raised when the player taps the banner.</summary>
    public event Action? Clicked;

    /// <summary>The box on screen, once the banner has loaded.</summary>
    public TestBannerBox? Box => _box;

    /// <summary>Loads an ad; <paramref name="answer"/> gets null when it loaded, else why not (never after a destroy).</summary>
    public void Load(Action<LoadRefusal?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (_destroyed) return;
        _sdk.LoadLater(_unitId, refusal =>
        {
            if (_destroyed) return;
            if (refusal is null)
            {
                IsLoaded = true;
                LoadedAt = _sdk.Now;
                if (_box is null)
                {
                    _box = TestBannerBox.Create(_sdk.World, _sdk.Screens.Root.Transform, _sdk.NetworkName, Shape, Position);
                    _box.Clicked += () => Clicked?.Invoke();
                }
                Refresh();
            }
            answer(refusal);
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

    public void MoveTo(TestBannerPosition position)
    {
        Position = position;
        _box?.Place(position);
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
