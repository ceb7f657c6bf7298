using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The part of a filled image's rectangle that its fill amount shows, as a convex polygon in local
/// units (Y down). Horizontal and vertical fills are a shorter rectangle; a radial fill is the pie slice
/// from the origin's edge round the centre, cut by the rectangle's border.
/// </summary>
public static class FillShape
{
    /// <summary>The most points a fill polygon has: the centre, two ends and four corners.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the polygon into <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns its length.</summary>
    public static int Build(Rect r, FillMethod method, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                var x = origin == 1 ? r.XMax - w : r.X;
                return Rectangle(new Rect(x, r.Y, w, r.Height), points);
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                var y = origin == 1 ? r.Y : r.YMax - h; // origin 0 is the bottom
                return Rectangle(new Rect(r.X, y, r.Width, h), points);
            }
            default:
                return amount >= 1f ? Rectangle(r, points) : Radial(r, amount, origin, clockwise, points);
        }
    }

    private static int Rectangle(Rect r, Span<Vector2> points)
    {
        points[0] = new Vector2(r.X, r.Y);
        points[1] = new Vector2(r.XMax, r.Y);
        points[2] = new Vector2(r.XMax, r.YMax);
        points[3] = new Vector2(r.X, r.YMax);
        return 4;
    }

    // Angles are measured on the screen (Y down), so a growing angle turns clockwise.
    private static int Radial(Rect r, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        var center = r.Center;
        var half = r.Size * 0.5f;
        var start = (origin & 3) switch
        {
            0 => MathF.PI / 2,      // bottom
            1 => 0f,                // right
            2 => -MathF.PI / 2,     // top
            _ => MathF.PI,          // left
        };
        var sign = clockwise ? 1f : -1f;
        var sweep = amount * MathF.Tau;

        var n = 0;
        points[n++] = center;
        points[n++] = center + OnBorder(start, half);

        // The corners passed on the way, in the order the sweep meets them.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? half.X : -half.X, i >= 2 ? half.Y : -half.Y);
            var offset = Wrap((MathF.Atan2(corner.Y, corner.X) - start) * sign);
            if (offset <= 0f || offset >= sweep)
                continue;
            var at = count++;
            while (at > 0 && offsets[at - 1] > offset)
            {
                offsets[at] = offsets[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            offsets[at] = offset;
            corners[at] = corner;
        }
        for (var i = 0; i < count; i++)
            points[n++] = center + corners[i];
        points[n++] = center + OnBorder(start + sign * sweep, half);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves a rectangle of half-size <paramref name="half"/>.</summary>
    private static Vector2 OnBorder(float angle, Vector2 half)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return direction * MathF.Min(tx, ty);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }
}
