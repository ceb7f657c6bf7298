using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A small grid of alpha cells (a byte each, 0 unpainted, 255 painted) that a round brush paints,
/// for rubbing a layer in or out. Cell (0, 0) is the top-left; rows go down. The painted share is
/// counted as cells change, never by scanning the grid, and the cells changed since the host last
/// uploaded are kept as one dirty rectangle.
/// </summary>
public sealed class PaintMask
{
    public const int DefaultWidth = 216;
    public const int DefaultHeight = 270;
    public const byte Painted = 255;

    private readonly byte[] _cells;
    private int _paintedCount;
    private RectInt _dirty;

    public PaintMask(int width = DefaultWidth, int height = DefaultHeight)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A paint mask needs at least one cell each way, got {width} x {height}.");
        Width = width;
        Height = height;
        _cells = new byte[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public int CellCount => _cells.Length;
    public int PaintedCount => _paintedCount;

    /// <summary>The fraction of cells painted, 0..1.</summary>
    public float PaintedShare => _paintedCount == _cells.Length ? 1f : _paintedCount / (float)_cells.Length;

    /// <summary>Bumped on every change of any cell; lets a host see a change cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>The cells row by row from the top, <see cref="Width"/> per row: the texture the host uploads.</summary>
    public ReadOnlySpan<byte> Cells => _cells;

    public bool IsPainted(int x, int y) => _cells[CellIndex(x, y)] != 0;

    /// <summary>
    /// Paints the cells whose centres lie within <paramref name="radius"/> cells of a point given in
    /// mask coordinates, (0, 0) top-left to (1, 1) bottom-right. Returns the number of cells newly painted.
    /// </summary>
    public int Stamp(Vector2 uv, float radius) => StampCells(new Vector2(uv.X * Width, uv.Y * Height), radius, radius);

    /// <summary>Paints a round brush centred at a point in cell units (cell (x, y) has its centre at x + 0.5, y + 0.5).</summary>
    public int StampCells(Vector2 center, float radius) => StampCells(center, radius, radius);

    /// <summary>Paints an elliptic brush with the given radii in cells; returns the number of cells newly painted.</summary>
    public int StampCells(Vector2 center, float radiusX, float radiusY)
    {
        if (!(radiusX > 0) || !(radiusY > 0) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return 0;
        var rowFrom = Math.Max(0, (int)MathF.Ceiling(center.Y - radiusY - 0.5f));
        var rowTo = Math.Min(Height - 1, (int)MathF.Floor(center.Y + radiusY - 0.5f));
        int newly = 0, minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (var y = rowFrom; y <= rowTo; y++)
        {
            var dy = (y + 0.5f - center.Y) / radiusY;
            var reach = 1f - dy * dy;
            if (reach < 0) continue;
            var half = radiusX * MathF.Sqrt(reach);
            var colFrom = Math.Max(0, (int)MathF.Ceiling(center.X - half - 0.5f));
            var colTo = Math.Min(Width - 1, (int)MathF.Floor(center.X + half - 0.5f));
            var row = y * Width;
            for (var x = colFrom; x <= colTo; x++)
            {
                if (_cells[row + x] != 0) continue;
                _cells[row + x] = Painted;
                newly++;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (newly == 0) return 0;
        _paintedCount += newly;
        _dirty = _dirty.Union(new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1));
        Version++;
        return newly;
    }

    /// <summary>Unpaints every cell.</summary>
    public void Clear()
    {
        if (_paintedCount == 0) return;
        Array.Clear(_cells);
        _paintedCount = 0;
        _dirty = new RectInt(0, 0, Width, Height);
        Version++;
    }

    /// <summary>Marks the whole grid for upload, as when the host made a new texture for it.</summary>
    public void MarkAllDirty() => _dirty = new RectInt(0, 0, Width, Height);

    /// <summary>Hands over the rectangle of cells changed since the last call and forgets it; false when nothing changed.</summary>
    public bool TryTakeDirtyRect(out RectInt rect)
    {
        rect = _dirty;
        _dirty = default;
        return !rect.IsEmpty;
    }

    private int CellIndex(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width} x {Height} paint mask.");
        return y * Width + x;
    }
}
