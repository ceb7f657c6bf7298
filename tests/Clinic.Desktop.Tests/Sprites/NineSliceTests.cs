/*
 * Checks nine-slice geometry: parsing a border, turning it into edge fractions of the picture
 * (Source) and of the drawn rectangle (Destination), and cutting both into matching pieces. The
 * fractions run from 0 to 1 on each axis, so a full cover has an area of 1. Pieces fills a buffer
 * the caller owns and returns how many entries count, so tests read no further than that.
 */
using System.Numerics;
using Clinic.Desktop.Sprites;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Tests.Sprites;

public class NineSliceTests
{
    private static readonly Vector2 Panel = new(700, 420);
    private static readonly NineSliceBorder Border = new(70, 70, 70, 70);

    [Theory]
    [InlineData("64", 64, 64, 64, 64)]
    [InlineData("10 20 30 40", 10, 20, 30, 40)]
    [InlineData(" 1.5,2,3,4 ", 1.5f, 2, 3, 4)]
    public void A_border_is_one_number_or_four(string text, float left, float top, float right, float bottom)
    {
        Assert.Equal(new NineSliceBorder(left, top, right, bottom), NineSliceBorder.Parse(text));
    }

    /// <summary>
    /// Null, two numbers, a negative, a word and NaN all give null rather than an exception, so a
    /// caller must handle a missing border.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1 2")]
    [InlineData("-4")]
    [InlineData("wide")]
    [InlineData("1 2 3 NaN")]
    public void Anything_else_is_no_border(string? text)
    {
        Assert.Null(NineSliceBorder.Parse(text));
    }

    [Fact]
    public void Drawn_at_its_own_proportions_the_border_is_where_the_picture_has_it()
    {
        // Half size scales both axes alike: 70 of 700 becomes 35 of 350, still 0.1, so source and
        // destination fractions agree.
        var drawn = NineSlice.Destination(Border, Panel, Panel * 0.5f);

        Assert.Equal(NineSlice.Source(Border, Panel), drawn);
    }

    [Fact]
    public void Stretched_wide_the_border_keeps_its_thickness_on_both_axes()
    {
        // A 300 x 96 pill from a 700 x 420 panel: the picture fits the pill's height at 96/420.
        var d = NineSlice.Destination(Border, Panel, new Vector2(300, 96));
        // The smaller of 300/700 and 96/420 sets the scale, giving a thickness of 16: about 0.053
        // of the width but 0.167 of the height.
        var thickness = 70 * 96f / 420f;

        Assert.Equal(thickness / 300f, d.Left, 4);
        Assert.Equal(thickness / 96f, d.Top, 4);
        Assert.Equal(d.Left * 300f, d.Top * 96f, 3); // the same thickness in drawn units
    }

    [Fact]
    public void Borders_that_would_overlap_shrink_to_meet()
    {
        // The fitting scale is 20/120, so each 60 border is drawn 10 thick; top and bottom then
        // fill the height of 20 exactly, while left and right take only 0.2 of the width.
        var d = NineSlice.Destination(new NineSliceBorder(60, 60, 60, 60), new Vector2(400, 120), new Vector2(100, 20));

        Assert.Equal(1f, d.Top + d.Bottom, 4);
        Assert.True(d.Left + d.Right <= 1f);
    }

    [Fact]
    public void A_pill_whose_caps_meet_keeps_a_thin_middle_to_stretch_so_a_longer_pill_has_no_gap()
    {
        var pill = new Vector2(420, 140);
        var source = NineSlice.Source(new NineSliceBorder(70, 70, 70, 70), pill);
        Span<(Rect Destination, Rect Source)> pieces = stackalloc (Rect, Rect)[NineSlice.MaxPieces];

        // Drawn at 220 x 76 the scale is 220/420, so two caps take about 73.3 of the 76 and a row
        // of about 2.7 remains. The source caps, 70 + 70 of 140, would leave nothing to fill it
        // with, hence the check that Source keeps a middle row.
        var count = NineSlice.Pieces(NineSlice.Destination(new NineSliceBorder(70, 70, 70, 70), pill, new Vector2(220, 76)), source, pieces);

        Assert.True(1 - source.Top - source.Bottom > 0, "a middle row to stretch");
        var area = 0f;
        foreach (var (d, _) in pieces[..count]) area += d.Width * d.Height;
        Assert.Equal(1f, area, 4); // the whole button is covered: no stripe of the page shows through
    }

    [Fact]
    public void The_pieces_tile_the_rectangle_and_pieces_with_no_area_are_left_out()
    {
        Span<(Rect Destination, Rect Source)> pieces = stackalloc (Rect, Rect)[NineSlice.MaxPieces];
        var all = NineSlice.Pieces(new EdgeFractions(0.1f, 0.2f, 0.3f, 0.4f), new EdgeFractions(0.1f, 0.1f, 0.1f, 0.1f), pieces);
        Assert.Equal(9, all);
        var area = 0f;
        foreach (var (d, _) in pieces[..all]) area += d.Width * d.Height;
        Assert.Equal(1f, area, 4);
        Assert.Equal(new Rect(0, 0, 0.1f, 0.2f), pieces[0].Destination);
        // Compared with a tolerance because 0.9 comes from subtracting fractions, which float
        // arithmetic may not give exactly.
        Assert.Equal(new Rect(0.9f, 0.9f, 0.1f, 0.1f), pieces[8].Source, new RectTolerance());

        // A pill drawn exactly as tall as its caps has no middle row to draw.
        var pill = NineSlice.Pieces(new EdgeFractions(0.2f, 0.5f, 0.2f, 0.5f), new EdgeFractions(0.15f, 0.49f, 0.15f, 0.49f), pieces);
        // The destination's middle row is 1 - 0.5 - 0.5 = 0, so three columns by two rows remain,
        // although the source still has a row of 0.02.
        Assert.Equal(6, pill);
    }

    private sealed class RectTolerance : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f && MathF.Abs(a.Width - b.Width) < 1e-4f && MathF.Abs(a.Height - b.Height) < 1e-4f;
        /// <summary>
        /// Rects within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
