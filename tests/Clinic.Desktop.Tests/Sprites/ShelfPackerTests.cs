/*
 * Checks the packer that places sprite rectangles on a fixed-size page. TryPack returns false when
 * it finds no place, Free gives back a rectangle that TryPack returned, and Clear empties the
 * page. Two tests drive it with seeded random sizes, so a failure repeats, and compare each new
 * rectangle with those still placed; the others use small layouts worked out by hand.
 */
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

        // Sides average 60, so 400 rectangles would need several times the page's area; refusals
        // are expected and skipped.
        for (var i = 0; i < 400; i++)
        {
            int width = random.Next(1, 120), height = random.Next(1, 120);
            if (!packer.TryPack(width, height, out var rect))
                continue;
            Assert.Equal((width, height), (rect.Width, rect.Height));
            Assert.True(rect.X >= padding && rect.Y >= padding && rect.Right + padding <= 512 && rect.Bottom + padding <= 512, $"{rect} leaves the page");
            // Moves the left and top edges out by the padding and leaves the right and bottom
            // where they were: with padding 2, a 10 x 10 at (20, 20) becomes 12 x 12 at (18, 18).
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

        // 256 / 64 = 4 tiles each way, so 16 leave no room even for a single pixel.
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
        Assert.True(packer.TryPack(50, 60, out var shorter));
        Assert.True(packer.TryPack(50, 10, out var flat));

        // An equal Y means the same shelf: height 60 shares the shelf of height 100, height 10
        // does not.
        Assert.Equal(tall.Y, shorter.Y);
        Assert.NotEqual(tall.Y, flat.Y); // a flat sprite on a tall shelf would waste the space a tall one needs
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

    [Fact]
    public void Freed_places_are_reused_and_merge_with_their_free_neighbours()
    {
        var packer = new ShelfPacker(256, 64, padding: 2);
        var row = new List<PackedRect>();
        while (packer.TryPack(60, 60, out var rect))
            row.Add(rect);
        // With padding 2, four tiles take 2 + 4 x 62 = 250 of the 256, and the height 2 + 60 + 2
        // is exactly 64, so there is no second row.
        Assert.Equal(4, row.Count);
        Assert.False(packer.TryPack(120, 60, out _));

        packer.Free(row[1]);
        packer.Free(row[2]);

        // The two freed places and the padding between them make 60 + 2 + 60 = 122, enough for 120
        // only if they are joined.
        Assert.True(packer.TryPack(120, 60, out var wide), "two freed neighbours make one stretch");
        Assert.Equal(row[1].X, wide.X);
        foreach (var kept in new[] { row[0], row[3] })
            Assert.False(wide.Overlaps(kept));
        // UsedArea counts the rectangles without their padding and drops what was freed: the two
        // kept tiles plus the wide one.
        Assert.Equal(2L * 60 * 60 + 120 * 60, packer.UsedArea);
    }

    [Fact]
    public void Evicting_and_refilling_at_random_never_overlaps()
    {
        var random = new Random(5);
        var packer = new ShelfPacker(512, 512, padding: 2);
        var placed = new List<PackedRect>();
        for (var i = 0; i < 3000; i++)
        {
            if (placed.Count > 0 && random.Next(3) == 0)
            {
                var at = random.Next(placed.Count);
                // Free gets the very rectangle TryPack returned, and the list drops it too, so the
                // overlap checks and the final area sum cover only what is still on the page.
                packer.Free(placed[at]);
                placed.RemoveAt(at);
                continue;
            }
            if (!packer.TryPack(random.Next(8, 100), random.Next(8, 100), out var rect))
                continue;
            var grown = new PackedRect(rect.X - 2, rect.Y - 2, rect.Width + 2, rect.Height + 2);
            foreach (var other in placed)
                Assert.False(grown.Overlaps(other), $"{rect} overlaps {other}");
            placed.Add(rect);
        }
        Assert.Equal(placed.Sum(r => (long)r.Width * r.Height), packer.UsedArea);
    }
}
