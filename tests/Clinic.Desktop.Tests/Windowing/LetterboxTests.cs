/*
 * Checks how Letterbox fits the 1920 by 1080 game area into a window and converts points between
 * the two. Each test builds its own Letterbox from a window size, so no state is shared. The sizes
 * cover exact fits, bars on either pair of sides, and a window of size zero.
 */
using System.Numerics;
using Clinic.Desktop.Windowing;

namespace Clinic.Desktop.Tests.Windowing;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. At 1000 by 1000 the game area is
    /// 562.5 high, so half the leftover is 218.75, and the whole pixel 218 is expected.
    /// </summary>
    [Theory]
    // window, expected scale, expected top-left of the game area
    [InlineData(1920, 1080, 1.0, 0, 0)]
    [InlineData(1280, 720, 2.0 / 3, 0, 0)]
    [InlineData(1000, 1000, 1000.0 / 1920, 0, 218)]   // bars above and below
    [InlineData(2000, 900, 900.0 / 1080, 200, 0)]     // bars left and right
    [InlineData(3840, 2160, 2.0, 0, 0)]
    public void Game_area_is_the_largest_centred_16_by_9_rectangle(int width, int height, double scale, float left, float top)
    {
        var box = new Letterbox(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(left, top), box.Offset);
        Assert.True(box.Size.X <= width + 0.01f && box.Size.Y <= height + 0.01f);
        Assert.True(MathF.Abs(box.Size.X - width) < 0.01f || MathF.Abs(box.Size.Y - height) < 0.01f, "one side fills the window");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2000, 900)]
    [InlineData(333, 777)]
    public void Window_and_game_coordinates_map_back_and_forth(int width, int height)
    {
        var box = new Letterbox(width, height);
        foreach (var game in new[] { Vector2.Zero, new Vector2(1920, 1080), new Vector2(960, 540), new Vector2(13.5f, 1001) })
        {
            var back = box.WindowToGame(box.GameToWindow(game));
            Assert.True(Vector2.Distance(game, back) < 1e-3f, $"{game} came back as {back}");
        }
        Assert.Equal(Vector2.Zero, box.WindowToGame(box.Offset));
        Assert.True(Vector2.Distance(box.Offset + box.Size, box.GameToWindow(Letterbox.ReferenceSize)) < 1e-3f);
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_game_area()
    {
        var box = new Letterbox(1000, 1000); // game area from y=218 to y=780.5

        Assert.False(box.ContainsWindowPoint(new Vector2(500, 10)));
        Assert.False(box.ContainsWindowPoint(new Vector2(500, 990)));
        Assert.True(box.ContainsWindowPoint(new Vector2(500, 500)));
        // A point on a bar is not clamped to the edge: (10 - 218) / 0.5208 gives about -399.
        Assert.True(box.WindowToGame(new Vector2(500, 10)).Y < 0);
    }

    [Fact]
    public void A_minimised_window_maps_nothing()
    {
        var box = new Letterbox(0, 0);

        Assert.True(box.IsEmpty);
        // A zero scale cannot be divided by, so the origin is expected, not an infinite or NaN
        // point.
        Assert.Equal(Vector2.Zero, box.WindowToGame(new Vector2(10, 10)));
        Assert.False(box.ContainsWindowPoint(Vector2.Zero));
    }
}
