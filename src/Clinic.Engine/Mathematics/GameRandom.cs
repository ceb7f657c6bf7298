namespace Clinic.Engine.Mathematics;

/// <summary>
/// The game's random source: the same seed gives the same sequence on every machine and .NET version,
/// so a run can be repeated from its seed. xoshiro128** seeded through SplitMix64.
/// </summary>
/// <remarks>
/// <para>Ranges follow common game-engine conventions: the int range excludes its maximum, the float range includes both ends.</para>
/// <para>A subsystem that draws often (particles, shakes, the ad simulation, the sound synthesiser) takes a
/// <see cref="Stream"/> of its own, so its draws never shift anyone else's: adding a particle leaves the ads as
/// they were. A stream's seed follows from its parent's seed and its name by <see cref="DeriveSeed"/>, and
/// reseeding a generator reseeds its streams, so one seed still repeats every draw of a run.</para>
/// </remarks>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;
    private Dictionary<string, GameRandom>? _streams;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The seed last given.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>, and every stream from the seed it derives from it.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        if (_streams is not null)
            foreach (var (name, stream) in _streams)
                stream.Reseed(DeriveSeed(seed, name));
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32);
        _s2 = (uint)b; _s3 = (uint)(b >> 32);
        // SplitMix64 never yields four zero words from one seed, but keep the state valid regardless.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>
    /// The generator of the subsystem called <paramref name="name"/>: made on first use from
    /// <see cref="DeriveSeed"/>(<see cref="Seed"/>, name), the same object on every later call.
    /// </summary>
    public GameRandom Stream(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _streams ??= new Dictionary<string, GameRandom>(StringComparer.Ordinal);
        if (!_streams.TryGetValue(name, out var stream))
            _streams[name] = stream = new GameRandom(DeriveSeed(Seed, name));
        return stream;
    }

    /// <summary>
    /// The rule that gives a named stream its seed: SplitMix64 over the parent seed's 32 bits above the
    /// 64-bit FNV-1a hash of the name's UTF-16 code units, folded to 32 bits. It depends on nothing but its
    /// two arguments, so a stream's draws are the same whatever else was made or drawn first.
    /// </summary>
    public static int DeriveSeed(int seed, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 0xCBF29CE484222325UL;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 0x100000001B3UL;
        }
        var x = hash ^ ((ulong)(uint)seed << 32);
        var mixed = SplitMix64(ref x);
        return (int)(uint)(mixed ^ (mixed >> 32));
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var result = min + (max - min) * t;
        // rounding must not step outside the range
        return Math.Clamp(result, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>True with probability <paramref name="probability"/>: never for 0 or less, always for 1 or more.</summary>
    public bool Chance(float probability) => (NextUInt() >> 8) / 16777216f < probability;

    /// <summary>One element of the list, each equally likely.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }

    /// <summary>A uniform value below <paramref name="bound"/> without modulo bias (Lemire's method).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (uint)-bound % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
