namespace Clinic.Engine.Rendering;

/// <summary>
/// The enabled world renderers of one world, kept in draw order: by sorting layer, then sorting
/// order, then the order in which they were first enabled. A change of sorting key only marks the
/// registry; the next build re-sorts once, by insertion (cheap for nearly sorted data) or, after
/// many changes, by a full sort.
/// </summary>
internal sealed class RendererRegistry
{
    private const int InsertionSortLimit = 64;
    private static readonly IComparer<Renderer?> DrawOrder = Comparer<Renderer?>.Create(static (a, b) => Compare(a!, b!));

    private Renderer?[] _items = new Renderer?[64];
    private int _count;
    private int _holes;
    private int _changes;
    private long _nextSerial;
    private readonly List<SpriteMask> _masks = new();

    public int Count => _count - _holes;

    /// <summary>The renderers in draw order; valid after <see cref="Prepare"/>.</summary>
    public ReadOnlySpan<Renderer?> Items => _items.AsSpan(0, _count);

    public IReadOnlyList<SpriteMask> Masks => _masks;

    public void Add(Renderer r)
    {
        if (r.RegistrySlot >= 0) return;
        if (r.Serial == 0) r.Serial = ++_nextSerial;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        r.RegistrySlot = _count;
        _items[_count++] = r;
        if (_count > 1 && _items[_count - 2] is { } before && Compare(before, r) > 0) _changes++;
    }

    public void Remove(Renderer r)
    {
        var slot = r.RegistrySlot;
        if (slot < 0) return;
        _items[slot] = null;
        _holes++;
        r.RegistrySlot = -1;
    }

    public void SortKeyChanged() => _changes++;

    public void AddMask(SpriteMask mask)
    {
        if (mask.Serial == 0) mask.Serial = ++_nextSerial;
        var i = _masks.Count;
        while (i > 0 && _masks[i - 1].Serial > mask.Serial) i--;
        _masks.Insert(i, mask);
    }

    public void RemoveMask(SpriteMask mask) => _masks.Remove(mask);

    /// <summary>Closes the gaps left by removals and restores the draw order if a key changed.</summary>
    public void Prepare()
    {
        if (_holes > 0) Compact();
        if (_changes == 0) return;
        if (_changes > InsertionSortLimit) Array.Sort(_items, 0, _count, DrawOrder);
        else InsertionSort();
        for (var i = 0; i < _count; i++) _items[i]!.RegistrySlot = i;
        _changes = 0;
    }

    private void InsertionSort()
    {
        for (var i = 1; i < _count; i++)
        {
            var item = _items[i]!;
            var j = i - 1;
            while (j >= 0 && Compare(_items[j]!, item) > 0)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var r = _items[read];
            if (r is null) continue;
            r.RegistrySlot = write;
            _items[write++] = r;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private static int Compare(Renderer a, Renderer b)
    {
        var byKey = a.SortKey.CompareTo(b.SortKey);
        return byKey != 0 ? byKey : a.Serial.CompareTo(b.Serial);
    }
}
