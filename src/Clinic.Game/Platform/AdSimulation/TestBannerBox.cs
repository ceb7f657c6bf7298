using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// The space a simulated banner takes on screen, marked "Test ad" with its network: a full-width
/// strip, a small 320 x 50 banner, or a card-like medium rectangle, in its slot (<see cref="AdSlots"/>).
/// </summary>
public sealed class TestBannerBox : Behaviour
{
    /// <summary>Above the game, below a full-screen test ad.</summary>
    public const int SortOrder = 31000;

    /// <summary>Height of the standard banner strip, in canvas units.</summary>
    public const float StripHeight = AdSlots.StripHeight;

    /// <summary>The medium rectangle (300 x 250 points) in canvas units.</summary>
    public static readonly Vector2 BoxSize = AdSlots.MediumRectangleSize;

    public RectTransform Frame { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;
    public TestBannerShape Shape { get; private set; }

    /// <summary>Raised when the player taps the banner.</summary>
    public event Action? Clicked;

    public static TestBannerBox Create(World world, Transform parent, string network, TestBannerShape shape, TestBannerPosition position)
    {
        var name = shape switch { TestBannerShape.MediumRectangle => "TestBanner_MRec", TestBannerShape.Small => "TestBanner_320x50", _ => "TestBanner" };
        var canvas = AdUi.Canvas(world, parent, name, SortOrder);
        var box = canvas.GameObject.AddComponent<TestBannerBox>();
        box.Shape = shape;
        var frame = AdUi.Box("Frame", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        box.Frame = frame;
        switch (shape)
        {
            case TestBannerShape.MediumRectangle:
                AdUi.Paint(frame, AdPalette.Card, AdUi.BoxSprite, raycast: true);
                AdUi.PillLabel(AdUi.Box("Badge", frame, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(200, 60)), AdPalette.Accent, "Test ad", 34);
                box.Caption = AdUi.Label(AdUi.Box("Caption", frame, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(480, 260)),
                    $"{network}\nMedium rectangle\n300 × 250", 44, AdPalette.Ink);
                break;
            case TestBannerShape.Small:
                AdUi.Paint(frame, AdPalette.Card, AdUi.PillSprite, raycast: true);
                AdUi.PillLabel(AdUi.Box("Badge", frame, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(150, 56)), AdPalette.Accent, "Test ad", 28);
                box.Caption = AdUi.Label(AdUi.Box("Caption", frame, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(380, 80)),
                    $"{network} 320 × 50", 34, AdPalette.Ink);
                break;
            default:
                AdUi.Paint(frame, AdPalette.Strip, raycast: true);
                var edge = AdUi.Box("Edge", frame, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
                edge.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
                edge.SizeDelta = new Vector2(0, 4);
                AdUi.Paint(edge, AdPalette.StripEdge);
                AdUi.PillLabel(AdUi.Box("Badge", frame, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(220, 66)), AdPalette.Accent, "Test ad", 36);
                box.Caption = AdUi.Label(AdUi.Box("Caption", frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, StripHeight)),
                    $"{network} banner", 46, AdPalette.Ink);
                break;
        }
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(() => box.Clicked?.Invoke());
        box.Place(position);
        canvas.GameObject.SetActive(false);
        return box;
    }

    /// <summary>Moves the banner to another of the SDK's positions.</summary>
    public void Place(TestBannerPosition position) => AdSlots.Place(Frame, Shape, position);

    public void SetShown(bool shown) => GameObject.SetActive(shown);

    public bool IsShown => GameObject.ActiveSelf;
}
