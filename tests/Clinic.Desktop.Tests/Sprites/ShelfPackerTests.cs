using Clinic.Desktop.Sprites;

namespace Clinic.Desktop.Tests.Sprites;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 2)]
    [InlineData(42, 1)]
    public void Packed_rectangles_fit_the_page_and_never_overlap_even_with_padding(int seed, int padding)
    {
        var random = new Random(seed);
        var packer = new ShelfPacker(512, 512, padding);
        var placed = new List<PackedRect>();

        for (var i = 0; i < 400; i++)
        {
            int width = random.Next(1, 120), height = random.Next(1, 120);
            if (!packer.TryPack(width, height, out var rect))
                continue;
            Assert.Equal((width, height), (rect.Width, rect.Height));
            Assert.True(rect.X >= padding && rect.Y >= padding && rect.Right + padding <= 512 && rect.Bottom + padding <= 512, $"{rect} leaves the page");
            var grown = new PackedRect(rect.X - padding, rect.Y - padding, rect.Width + padding, rect.Height + padding);
            foreach (var other in placed)
                Assert.False(grown.Overlaps(other), $"{rect} overlaps {other} (padding {padding})");
            placed.Add(rect);
        }
        Assert.True(placed.Count > 20, "a 512 page holds many small sprites");
    }

    [Fact]
    public void Equal_tiles_fill_the_page_exactly_then_refuse_more()
    {
        var packer = new ShelfPacker(256, 256, padding: 0);

        for (var i = 0; i < 16; i++)
            Assert.True(packer.TryPack(64, 64, out _), $"tile {i}");
        Assert.False(packer.TryPack(64, 64, out _));
        Assert.False(packer.TryPack(1, 1, out _));
    }

    [Fact]
    public void Short_sprites_reuse_a_taller_shelf_and_oversized_ones_are_refused()
    {
        var packer = new ShelfPacker(256, 256, padding: 0);
        Assert.True(packer.TryPack(100, 100, out var tall));
        Assert.True(packer.TryPack(50, 40, out var shorter));

        Assert.Equal(tall.Y, shorter.Y);
        Assert.False(packer.TryPack(257, 10, out _));
        Assert.False(packer.TryPack(10, 257, out _));
        Assert.False(packer.TryPack(0, 10, out _));
    }

    [Fact]
    public void Clear_makes_the_whole_page_free_again()
    {
        var packer = new ShelfPacker(128, 128, padding: 0);
        Assert.True(packer.TryPack(128, 128, out _));
        Assert.False(packer.TryPack(1, 1, out _));

        packer.Clear();

        Assert.True(packer.TryPack(128, 128, out var rect));
        Assert.Equal(new PackedRect(0, 0, 128, 128), rect);
    }

    [Theory]
    [InlineData(2117, 1190)]
    [InlineData(3000, 3000)]
    [InlineData(2048, 10)]
    public void A_sprite_larger_than_a_page_fits_the_page_made_for_it(int width, int height)
    {
        var (pageWidth, pageHeight) = TextureAtlas.PageSizeFor(width, height);
        var packer = new ShelfPacker(pageWidth, pageHeight, TextureAtlas.Padding);

        Assert.True(packer.TryPack(width, height, out var rect));
        Assert.True(rect.X >= TextureAtlas.Padding && rect.Right + TextureAtlas.Padding <= pageWidth);
    }
}
