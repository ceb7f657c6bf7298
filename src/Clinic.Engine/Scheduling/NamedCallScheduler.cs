/*
 * Keeps a flat list of delegates bound to behaviours, each with the game time at which it is due.
 * Schedule resolves the method name once and appends an entry, and Update calls those that are
 * due. Cancelling only marks an entry; Update removes marked ones after its walk, so a call may
 * schedule or cancel others.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Scheduling;

/// <summary>
/// Calls scheduled by method name on a behaviour, on game time. They keep running while the
/// object is inactive and end only when cancelled or when the behaviour is destroyed.
/// </summary>
internal sealed class NamedCallScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less means a single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    public NamedCallScheduler(World world) => _world = world;

    public void Schedule(Behaviour owner, string name, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        var method = MethodCache.Find(owner.GetType(), name)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named '{name}' to call.", nameof(name));
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = method.CreateDelegate<Action>(owner),
            Due = _world.Time.GameTime + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Update()
    {
        var now = _world.Time.GameTime + Timing.Time.Slack;
        // Entries added by a call wait for the next Update, even with no delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Marked before the call, so IsPending is already false inside it and an exception
            // cannot make it run again.
            if (e.Rate <= 0) e.Cancelled = true;
            else
            {
                // Due 1 with rate 0.5 moves to 1.5; if now is 3.2, that is past too, so it becomes
                // 3.7.
                e.Due += e.Rate;
                if (e.Due <= now) e.Due = now + e.Rate; // a long frame runs the call once, not a burst
            }
            try { e.Call(); }
            catch (Exception ex) { _world.ReportException(e.Owner, $"the named call {e.Name}", ex); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
