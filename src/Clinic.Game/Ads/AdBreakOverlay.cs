using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Ads;

/// <summary>
/// The default ad-break overlay shown during the short pause before an interstitial and behind a
/// rewarded ad, when the scene does not bring one of its own: a dim that blocks the game and a card
/// saying that an ad is coming.
/// </summary>
public static class AdBreakOverlay
{
    /// <summary>Above the game's canvases, below the ad itself.</summary>
    public const int SortOrder = 30000;

    public const string Caption = "AD BREAK";
    public const string Note = "An ad will start in a moment";

    /// <summary>Builds the overlay, inactive, under <paramref name="parent"/>.</summary>
    public static GameObject Create(World world, Transform parent)
    {
        var canvas = AdUi.Canvas(world, parent, "InterAdBreak", SortOrder);
        var root = canvas.Transform;
        AdUi.Paint(AdUi.Fill("Dim", root), AdPalette.Dim, raycast: true);
        var card = AdUi.Box("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(770, 490));
        AdUi.Paint(card, AdPalette.Card, AdUi.CardSprite);
        AdUi.Label(AdUi.Box("Caption", card, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(720, 130)), Caption, 96, AdPalette.Accent);
        AdUi.Label(AdUi.Box("Note", card, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(720, 90)), Note, 48, AdPalette.SoftInk);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
