using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// The ad inspector of the simulated network: a card over the game listing each ad unit with its id
/// and state, refreshed while it is open, and a close button. It changes nothing; closing it only
/// tells whoever opened it. The card sits in the upper part of the screen, clear of the banner slots.
/// </summary>
public sealed class AdInspectorOverlay : Behaviour
{
    /// <summary>Above every game canvas and the test ads.</summary>
    public const int SortOrder = 32500;

    public const int MaxLines = 10;

    private readonly List<(Text Unit, Text Id, Text State)> _rows = new();
    private Func<IReadOnlyList<AdUnitLine>>? _lines;
    private Action? _closed;

    public Text Heading { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The lines on show, as last refreshed.</summary>
    public IReadOnlyList<AdUnitLine> Shown { get; private set; } = [];

    public static AdInspectorOverlay Create(World world, Transform parent)
    {
        var canvas = AdUi.Canvas(world, parent, "AdInspector", SortOrder);
        var overlay = canvas.GameObject.AddComponent<AdInspectorOverlay>();
        var root = canvas.Transform;
        AdUi.Paint(AdUi.Fill("Dim", root), AdPalette.Dim, raycast: true);

        var card = AdUi.Box("Card", root, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1500, 600));
        AdUi.Paint(card, AdPalette.Card, AdUi.CardSprite, raycast: true);
        var top = new Vector2(0f, 1f);
        AdUi.Label(AdUi.Box("Title", card, top, new Vector2(60, -28), new Vector2(900, 80)), "Ad inspector", 60, AdPalette.Ink, TextAlignment.MiddleLeft);
        overlay.Heading = AdUi.Label(AdUi.Box("Sdk", card, top, new Vector2(60, -104), new Vector2(1100, 50)), "", 36, AdPalette.SoftInk, TextAlignment.MiddleLeft);
        var close = AdUi.Box("Close", card, new Vector2(1f, 1f), new Vector2(-36, -30), new Vector2(260, 90));
        overlay.CloseButton = AdUi.PillLabel(close, AdPalette.Action, "Close", 46, overlay.Close).Button!;
        for (var i = 0; i < MaxLines; i++)
        {
            var y = -170 - i * 44;
            overlay._rows.Add((
                AdUi.Label(AdUi.Box("Unit" + i, card, top, new Vector2(60, y), new Vector2(440, 44)), "", 32, AdPalette.Ink, TextAlignment.MiddleLeft),
                AdUi.Label(AdUi.Box("Id" + i, card, top, new Vector2(500, y), new Vector2(560, 44)), "", 26, AdPalette.SoftInk, TextAlignment.MiddleLeft),
                AdUi.Label(AdUi.Box("State" + i, card, top, new Vector2(1080, y), new Vector2(380, 44)), "", 32, AdPalette.Network, TextAlignment.MiddleLeft)));
        }
        canvas.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Opens the inspector over <paramref name="lines"/> (asked again every frame); <paramref name="closed"/> runs when it closes.</summary>
    public void Open(string heading, Func<IReadOnlyList<AdUnitLine>> lines, Action? closed)
    {
        Heading.Value = heading;
        _lines = lines;
        _closed = closed;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        GameObject.SetActive(false);
        var closed = _closed;
        _closed = null;
        _lines = null;
        closed?.Invoke();
    }

    /// <summary>Seconds of real time between refreshes (a state read checks the free memory).</summary>
    public const float RefreshSeconds = 0.5f;

    private double _nextRefresh;

    protected override void Update()
    {
        if (Time.UnscaledTime < _nextRefresh) return;
        Refresh();
    }

    private void Refresh()
    {
        if (_lines is null) return;
        _nextRefresh = Time.UnscaledTime + RefreshSeconds;
        Shown = _lines();
        for (var i = 0; i < _rows.Count; i++)
        {
            var line = i < Shown.Count ? Shown[i] : null;
            _rows[i].Unit.Value = line?.Unit ?? "";
            _rows[i].Id.Value = line?.UnitId ?? "";
            _rows[i].State.Value = line?.State ?? "";
        }
    }
}
