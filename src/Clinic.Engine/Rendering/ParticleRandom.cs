namespace Clinic.Engine.Rendering;

/// <summary>A small seeded generator (xorshift32), so an emitter replays the same way for the same seed.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed) => _state = (uint)seed is 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
