using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Physics;

/// <summary>
/// Finds contacts between colliders after each fixed step and delivers their callbacks, and answers
/// point queries. There are no bodies and no forces: a contact is simply two overlapping shapes.
/// </summary>
/// <remarks>
/// <para>Every pair of live colliders on different objects is tested each step (fine for a few
/// hundred colliders). After the test, in order: contacts that separated end, new contacts begin,
/// lasting contacts get their stay callbacks. A pair with a trigger in it uses the trigger callbacks.</para>
/// <para>A contact also ends synchronously, at the moment one of its colliders is disabled, its object
/// deactivated, or either destroyed; the end reaches the side that is still active at once, so game
/// code that switches a target off sees the end before its next line runs.</para>
/// <para>In steady state a step allocates nothing: contacts are pooled and the pair map keeps its capacity.</para>
/// </remarks>
public sealed class Physics2D
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Contact2D> _contacts = new();
    private readonly Dictionary<long, Contact2D> _contactByPair = new();
    private readonly Stack<Contact2D> _pool = new();
    private readonly List<Contact2D> _began = new();
    private int _lastSerial;
    private long _step;
    private int _deadContacts;

    internal Physics2D(World world) => _world = world;

    /// <summary>
    /// Supplies each collider's <see cref="Collider2D.SortingKey"/> ("drawn on top" order, higher wins);
    /// the rendering layer sets it. Unset, every key is 0 and the later enabled collider wins.
    /// </summary>
    public Func<Collider2D, long>? SortingKeySource { get; set; } = DrawOrderKey;

    /// <summary>The default "topmost": the drawing order of a renderer on the collider's own object.</summary>
    public static long DrawOrderKey(Collider2D collider)
    {
        var renderer = collider.GameObject.GetComponent<Rendering.Renderer>();
        return renderer is null ? long.MinValue : ((long)renderer.SortingLayer << 32) + renderer.SortingOrder;
    }

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching now.</summary>
    public int ContactCount => _contacts.Count - _deadContacts;

    /// <summary>The topmost collider containing the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        Collider2D? best = null;
        long bestKey = 0;
        foreach (var c in _colliders)
        {
            if (!c.WorldShape().Contains(worldPoint)) continue;
            var key = c.SortingKey;
            if (best is null || key > bestKey || (key == bestKey && c.Serial > best.Serial))
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>Every collider containing the world point, topmost first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 worldPoint)
    {
        var results = new List<Collider2D>();
        OverlapPointAll(worldPoint, results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, topmost first.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (c.WorldShape().Contains(worldPoint)) results.Add(c);
        results.Sort(static (a, b) =>
        {
            var byKey = b.SortingKey.CompareTo(a.SortingKey);
            return byKey != 0 ? byKey : b.Serial.CompareTo(a.Serial);
        });
        return results.Count;
    }

    internal int NextSerial() => ++_lastSerial;

    internal void Register(Collider2D c)
    {
        if (c.Slot >= 0) return;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Slot < 0) return;
        var last = _colliders[^1];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;

        // Contacts are never removed from the list here, only marked dead, so a loop over it further
        // up the stack (a callback that switched this collider off) stays valid.
        for (var i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            if (contact.Alive && contact.Involves(c)) End(contact);
        }
    }

    internal void Step()
    {
        _step++;
        _began.Clear(); // normally empty; not so when a callback's exception broke off the last step
        RecycleDeadContacts();

        foreach (var c in _colliders) c.StepShape = c.WorldShape();
        FindOverlaps();

        var count = _contacts.Count;
        for (var i = 0; i < count; i++)
        {
            var contact = _contacts[i];
            if (contact.Alive && contact.SeenStep != _step) End(contact);
        }

        foreach (var contact in _began) Begin(contact);

        for (var i = 0; i < count; i++)
        {
            var contact = _contacts[i];
            if (contact.Alive && contact.BeganStep != _step) Stay(contact);
        }
        _began.Clear();
    }

    private void FindOverlaps()
    {
        var n = _colliders.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _colliders[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                // Colliders of one object make up one shape; they never touch each other.
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!Shape2D.Overlap(a.StepShape, b.StepShape)) continue;

                var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
                var key = ((long)first.Serial << 32) | (uint)second.Serial;
                if (_contactByPair.TryGetValue(key, out var existing))
                {
                    existing.SeenStep = _step;
                    continue;
                }
                var contact = _pool.Count > 0 ? _pool.Pop() : new Contact2D();
                contact.Reset(first, second, key, _step);
                _contacts.Add(contact);
                _contactByPair.Add(key, contact);
                _began.Add(contact);
            }
        }
    }

    private void Begin(Contact2D contact)
    {
        if (!contact.Alive) return;
        contact.NotifiedA = true;
        ContactCallbacks.Deliver(_world, contact.A, contact.B, contact.IsTrigger, ContactCallbacks.Kind.Begin);
        if (!contact.Alive) return; // the first side's callback ended it; the second side never hears of it
        contact.NotifiedB = true;
        ContactCallbacks.Deliver(_world, contact.B, contact.A, contact.IsTrigger, ContactCallbacks.Kind.Begin);
    }

    private void Stay(Contact2D contact)
    {
        ContactCallbacks.Deliver(_world, contact.A, contact.B, contact.IsTrigger, ContactCallbacks.Kind.Stay);
        if (contact.Alive)
            ContactCallbacks.Deliver(_world, contact.B, contact.A, contact.IsTrigger, ContactCallbacks.Kind.Stay);
    }

    private void End(Contact2D contact)
    {
        contact.Alive = false;
        _deadContacts++;
        _contactByPair.Remove(contact.Key);
        if (contact.NotifiedA)
            ContactCallbacks.Deliver(_world, contact.A, contact.B, contact.IsTrigger, ContactCallbacks.Kind.End);
        if (contact.NotifiedB)
            ContactCallbacks.Deliver(_world, contact.B, contact.A, contact.IsTrigger, ContactCallbacks.Kind.End);
    }

    private void RecycleDeadContacts()
    {
        if (_deadContacts == 0) return;
        var write = 0;
        for (var read = 0; read < _contacts.Count; read++)
        {
            var contact = _contacts[read];
            if (contact.Alive) { _contacts[write++] = contact; continue; }
            contact.Clear();
            _pool.Push(contact);
        }
        _contacts.RemoveRange(write, _contacts.Count - write);
        _deadContacts = 0;
    }
}
