using Clinic.Desktop.Assets;
using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

/// <summary>What the sprite cache learns from a file before rasterising it: flat colours and nine-slice borders.</summary>
public class SpriteLookTests
{
    private static string Asset(string path) => AssetFolder.BesideProgram().PathOf(path);

    [Theory]
    [InlineData("Sprites/UI/white.svg", 255, 255, 255, 255)]
    [InlineData("Sprites/UI/fade_black.svg", 0, 0, 0, 255)]
    public void A_picture_of_one_flat_colour_is_known_by_that_colour(string file, byte r, byte g, byte b, byte a)
    {
        using var rasterizer = new SvgRasterizer();

        Assert.Equal((r, g, b, a), SpriteLook.Load(rasterizer, Asset(file)).Solid);
    }

    [Theory]
    [InlineData("Sprites/UI/coin.svg")]
    [InlineData("Sprites/Level0/background.svg")] // large and mostly pale: a small probe still sees its detail
    [InlineData("Sprites/UI/Ads/card.svg")]       // one colour, but with rounded corners that let the page show through
    public void A_picture_with_any_detail_is_not_a_flat_colour(string file)
    {
        using var rasterizer = new SvgRasterizer();

        Assert.Null(SpriteLook.Load(rasterizer, Asset(file)).Solid);
    }

    [Fact]
    public void A_stretchable_panel_carries_its_border_on_its_root_element()
    {
        using var rasterizer = new SvgRasterizer();

        Assert.Equal(new NineSliceBorder(66, 66, 66, 66), SpriteLook.Load(rasterizer, Asset("Sprites/UI/panel_small.svg")).Border);
        Assert.Null(SpriteLook.Load(rasterizer, Asset("Sprites/UI/coin.svg")).Border);
    }

    [Fact]
    public void Only_fully_covered_pixels_make_an_opaque_raster()
    {
        using var rasterizer = new SvgRasterizer();

        Assert.True(rasterizer.Rasterize(Asset("Sprites/UI/white.svg"), 8, 8).IsOpaque());
        Assert.False(rasterizer.Rasterize(Asset("Sprites/UI/coin.svg"), 48, 48).IsOpaque());
    }

    [Fact]
    public void Pooled_pixel_buffers_come_back_for_the_next_raster_of_that_size()
    {
        var first = PixelBuffers.Rent(300 * 300 * 4);
        PixelBuffers.Return(first);

        Assert.Same(first, PixelBuffers.Rent(290 * 300 * 4)); // the same power-of-two size
        Assert.True(first.Length >= 300 * 300 * 4);
    }
}
