/*
 * Checks that an SVG file becomes pixels of the requested size, that its own size can be read, and
 * that a file which cannot be drawn fails with an error carrying its path. The pixel tests share
 * one pattern picture and look at a transparent corner and a point of known colour.
 */
using Clinic.Desktop.Assets;
using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

public class SvgRasterizerTests
{
    private static readonly string Pattern = AssetFolder.BesideProgram().PathOf("Sprites/test/pattern.svg");
    // A point of pattern.svg, as a fraction of its size, inside its yellow disc.
    private static readonly (float X, float Y) DiscProbe = (0.5f, 0.3f);

    [Theory]
    [InlineData(128, 128)]
    [InlineData(300, 300)]
    [InlineData(40, 80)]
    public void Pixels_come_out_at_the_asked_size_with_straight_alpha(int width, int height)
    {
        using var rasterizer = new SvgRasterizer();

        var image = rasterizer.Rasterize(Pattern, width, height);

        Assert.Equal((width, height), (image.Width, image.Height));
        // Four bytes per pixel, with no spare room at the end.
        Assert.Equal(width * height * 4, image.Pixels.Length);
        Assert.Equal((byte)0, image.PixelAt(0, 0).A); // outside the rounded square
        // The fraction is scaled and cut to a whole pixel, so one probe suits each size: 128 x 128
        // gives (64, 38).
        var (r, g, b, a) = image.PixelAt((int)(DiscProbe.X * width), (int)(DiscProbe.Y * height));
        Assert.Equal(((byte)255, (byte)204, (byte)0, (byte)255), (r, g, b, a));
    }

    [Fact]
    public void Intrinsic_size_is_the_svgs_own()
    {
        using var rasterizer = new SvgRasterizer();

        Assert.Equal(new System.Numerics.Vector2(128, 128), rasterizer.IntrinsicSize(Pattern));
    }

    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("damaged.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not-svg.svg", "hello")]
    public void Unreadable_files_fail_naming_the_file(string name, string? content)
    {
        var directory = Directory.CreateTempSubdirectory("clinic-svg-");
        try
        {
            var path = Path.Combine(directory.FullName, name);
            // Null content leaves the file unwritten, which is the missing-file case.
            if (content is not null)
                File.WriteAllText(path, content);
            using var rasterizer = new SvgRasterizer();

            // Assert.Throws accepts this exact type only, so a parser or file exception that
            // escaped unwrapped would fail the test.
            var error = Assert.Throws<SpriteLoadException>(() => rasterizer.Rasterize(path, 16, 16));

            Assert.Equal(path, error.SpritePath);
            Assert.Contains(name, error.Message);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
