using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

public class RasterSizePolicyTests
{
    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(100, 50, 150, 75)]
    [InlineData(128, 128, 266.7f, 266.7f)]
    [InlineData(64, 32, 13, 5)]
    [InlineData(128, 128, 2000, 2000)]
    public void The_chosen_size_serves_the_wanted_size(float intrinsicW, float intrinsicH, float wantW, float wantH)
    {
        var (width, height) = RasterSizePolicy.SizeFor(intrinsicW, intrinsicH, wantW, wantH);

        Assert.True(width >= wantW - 1 && height >= wantH - 1, $"{width}x{height} is smaller than {wantW}x{wantH}");
        Assert.True(RasterSizePolicy.Serves(width, height, wantW, wantH));
        Assert.Equal(intrinsicW / intrinsicH, (float)width / height, 1);
    }

    [Fact]
    public void Growing_the_window_slowly_re_rasterises_only_a_few_times()
    {
        var sizes = new HashSet<int>();
        for (var want = 100f; want <= 400f; want += 1f)
            sizes.Add(RasterSizePolicy.SizeFor(128, 128, want, want).Width);

        Assert.InRange(sizes.Count, 8, 10); // two octaves in quarter-octave steps
    }

    [Theory]
    [InlineData(200, 200, 201, 201, false)] // drawn larger than rasterised: redo
    [InlineData(200, 200, 150, 150, true)]
    [InlineData(200, 200, 99, 99, false)]   // far smaller: redo smaller, minifying that much aliases
    public void Serves_only_sizes_it_looks_right_at(int haveW, int haveH, float wantW, float wantH, bool serves)
    {
        Assert.Equal(serves, RasterSizePolicy.Serves(haveW, haveH, wantW, wantH));
    }
}
