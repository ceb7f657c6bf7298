using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// Where a draw command can put pixels, as an upright rectangle in drawing units (the 1920x1080 game
/// area), with a margin for filtering and anti-aliasing; text is given room for glyphs that reach past
/// their box. Used to redraw only the part of a kept picture that changed.
/// </summary>
public static class CommandBounds
{
    private const float Margin = 3f;

    public static Rect Of(DrawList list, in DrawCommand c)
    {
        var toScreen = list.WorldToScreen;
        Rect bounds;
        if (c.Kind == DrawKind.Line)
        {
            ref readonly var line = ref list.DetailsOf(c);
            var from = Vector2.Transform(line.From, toScreen);
            var to = Vector2.Transform(line.To, toScreen);
            var half = line.Width * new Vector2(toScreen.M11, toScreen.M12).Length() * 0.5f;
            var min = Vector2.Min(from, to) - new Vector2(half);
            var max = Vector2.Max(from, to) + new Vector2(half);
            bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        else
        {
            var m = c.Space == DrawSpace.World ? c.Transform * toScreen : c.Transform;
            bounds = c.Local.Transformed(m);
            if (c.Kind is DrawKind.UiText or DrawKind.WorldText)
            {
                var size = list.DetailsOf(c).FontSize * new Vector2(m.M11, m.M12).Length();
                bounds = Grow(bounds, MathF.Max(size, 8f));
            }
        }
        if (c.HasClip)
            bounds = bounds.Intersect(list.DetailsOf(c).Clip);
        return Grow(bounds, Margin);
    }

    public static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
