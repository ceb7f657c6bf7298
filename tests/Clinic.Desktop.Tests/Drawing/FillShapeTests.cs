/*
 * Checks the polygon FillShape.Build writes for a partly filled box, as the list of its corners in
 * order. The local Build supplies a buffer and cuts it to the count returned. Straight fills give
 * a smaller rectangle, and radial ones a fan that starts at the box's centre. For radial fills the
 * tests use origin 0 for the bottom, 1 for the right and 2 for the top.
 */
using System.Numerics;
using Clinic.Desktop.Drawing;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Desktop.Tests.Drawing;

public class FillShapeTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 200 to 300, with its centre at (200, 250).
    /// </summary>
    private static readonly Rect Box = new(100, 200, 200, 100); // y down

    private static Vector2[] Build(FillMethod method, float amount, int origin, bool clockwise = true)
    {
        var points = new Vector2[FillShape.MaxPoints];
        var n = FillShape.Build(Box, method, amount, origin, clockwise, points);
        return points[..n];
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100, 200, 50, 100)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 250, 200, 50, 100)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 100, 275, 200, 25)]    // from the bottom (y down: the larger y)
    [InlineData(FillMethod.Vertical, 1, 100, 200, 200, 25)]    // from the top
    public void Straight_fills_keep_the_part_at_their_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var amount = method == FillMethod.Horizontal ? 0.25f : 0.25f;
        // A quarter of the box is 50 of its width of 200, or 25 of its height of 100.
        var points = Build(method, amount, origin);

        Assert.Equal([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], points);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_bottom_is_the_lower_left_quarter()
    {
        var points = Build(FillMethod.Radial360, 0.25f, origin: 0);

        // Centre, bottom middle, the bottom-left corner, left middle.
        Assert.Equal([new(200, 250), new(200, 300), new(100, 300), new(100, 250)], points.Select(Round));
    }

    [Fact]
    public void Counter_clockwise_from_the_top_turns_the_other_way()
    {
        var points = Build(FillMethod.Radial360, 0.25f, origin: 2, clockwise: false);

        Assert.Equal([new(200, 250), new(200, 200), new(100, 200), new(100, 250)], points.Select(Round));
    }

    [Fact]
    public void Most_of_a_turn_passes_every_corner_in_order()
    {
        var points = Build(FillMethod.Radial360, 0.95f, origin: 1); // from the right, clockwise: down first; the last corner is at 333 degrees

        // 0.95 of a turn is 342 degrees, past the last corner at 333, so the seven points are the
        // centre, the start on the right edge, four corners and the end point.
        Assert.Equal(7, points.Length);
        Assert.Equal([new(300, 300), new(100, 300), new(100, 200), new(300, 200)], points[2..6].Select(Round));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void Nothing_filled_is_no_polygon_and_all_filled_is_the_whole_box(FillMethod method)
    {
        Assert.Empty(Build(method, 0f, 0));
        // A full radial fill drops the centre point and gives the same four corners as a straight
        // one.
        Assert.Equal([new(100, 200), new(300, 200), new(300, 300), new(100, 300)], Build(method, 1f, 0));
    }

    /// <summary>
    /// Radial points can be off by a rounding error, which would fail an exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
