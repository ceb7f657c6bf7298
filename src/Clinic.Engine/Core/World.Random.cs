using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// The world's random source, seeded with 0 until the host passes the run's seed
    /// (<c>world.Random.Reseed(seed)</c>); the same seed repeats the same run. The game's own rules draw
    /// from it directly; the engine's subsystems and the simulated services draw from named streams of it
    /// (<see cref="GameRandom.Stream"/>: <see cref="RandomStreams"/>), which reseed with it.
    /// </summary>
    public GameRandom Random { get; } = new(0);
}
