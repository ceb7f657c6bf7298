using System.Globalization;
using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Sprites;

/// <summary>The edges of a stretchable picture, in its SVG units: what stays its own shape while the middle stretches.</summary>
public readonly record struct NineSliceBorder(float Left, float Top, float Right, float Bottom)
{
    /// <summary>
    /// Reads the value of a sprite's <c>data-nine-slice</c> attribute: one number for all four edges, or
    /// "left top right bottom". Null when it is not such a list of numbers at or above zero.
    /// </summary>
    public static NineSliceBorder? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (1 or 4)) return null;
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !(values[i] >= 0) || float.IsInfinity(values[i]))
                return null;
        }
        return values.Length == 1 ? new NineSliceBorder(values[0], values[0], values[0], values[0]) : new NineSliceBorder(values[0], values[1], values[2], values[3]);
    }
}

/// <summary>Four edge widths as fractions of a rectangle's width (left, right) and height (top, bottom).</summary>
public readonly record struct EdgeFractions(float Left, float Top, float Right, float Bottom);

/// <summary>
/// The geometry of a nine-slice panel: the picture is cut along its border into corners, edges and a
/// middle; drawn into a rectangle of another shape, the corners keep their proportions, the edges
/// stretch along their length and the middle both ways. The border is drawn at the scale that fits the
/// picture to the rectangle's shorter side, so a panel drawn at its own proportions looks exactly as the
/// picture; two borders that would overlap shrink together so they meet.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>The middle kept between two borders that meet (a pill's round caps): two SVG units.</summary>
    private const float MinMiddle = 2f;

    /// <summary>
    /// The border as fractions of the picture itself (where to cut the raster). Borders that meet or overlap
    /// are pulled back to leave a thin middle, so a rectangle drawn longer than the picture always has a piece
    /// to stretch there instead of a gap.
    /// </summary>
    public static EdgeFractions Source(NineSliceBorder border, Vector2 intrinsic)
    {
        var (left, right) = Fit(border.Left / intrinsic.X, border.Right / intrinsic.X, MinMiddle / intrinsic.X);
        var (top, bottom) = Fit(border.Top / intrinsic.Y, border.Bottom / intrinsic.Y, MinMiddle / intrinsic.Y);
        return new EdgeFractions(left, top, right, bottom);
    }

    private static (float, float) Fit(float a, float b, float middle)
    {
        var room = MathF.Max(0f, 1f - MathF.Min(middle, 1f));
        if (a + b <= room) return (a, b);
        var k = room / (a + b);
        return (a * k, b * k);
    }

    /// <summary>The border as fractions of a rectangle of <paramref name="drawn"/> size (any units, the same on both axes).</summary>
    public static EdgeFractions Destination(NineSliceBorder border, Vector2 intrinsic, Vector2 drawn)
    {
        if (!(drawn.X > 0) || !(drawn.Y > 0)) return default;
        var scale = MathF.Min(drawn.X / intrinsic.X, drawn.Y / intrinsic.Y);
        float left = border.Left * scale / drawn.X, right = border.Right * scale / drawn.X;
        float top = border.Top * scale / drawn.Y, bottom = border.Bottom * scale / drawn.Y;
        if (left + right > 1) { var k = 1 / (left + right); left *= k; right *= k; }
        if (top + bottom > 1) { var k = 1 / (top + bottom); top *= k; bottom *= k; }
        return new EdgeFractions(left, top, right, bottom);
    }

    /// <summary>
    /// The pieces to draw: each a destination and a source rectangle in fractions of the whole (0..1, y
    /// down), row by row from the top left. Pieces with no area are left out. Returns how many were written.
    /// </summary>
    public static int Pieces(EdgeFractions destination, EdgeFractions source, Span<(Rect Destination, Rect Source)> pieces)
    {
        Span<float> dx = [0, destination.Left, 1 - destination.Right, 1];
        Span<float> dy = [0, destination.Top, 1 - destination.Bottom, 1];
        Span<float> sx = [0, source.Left, 1 - source.Right, 1];
        Span<float> sy = [0, source.Top, 1 - source.Bottom, 1];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new Rect(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                var s = new Rect(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                pieces[count++] = (d, s);
            }
        }
        return count;
    }
}
