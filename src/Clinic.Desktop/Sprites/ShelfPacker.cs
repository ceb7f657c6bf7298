namespace Clinic.Desktop.Sprites;

/// <summary>
/// Places rectangles on a fixed-size page in rows ("shelves"). A rectangle goes on the
/// shelf whose height wastes the least, else on a new shelf below the last. A gap of
/// <c>padding</c> pixels is kept around every rectangle so bilinear filtering never
/// samples a neighbour.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    public ShelfPacker(int width, int height, int padding = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Width = width;
        Height = height;
        Padding = padding;
        _nextShelfY = padding;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    public bool TryPack(int width, int height, out PackedRect rect)
    {
        rect = default;
        if (width <= 0 || height <= 0)
            return false;

        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            var fitsAcross = shelf.NextX + width + Padding <= Width;
            if (fitsAcross && height <= shelf.Height && (best is null || shelf.Height < best.Height))
                best = shelf;
        }

        if (best is null)
        {
            if (_nextShelfY + height + Padding > Height || Padding + width + Padding > Width)
                return false;
            best = new Shelf(_nextShelfY, height, Padding);
            _shelves.Add(best);
            _nextShelfY += height + Padding;
        }

        rect = new PackedRect(best.NextX, best.Y, width, height);
        best.NextX += width + Padding;
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = Padding;
    }

    private sealed class Shelf(int y, int height, int nextX)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; } = nextX;
    }
}
