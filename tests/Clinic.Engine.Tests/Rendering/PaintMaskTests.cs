/*
 * Checks the paint mask, a grid of cells that brushes fill in. Stamping returns how many cells
 * were newly painted, and the running count, the share, the version and the dirty rectangle must
 * all agree with that. StampCells takes its centre in cells and Stamp takes it in 0 to 1
 * coordinates, but both measure the radius in cells.
 */
using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class PaintMaskTests
{
    /// <summary>
    /// Counts from the cells themselves, as an independent check on the running PaintedCount.
    /// </summary>
    private static int CountPainted(PaintMask m)
    {
        var n = 0;
        foreach (var b in m.Cells) if (b != 0) n++;
        return n;
    }

    [Theory]
    [InlineData(10.5f, 10.5f, 3f)]
    [InlineData(0f, 0f, 5f)]       // a corner: most of the brush falls outside
    [InlineData(215.9f, 269.9f, 2.5f)]
    [InlineData(100.2f, 50.7f, 0.4f)]
    public void ShareRisesByTheNewlyPaintedCellsOnly(float x, float y, float radius)
    {
        var m = new PaintMask();
        // With radius 3 the two discs, 2 cells apart, share cells that the second stamp must not
        // count again.
        m.StampCells(new Vector2(x + 2, y), radius); // overlap an earlier stroke
        var before = m.PaintedCount;
        var k = m.StampCells(new Vector2(x, y), radius);
        Assert.Equal(before + k, m.PaintedCount);
        Assert.Equal(CountPainted(m), m.PaintedCount);
        Assert.Equal((before + k) / (float)m.CellCount, m.PaintedShare);

        var version = m.Version;
        // Repeating the stamp changes no cell, so the version must stand still too.
        Assert.Equal(0, m.StampCells(new Vector2(x, y), radius));
        Assert.Equal(before + k, m.PaintedCount);
        Assert.Equal(version, m.Version);
    }

    [Fact]
    public void BrushPaintsCellsWhoseCentresAreInside()
    {
        var m = new PaintMask(10, 10);
        // centre on the corner between four cells, radius just over half a diagonal: exactly those four
        Assert.Equal(4, m.StampCells(new Vector2(5, 5), 0.75f));
        // The four centres, such as (4.5, 4.5), are 0.707 from (5, 5); the next nearest are about
        // 1.58 away.
        Assert.True(m.IsPainted(4, 4) && m.IsPainted(5, 5) && m.IsPainted(4, 5) && m.IsPainted(5, 4));
        // uv (0,0) is the top-left cell
        Assert.Equal(1, m.Stamp(new Vector2(0.05f, 0.05f), 0.5f));
        // 0.05 * 10 = 0.5, the centre of the first cell, and its neighbours' centres lie a whole
        // cell away, beyond the radius.
        Assert.True(m.IsPainted(0, 0));
        Assert.Equal(0, m.Stamp(new Vector2(0.5f, 0.5f), 0f));
        // A centre that is not a number paints nothing and does not throw.
        Assert.Equal(0, m.Stamp(new Vector2(float.NaN, 0.5f), 3f));
    }

    [Fact]
    public void FullCoverageIsExactlyOneAndClearResets()
    {
        var m = new PaintMask();
        m.Stamp(new Vector2(0.5f, 0.5f), 1000f);
        Assert.Equal(1f, m.PaintedShare);
        Assert.Equal(m.CellCount, m.PaintedCount);
        m.Clear();
        Assert.Equal(0f, m.PaintedShare);
        Assert.Equal(0, CountPainted(m));
        // Nothing took the rectangle before, so it spans the whole grid.
        Assert.True(m.TryTakeDirtyRect(out var rect));
        Assert.Equal(new RectInt(0, 0, PaintMask.DefaultWidth, PaintMask.DefaultHeight), rect);
    }

    [Fact]
    public void DirtyRectIsTheUnionOfChangesSinceItWasTaken()
    {
        var m = new PaintMask(100, 100);
        Assert.False(m.TryTakeDirtyRect(out _));
        m.StampCells(new Vector2(10.5f, 10.5f), 0.5f); // cell (10,10)
        m.StampCells(new Vector2(30.5f, 20.5f), 0.5f); // cell (30,20)
        Assert.True(m.TryTakeDirtyRect(out var rect));
        // Both end cells count: 30 - 10 + 1 = 21 wide and 20 - 10 + 1 = 11 high. Taking the
        // rectangle empties it.
        Assert.Equal(new RectInt(10, 10, 21, 11), rect);
        Assert.False(m.TryTakeDirtyRect(out _));

        m.StampCells(new Vector2(10.5f, 10.5f), 0.5f); // already painted: nothing to upload
        Assert.False(m.TryTakeDirtyRect(out _));
        m.StampCells(new Vector2(50.5f, 60.5f), 1.2f); // a plus shape around (50,60)
        Assert.True(m.TryTakeDirtyRect(out rect));
        // Radius 1.2 reaches the side neighbours at distance 1 but not the diagonals at 1.41,
        // giving columns 49 to 51 and rows 59 to 61.
        Assert.Equal(new RectInt(49, 59, 3, 3), rect);
    }

    [Fact]
    public void BadSizeIsRejectedWithItsValues()
    {
        var e = Assert.Throws<ArgumentException>(() => new PaintMask(0, 10));
        Assert.Contains("0 x 10", e.Message);
    }
}
