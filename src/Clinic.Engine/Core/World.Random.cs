using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private GameRandom _random = new(0);

    /// <summary>
    /// The world's random source, seeded with 0 until the host passes the run's seed
    /// (<c>world.Random.Reseed(seed)</c>); the same seed repeats the same run.
    /// </summary>
    public GameRandom Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }
}
