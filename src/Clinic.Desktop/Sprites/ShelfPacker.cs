namespace Clinic.Desktop.Sprites;

/// <summary>
/// Places rectangles on a fixed-size page in rows ("shelves") and takes them back one at a time. A
/// rectangle goes into the free stretch of the shelf whose height wastes the least (a shelf at most
/// twice as tall as the rectangle, or an emptied one), else on a new shelf below the last, else on any
/// shelf tall enough. Shelf heights are rounded up to <see cref="HeightStep"/> pixels so that a freed place suits
/// the next sprite of about that size. A gap of <c>padding</c> pixels is kept around every rectangle so
/// bilinear filtering never samples a neighbour.
/// </summary>
public sealed class ShelfPacker
{
    public const int HeightStep = 8;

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

    /// <summary>Pixels of the page held by placed rectangles.</summary>
    public long UsedArea { get; private set; }

    public bool TryPack(int width, int height, out PackedRect rect)
    {
        rect = default;
        if (width <= 0 || height <= 0 || Padding + width + Padding > Width)
            return false;

        var (best, bestAt) = BestShelf(width, height, tallShelves: false);
        if (best is null && RoundUp(height) > Height - Padding - _nextShelfY)
            (best, bestAt) = BestShelf(width, height, tallShelves: true); // no room for a new shelf: any tall one will do

        if (best is null)
        {
            var shelfHeight = Math.Min(RoundUp(height), Height - Padding - _nextShelfY);
            if (shelfHeight < height)
                return false;
            best = new Shelf(_nextShelfY, shelfHeight, Padding, Width);
            _shelves.Add(best);
            _nextShelfY += shelfHeight + Padding;
            bestAt = best.FreeStretchFor(width + Padding);
        }

        rect = new PackedRect(best.Take(bestAt, width + Padding), best.Y, width, height);
        UsedArea += (long)width * height;
        return true;
    }

    private (Shelf? Shelf, int At) BestShelf(int width, int height, bool tallShelves)
    {
        Shelf? best = null;
        var bestAt = -1;
        foreach (var shelf in _shelves)
        {
            if (height > shelf.Height || (!tallShelves && !shelf.IsEmpty && shelf.Height > Math.Max(2 * height, height + HeightStep)))
                continue;
            if (best is not null && shelf.Height >= best.Height)
                continue;
            var at = shelf.FreeStretchFor(width + Padding);
            if (at < 0)
                continue;
            best = shelf;
            bestAt = at;
        }
        return (best, bestAt);
    }

    /// <summary>Gives a rectangle placed by <see cref="TryPack"/> back to the page.</summary>
    public void Free(PackedRect rect)
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.Y != rect.Y)
                continue;
            shelf.Give(rect.X, rect.Width + Padding);
            UsedArea -= (long)rect.Width * rect.Height;
            return;
        }
        throw new ArgumentException($"{rect} was not placed on this page", nameof(rect));
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = Padding;
        UsedArea = 0;
    }

    private static int RoundUp(int height) => (height + HeightStep - 1) / HeightStep * HeightStep;

    /// <summary>One row of the page with its free stretches (start, length), kept in order and merged.</summary>
    private sealed class Shelf
    {
        private readonly List<(int X, int Length)> _free = new();
        private readonly int _fullLength;

        public Shelf(int y, int height, int padding, int pageWidth)
        {
            Y = y;
            Height = height;
            _fullLength = pageWidth - padding;
            _free.Add((padding, _fullLength));
        }

        public int Y { get; }
        public int Height { get; }
        public bool IsEmpty => _free.Count == 1 && _free[0].Length == _fullLength;

        /// <summary>The index of the first free stretch at least <paramref name="length"/> long, or -1.</summary>
        public int FreeStretchFor(int length)
        {
            for (var i = 0; i < _free.Count; i++)
                if (_free[i].Length >= length) return i;
            return -1;
        }

        public int Take(int index, int length)
        {
            var (x, free) = _free[index];
            if (free == length) _free.RemoveAt(index);
            else _free[index] = (x + length, free - length);
            return x;
        }

        public void Give(int x, int length)
        {
            var i = 0;
            while (i < _free.Count && _free[i].X < x) i++;
            _free.Insert(i, (x, length));
            if (i + 1 < _free.Count && _free[i].X + _free[i].Length == _free[i + 1].X)
            {
                _free[i] = (_free[i].X, _free[i].Length + _free[i + 1].Length);
                _free.RemoveAt(i + 1);
            }
            if (i > 0 && _free[i - 1].X + _free[i - 1].Length == _free[i].X)
            {
                _free[i - 1] = (_free[i - 1].X, _free[i - 1].Length + _free[i].Length);
                _free.RemoveAt(i);
            }
        }
    }
}
