using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// The space a simulated banner takes on screen, marked "Test ad": a full-width strip for the
/// standard banner, a card-like box for the medium rectangle, placed at the view's position.
/// </summary>
public sealed class TestBannerBox : Behaviour
{
    /// <summary>Above the game, below a full-screen test ad.</summary>
    public const int SortOrder = 31000;

    /// <summary>Height of the standard banner strip, in canvas units.</summary>
    public const float StripHeight = 132f;

    /// <summary>The medium rectangle (300 x 250 points) in canvas units.</summary>
    public static readonly Vector2 BoxSize = new(540f, 450f);

    private const float Margin = 16f;

    public RectTransform Frame { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;

    public static TestBannerBox Create(World world, Transform parent, string network, AdMobBannerSize size, AdMobAdPosition position)
    {
        var canvas = AdUi.Canvas(world, parent, size == AdMobBannerSize.MediumRectangle ? "TestBanner_MRec" : "TestBanner", SortOrder);
        var box = canvas.GameObject.AddComponent<TestBannerBox>();
        var frame = AdUi.Box("Frame", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        box.Frame = frame;
        if (size == AdMobBannerSize.MediumRectangle)
        {
            AdUi.Paint(frame, AdPalette.Card, AdUi.BoxSprite, raycast: true);
            AdUi.PillLabel(AdUi.Box("Badge", frame, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(200, 60)), AdPalette.Accent, "Test ad", 34);
            box.Caption = AdUi.Label(AdUi.Box("Caption", frame, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(480, 260)),
                $"{network}\nMedium rectangle\n300 × 250", 44, AdPalette.Ink);
        }
        else
        {
            AdUi.Paint(frame, AdPalette.Strip, raycast: true);
            var edge = AdUi.Box("Edge", frame, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            edge.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            edge.SizeDelta = new Vector2(0, 4);
            AdUi.Paint(edge, AdPalette.StripEdge);
            AdUi.PillLabel(AdUi.Box("Badge", frame, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(220, 66)), AdPalette.Accent, "Test ad", 36);
            box.Caption = AdUi.Label(AdUi.Box("Caption", frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, StripHeight)),
                $"{network} banner", 46, AdPalette.Ink);
        }
        box.Place(size, position);
        canvas.GameObject.SetActive(false);
        return box;
    }

    /// <summary>Puts the strip or box at one of the SDK's positions.</summary>
    public void Place(AdMobBannerSize size, AdMobAdPosition position)
    {
        var (x, y) = position switch
        {
            AdMobAdPosition.Top => (0.5f, 1f),
            AdMobAdPosition.TopLeft => (0f, 1f),
            AdMobAdPosition.TopRight => (1f, 1f),
            AdMobAdPosition.BottomLeft => (0f, 0f),
            AdMobAdPosition.BottomRight => (1f, 0f),
            AdMobAdPosition.Center => (0.5f, 0.5f),
            _ => (0.5f, 0f),
        };
        if (size == AdMobBannerSize.MediumRectangle)
        {
            var anchor = new Vector2(x, y);
            Frame.SetAnchors(anchor, anchor);
            Frame.Pivot = anchor;
            var inset = new Vector2(x switch { 0f => Margin, 1f => -Margin, _ => 0f }, y switch { 0f => Margin, 1f => -Margin, _ => 0f });
            Frame.AnchoredPosition = inset;
            Frame.SizeDelta = BoxSize;
        }
        else
        {
            // The standard banner is as wide as the screen; only top or bottom matters.
            var edgeY = y >= 1f ? 1f : 0f;
            Frame.SetAnchors(new Vector2(0, edgeY), new Vector2(1, edgeY));
            Frame.Pivot = new Vector2(0.5f, edgeY);
            Frame.AnchoredPosition = Vector2.Zero;
            Frame.SizeDelta = new Vector2(0, StripHeight);
        }
    }

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    public bool IsShown => GameObject.ActiveSelf;
}
