using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Ads;

/// <summary>
/// The default ad-loading overlay shown during the short pause before an interstitial and behind a
/// rewarded ad, when the scene does not bring one of its own: a dim that blocks the game and a card
/// saying that an ad is coming, with its countdown (<see cref="ADSLoading"/>).
/// </summary>
public static class AdBreakOverlay
{
    /// <summary>Above the game's canvases, below the ad itself.</summary>
    public const int SortOrder = 30000;

    public const string Caption = "AD BREAK";
    public const string Note = "An ad will start in a moment";

    private static readonly Sprite Badge = new("Sprites/UI/button_round", 1.4f, 1.4f);

    /// <summary>Builds the overlay, inactive, under <paramref name="parent"/>.</summary>
    public static GameObject Create(World world, Transform parent)
    {
        var canvas = AdUi.Canvas(world, parent, "InterAdBreak", SortOrder);
        var root = canvas.Transform;
        AdUi.Paint(AdUi.Fill("Dim", root), AdPalette.Dim, raycast: true);
        var card = AdUi.Box("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(770, 560));
        AdUi.Paint(card, AdPalette.Card, AdUi.CardSprite);
        var centre = new Vector2(0.5f, 0.5f);
        var badge = AdUi.Box("Countdown", card, centre, new Vector2(0, 140), new Vector2(170, 170));
        AdUi.Paint(badge, AdPalette.OnColour, Badge);
        var loading = canvas.GameObject.AddComponent<ADSLoading>();
        loading.countdownText = AdUi.Label(AdUi.Fill("Digit", badge), "", 100, AdPalette.OnColour);
        loading.loadingText = AdUi.Label(AdUi.Box("Caption", card, centre, new Vector2(0, -30), new Vector2(720, 120)), Caption, 92, AdPalette.Accent);
        AdUi.Label(AdUi.Box("Note", card, centre, new Vector2(0, -150), new Vector2(720, 80)), Note, 46, AdPalette.SoftInk);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
