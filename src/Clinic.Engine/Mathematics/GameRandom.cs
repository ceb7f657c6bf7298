namespace Clinic.Engine.Mathematics;

/// <summary>
/// The game's random source: the same seed gives the same sequence on every machine and .NET version,
/// so a run can be repeated from its seed. xoshiro128** seeded through SplitMix64.
/// </summary>
/// <remarks>Ranges follow common game-engine conventions: the int range excludes its maximum, the float range includes both ends.</remarks>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The seed last given.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32);
        _s2 = (uint)b; _s3 = (uint)(b >> 32);
        // SplitMix64 never yields four zero words from one seed, but keep the state valid regardless.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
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
