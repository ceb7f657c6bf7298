using System.Numerics;
using Clinic.Desktop.Drawing;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Desktop.Tests.Drawing;

public class TextLayoutTests
{
    // Every character is half the size wide, so widths are easy to follow.
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    private static TextLayout Lay(string rich, float width = 1000, float height = 100, TextAlignment alignment = TextAlignment.UpperLeft, bool wrap = true, float size = 20) =>
        TextLayout.Build(RichText.Parse(rich), new Vector2(width, height), size, alignment, wrap, Measure);

    [Fact]
    public void Runs_keep_their_colour_and_sit_one_after_the_other()
    {
        var layout = Lay("<color=#ff0000>red</color> <color=#00ff00>green</color>");

        // The space between them takes its width but draws nothing.
        Assert.Equal(2, layout.Pieces.Count);
        Assert.Equal(("red", new Vector2(0, 0)), (layout.Pieces[0].Text, layout.Pieces[0].Offset));
        Assert.Equal(new Color(1, 0, 0), layout.Pieces[0].Color);
        // "red" takes 30 and the space 10, which puts the next word at 40.
        Assert.Equal(("green", 40f), (layout.Pieces[1].Text, layout.Pieces[1].Offset.X));
        Assert.Equal(new Color(0, 1, 0), layout.Pieces[1].Color);
    }

    [Fact]
    public void Words_wrap_at_the_box_width_without_a_leading_space_and_line_breaks_are_kept()
    {
        var layout = Lay("aaaa bbbb cccc\ndd", width: 100); // each word is 40 wide

        // "aaaa bbbb" is 90 wide and fits in 100; the third word would make it 140. The space at
        // the break is dropped, and words left on one line stay one piece.
        Assert.Equal(["aaaa bbbb", "cccc", "dd"], layout.Pieces.Select(p => p.Text));
        Assert.Equal([0f, 20f, 40f], layout.Pieces.Select(p => p.Offset.Y));
        Assert.All(layout.Pieces, p => Assert.Equal(0f, p.Offset.X));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box()
    {
        var layout = Lay("aaaa bbbb cccc", width: 100, wrap: false);

        Assert.Equal(["aaaa bbbb cccc"], layout.Pieces.Select(p => p.Text));
    }

    /// <summary>
    /// A 40 x 20 block leaves 60 across and 80 down: centring takes half of each, 30 and 40, and
    /// the lower right takes it all.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 30, 40)]
    [InlineData(TextAlignment.LowerRight, 60, 80)]
    public void Alignment_places_lines_and_the_block_in_the_box(TextAlignment alignment, float x, float y)
    {
        var layout = Lay("abcd", width: 100, height: 100, alignment: alignment); // 40 x 20

        Assert.Equal(new Vector2(x, y), layout.Pieces[0].Offset);
    }

    [Fact]
    public void Mixed_sizes_share_the_bottom_of_their_line_and_bold_is_marked()
    {
        var layout = Lay("<size=40>BIG</size><b>b</b>");

        Assert.Equal(("BIG", 40f, 0f), (layout.Pieces[0].Text, layout.Pieces[0].Size, layout.Pieces[0].Offset.Y));
        // The line is as high as its largest text, 40, so text of size 20 starts 20 down to end at
        // the same bottom.
        Assert.Equal(("b", 20f, true), (layout.Pieces[1].Text, layout.Pieces[1].Offset.Y, layout.Pieces[1].Bold));
    }
}
