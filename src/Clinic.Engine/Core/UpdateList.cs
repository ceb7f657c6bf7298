namespace Clinic.Engine.Core;

/// <summary>
/// The members of one update phase. New members join at the next frame and removed ones are
/// skipped at once, so a callback may change the list while the phase runs over it.
/// </summary>
internal sealed class UpdateList
{
    public enum Phase { Update, FixedUpdate, LateUpdate }

    private const int Pending = -2;
    private readonly Phase _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private readonly List<Component> _pending = new();

    public UpdateList(Phase phase) => _phase = phase;

    public int Count => _count - _holes + _pending.Count;

    public void Add(Component c)
    {
        if (Slot(c) != -1) return;
        SetSlot(c, Pending);
        _pending.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot == -1) return;
        if (slot == Pending) _pending.Remove(c);
        else { _items[slot] = null; _holes++; }
        SetSlot(c, -1);
    }

    /// <summary>Takes in the members added since the last frame.</summary>
    public void MergePending()
    {
        if (_holes > 0) Compact();
        if (_pending.Count == 0) return;
        if (_count + _pending.Count > _items.Length)
            Array.Resize(ref _items, Math.Max(_items.Length * 2, _count + _pending.Count));
        foreach (var c in _pending)
        {
            SetSlot(c, _count);
            _items[_count++] = c;
        }
        _pending.Clear();
    }

    /// <summary>Runs the phase over the current members; an exception in one member is reported and the rest still run.</summary>
    public void Run(World world)
    {
        // One loop per phase, over a span of this frame's members (no phase test or bounds check per member).
        // Members added meanwhile wait in the pending list; removed ones turn to null in place.
        var items = new ReadOnlySpan<Component?>(_items, 0, _count);
        switch (_phase)
        {
            case Phase.Update:
                foreach (var c in items)
                {
                    if (c is null) continue;
                    try { c.Update(); }
                    catch (Exception e) { world.ReportException(c, nameof(Phase.Update), e); }
                }
                break;
            case Phase.FixedUpdate:
                foreach (var c in items)
                {
                    if (c is null) continue;
                    try { c.FixedUpdate(); }
                    catch (Exception e) { world.ReportException(c, nameof(Phase.FixedUpdate), e); }
                }
                break;
            default:
                foreach (var c in items)
                {
                    if (c is null) continue;
                    try { c.LateUpdate(); }
                    catch (Exception e) { world.ReportException(c, nameof(Phase.LateUpdate), e); }
                }
                break;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int Slot(Component c) => _phase switch
    {
        Phase.Update => c.UpdateSlot,
        Phase.FixedUpdate => c.FixedUpdateSlot,
        _ => c.LateUpdateSlot,
    };

    private void SetSlot(Component c, int value)
    {
        switch (_phase)
        {
            case Phase.Update: c.UpdateSlot = value; break;
            case Phase.FixedUpdate: c.FixedUpdateSlot = value; break;
            default: c.LateUpdateSlot = value; break;
        }
    }
}
