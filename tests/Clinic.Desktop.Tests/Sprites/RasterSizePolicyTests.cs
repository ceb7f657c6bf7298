/*
 * Checks how a vector sprite's raster size is chosen. WantedStep turns the sprite's own size and
 * its drawn size into a whole step, PixelSize turns a step back into pixels, and Serves decides
 * whether a raster of one step can stand in for another. Four steps double the size, so nearby
 * sizes share a raster.
 */
using System.Numerics;
using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

public class RasterSizePolicyTests
{
    /// <summary>
    /// Large enough that the window limit plays no part in the tests that use it.
    /// </summary>
    private static readonly Vector2 BigWindow = new(100_000, 100_000);

    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(100, 50, 150, 75)]
    [InlineData(128, 128, 266.7f, 266.7f)]
    [InlineData(64, 32, 13, 5)]
    [InlineData(128, 128, 2000, 2000)]
    [InlineData(700, 420, 300, 96)] // stretched one way: sharp along the long side
    public void The_wanted_step_is_at_least_the_drawn_size_and_within_one_step_of_it(float intrinsicW, float intrinsicH, float wantW, float wantH)
    {
        var intrinsic = new Vector2(intrinsicW, intrinsicH);
        var step = RasterSizePolicy.WantedStep(intrinsic, new Vector2(wantW, wantH), nineSlice: false, BigWindow);
        var (width, height) = RasterSizePolicy.PixelSize(intrinsic, step);

        // One axis reaching the drawn size is enough: a 700 x 420 picture drawn at 300 x 96
        // follows its width. The half pixel allows for rounding to whole pixels.
        Assert.True(width >= wantW - 0.5f || height >= wantH - 0.5f, $"{width}x{height} is smaller than {wantW}x{wantH}");
        var (smallerW, smallerH) = RasterSizePolicy.PixelSize(intrinsic, step - 1);
        Assert.True(smallerW < wantW || smallerH < wantH, "one step smaller would have served: the step is too large");
        Assert.Equal(intrinsicW / intrinsicH, (float)width / height, 1);
    }

    [Fact]
    public void Near_sizes_share_a_step_so_growing_the_window_re_rasterises_only_a_few_times()
    {
        var steps = new HashSet<int>();
        for (var want = 100f; want <= 400f; want += 1f)
            steps.Add(RasterSizePolicy.WantedStep(new Vector2(128), new Vector2(want), false, BigWindow));

        // From 100 to 400 the size doubles twice, which is eight steps; the range need not start
        // or end on a step boundary, so one or two more may be touched.
        Assert.InRange(steps.Count, 8, 10); // two octaves in quarter-octave steps
    }

    [Fact]
    public void A_nine_slice_panel_wants_one_step_for_its_square_frame_and_its_wide_pill()
    {
        var panel = new Vector2(700, 420);
        var frame = RasterSizePolicy.WantedStep(panel, new Vector2(150, 150), nineSlice: true, BigWindow);
        var pill = RasterSizePolicy.WantedStep(panel, new Vector2(300, 96), nineSlice: true, BigWindow);

        // Fitted whole, the panel's scales are 150/700 = 0.214 and 96/420 = 0.229, close enough to
        // share a step. By the larger ratios, 0.357 and 0.429, they differ by a factor of 1.2,
        // more than one step of about 1.19.
        Assert.Equal(frame, pill);
        Assert.NotEqual(RasterSizePolicy.WantedStep(panel, new Vector2(150, 150), false, BigWindow),
            RasterSizePolicy.WantedStep(panel, new Vector2(300, 96), false, BigWindow));
    }

    [Fact]
    public void No_raster_is_made_much_larger_than_the_window_shows()
    {
        // A 1780x1000 background seen through a camera zoomed in four times in a 1280x720 game area.
        var step = RasterSizePolicy.WantedStep(new Vector2(1780, 1000), new Vector2(1780 * 4 * 0.72f, 1000 * 4 * 0.72f), false, new Vector2(1280, 720));
        // The drawn size is about 5126 x 2880, four times the window's height, so without the
        // window limit the raster would follow it.
        var (width, height) = RasterSizePolicy.PixelSize(new Vector2(1780, 1000), step);

        Assert.True(width <= 1280 * RasterSizePolicy.MaxWindowFactor && height <= 720 * RasterSizePolicy.MaxWindowFactor, $"{width}x{height}");
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]  // drawn larger than rasterised: blurry
    [InlineData(7, 3, true)]   // twice the drawn size: still fine
    [InlineData(8, 3, false)]  // minifying more than that aliases
    public void A_raster_serves_its_own_size_down_to_half_of_it(int have, int want, bool serves)
    {
        // A raster serves when it is zero to four steps above the wanted one: 7 for 3 is accepted,
        // 8 for 3 is not.
        Assert.Equal(serves, RasterSizePolicy.Serves(have, want));
    }
}
