using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// Where each banner shape sits on the game's screen. The test banners are placed from here, and a
/// screen's layout can be checked against the same slots (the reference screen is 1920 x 1080
/// canvas units; points are 1.8 canvas units, as a 1080-pixel-high phone screen draws them).
/// </summary>
public static class AdSlots
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>Canvas units per point of the banner sizes.</summary>
    public const float PointScale = 1.8f;

    /// <summary>Height of the full-width strip, in canvas units.</summary>
    public const float StripHeight = 132f;

    /// <summary>The 320 x 50 point banner, in canvas units.</summary>
    public static readonly Vector2 SmallSize = new(320f * PointScale, 50f * PointScale);

    /// <summary>The 300 x 250 point medium rectangle, in canvas units.</summary>
    public static readonly Vector2 MediumRectangleSize = new(300f * PointScale, 250f * PointScale);

    /// <summary>Gap between a boxed banner and the screen edge it sits on.</summary>
    public const float Margin = 16f;

    /// <summary>The slots the game's banners use: AdMob's bottom strip and bottom medium rectangle.</summary>
    public static Rect BottomBanner => RectOf(TestBannerShape.FullWidth, TestBannerPosition.Bottom);

    public static Rect BottomMediumRectangle => RectOf(TestBannerShape.MediumRectangle, TestBannerPosition.Bottom);

    /// <summary>Puts <paramref name="frame"/> (a child of a full-screen canvas) in the slot of a shape at a position.</summary>
    public static void Place(RectTransform frame, TestBannerShape shape, TestBannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var (anchor, inset) = AnchorOf(position);
        if (shape == TestBannerShape.FullWidth)
        {
            // As wide as the screen; only the top or bottom edge matters.
            var edgeY = anchor.Y >= 1f ? 1f : 0f;
            frame.SetAnchors(new Vector2(0, edgeY), new Vector2(1, edgeY));
            frame.Pivot = new Vector2(0.5f, edgeY);
            frame.AnchoredPosition = Vector2.Zero;
            frame.SizeDelta = new Vector2(0, StripHeight);
            return;
        }
        frame.SetAnchors(anchor, anchor);
        frame.Pivot = anchor;
        frame.AnchoredPosition = inset;
        frame.SizeDelta = SizeOf(shape);
    }

    /// <summary>The slot of a shape at a position on the reference screen, in canvas units with y down.</summary>
    public static Rect RectOf(TestBannerShape shape, TestBannerPosition position)
    {
        var (anchor, inset) = AnchorOf(position);
        if (shape == TestBannerShape.FullWidth)
            return anchor.Y >= 1f ? new Rect(0, 0, ReferenceSize.X, StripHeight) : new Rect(0, ReferenceSize.Y - StripHeight, ReferenceSize.X, StripHeight);
        var size = SizeOf(shape);
        // Anchor and pivot at the same point: the box's anchor point sits at the screen's, moved by the inset (y up).
        var x = anchor.X * ReferenceSize.X + inset.X - anchor.X * size.X;
        var yUp = anchor.Y * ReferenceSize.Y + inset.Y - anchor.Y * size.Y;
        return new Rect(x, ReferenceSize.Y - yUp - size.Y, size.X, size.Y);
    }

    public static Vector2 SizeOf(TestBannerShape shape) => shape switch
    {
        TestBannerShape.Small => SmallSize,
        TestBannerShape.MediumRectangle => MediumRectangleSize,
        _ => new Vector2(ReferenceSize.X, StripHeight),
    };

    private static (Vector2 Anchor, Vector2 Inset) AnchorOf(TestBannerPosition position)
    {
        var anchor = position switch
        {
            TestBannerPosition.Top => new Vector2(0.5f, 1f),
            TestBannerPosition.TopLeft => new Vector2(0f, 1f),
            TestBannerPosition.TopRight => new Vector2(1f, 1f),
            TestBannerPosition.BottomLeft => new Vector2(0f, 0f),
            TestBannerPosition.BottomRight => new Vector2(1f, 0f),
            TestBannerPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        static float Inset(float a) => a switch { 0f => Margin, 1f => -Margin, _ => 0f };
        return (anchor, new Vector2(Inset(anchor.X), Inset(anchor.Y)));
    }
}
