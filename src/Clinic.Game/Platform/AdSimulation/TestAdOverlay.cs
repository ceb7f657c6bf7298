using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// The full-screen test ad of a simulated network: a dim over the whole game, a card with the
/// "Test ad" title, the network that serves the ad and the format, whether it is personalised, a
/// countdown with its bar, and a close button.
/// It only shows; the simulated ad decides when the countdown ends and what closing pays.
/// </summary>
public sealed class TestAdOverlay : Behaviour
{
    /// <summary>Above every game canvas.</summary>
    public const int SortOrder = 32000;

    public Text Title { get; private set; } = null!;
    public Text Subtitle { get; private set; } = null!;

    /// <summary>Whether the ad was chosen with the player's consent to personalised ads.</summary>
    public Text Consent { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Image CountdownBar { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Raised when the player presses the close button.</summary>
    public event Action? CloseClicked;

    /// <summary>Builds the overlay, hidden, under <paramref name="parent"/>.</summary>
    public static TestAdOverlay Create(World world, Transform parent)
    {
        var canvas = AdUi.Canvas(world, parent, "TestAdOverlay", SortOrder);
        var overlay = canvas.GameObject.AddComponent<TestAdOverlay>();
        var root = canvas.Transform;

        // The dim catches the pointer, so nothing under the ad can be pressed.
        AdUi.Paint(AdUi.Fill("Dim", root), AdPalette.Dim, raycast: true);

        var card = AdUi.Box("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 700));
        AdUi.Paint(card, AdPalette.Card, AdUi.CardSprite, raycast: true);
        // A tap on the ad itself is a click on the ad, as on a phone.
        card.GameObject.AddComponent<Button>().OnClick.AddListener(overlay.OnAdClicked);

        var top = new Vector2(0.5f, 1f);
        AdUi.PillLabel(AdUi.Box("Badge", card, top, new Vector2(0, -56), new Vector2(260, 78)), AdPalette.Accent, "AD", 40);
        overlay.Title = AdUi.Label(AdUi.Box("Title", card, top, new Vector2(0, -148), new Vector2(1000, 130)), "Test ad", 104, AdPalette.Ink);
        overlay.Subtitle = AdUi.Label(AdUi.Box("Format", card, top, new Vector2(0, -262), new Vector2(1000, 80)), "", 52, AdPalette.Network);
        overlay.Consent = AdUi.Label(AdUi.Box("Consent", card, top, new Vector2(0, -332), new Vector2(1000, 56)), "", 38, AdPalette.SoftInk);
        overlay.Countdown = AdUi.Label(AdUi.Box("Countdown", card, top, new Vector2(0, -398), new Vector2(1000, 70)), "", 56, AdPalette.Accent);

        var track = AdUi.Box("Track", card, top, new Vector2(0, -478), new Vector2(760, 26));
        AdUi.Paint(track, AdPalette.Track);
        overlay.CountdownBar = AdUi.Paint(AdUi.Fill("Bar", track), AdPalette.Accent);
        overlay.CountdownBar.Type = ImageType.Filled;
        overlay.CountdownBar.FillMethod = FillMethod.Horizontal;

        var close = AdUi.Box("Close", card, new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(400, 120));
        overlay.CloseButton = AdUi.PillLabel(close, AdPalette.Action, "Close", 54, overlay.OnCloseClicked).Button!;

        canvas.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Raised when the player taps the ad itself.</summary>
    public event Action? AdClicked;

    private void OnCloseClicked() => CloseClicked?.Invoke();

    private void OnAdClicked() => AdClicked?.Invoke();

    public const string PersonalisedLine = "Personalised ads";
    public const string NonPersonalisedLine = "Non-personalised ads";

    /// <summary>Shows the overlay for one ad: "AdMob · Rewarded video", the consent it was chosen under, and its countdown.</summary>
    public void Open(string network, string format, bool personalised)
    {
        Subtitle.Value = $"{network} · {format}";
        Consent.Value = personalised ? PersonalisedLine : NonPersonalisedLine;
        Countdown.Value = "";
        CountdownBar.FillAmount = 0f;
        GameObject.SetActive(true);
    }

    /// <summary>Updates the countdown line and the bar (<paramref name="progress"/> from 0 to 1).</summary>
    public void ShowCountdown(string line, float progress)
    {
        Countdown.Value = line;
        CountdownBar.FillAmount = progress;
    }

    public void Hide() => GameObject.SetActive(false);

    public bool IsOpen => GameObject.ActiveSelf;
}
