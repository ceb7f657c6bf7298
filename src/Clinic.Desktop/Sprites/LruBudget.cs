namespace Clinic.Desktop.Sprites;

/// <summary>
/// Items in least-recently-used order with the bytes each holds, for a cache that drops single items when
/// it runs out of room. <see cref="Touch"/> marks an item used in a frame; <see cref="Victim"/> is the
/// item used longest ago, never one used in the current or the previous frame (it may still be on screen).
/// Touching allocates nothing.
/// </summary>
public sealed class LruBudget<T> where T : class
{
    private readonly LinkedList<T> _order = new();
    private readonly Dictionary<T, (LinkedListNode<T> Node, long Bytes, long Frame)> _items = new(ReferenceEqualityComparer.Instance);

    public long Bytes { get; private set; }
    public int Count => _items.Count;

    public bool Contains(T item) => _items.ContainsKey(item);

    public void Add(T item, long bytes, long frame)
    {
        if (_items.ContainsKey(item)) throw new ArgumentException("The item is already counted.", nameof(item));
        _items[item] = (_order.AddLast(item), bytes, frame);
        Bytes += bytes;
    }

    public void Touch(T item, long frame)
    {
        if (!_items.TryGetValue(item, out var entry) || entry.Frame == frame) return;
        _order.Remove(entry.Node);
        _order.AddLast(entry.Node);
        _items[item] = (entry.Node, entry.Bytes, frame);
    }

    public void Remove(T item)
    {
        if (!_items.Remove(item, out var entry)) return;
        _order.Remove(entry.Node);
        Bytes -= entry.Bytes;
    }

    /// <summary>The item used longest ago that is allowed to go (<paramref name="canGo"/>), not used since the frame before <paramref name="frame"/>; null when there is none.</summary>
    public T? Victim(long frame, Func<T, bool>? canGo = null)
    {
        for (var node = _order.First; node is not null; node = node.Next)
        {
            var entry = _items[node.Value];
            if (entry.Frame >= frame - 1) return null; // everything after it is newer still
            if (canGo is null || canGo(node.Value)) return node.Value;
        }
        return null;
    }
}
