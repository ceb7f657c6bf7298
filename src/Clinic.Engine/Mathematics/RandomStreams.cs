namespace Clinic.Engine.Mathematics;

/// <summary>
/// The names of the world's random streams (<see cref="GameRandom.Stream"/>), one per subsystem that draws
/// on its own, so no subsystem's draws move another's.
/// </summary>
public static class RandomStreams
{
    /// <summary>Particle emitters: each restarts at <c>Play</c> from this stream's seed and its own <c>Seed</c>.</summary>
    public const string Particles = "particles";

    /// <summary>
    /// The seed of one emitter's sequence (world or screen-layer particles): derived from the world's
    /// <see cref="Particles"/> stream and the emitter's own seed, so a run's seed moves every emitter while
    /// each one still replays the same way.
    /// </summary>
    public static int EmitterSeed(GameRandom worldRandom, int emitterSeed) =>
        GameRandom.DeriveSeed(worldRandom.Stream(Particles).Seed, emitterSeed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The offsets shakes pass through.</summary>
    public const string Tweens = "tweens";

    /// <summary>The simulated ad networks: fill, failures, early closes, duplicate callbacks.</summary>
    public const string Ads = "ads";

    /// <summary>Noise in synthesised sounds: each clip from this stream's seed and its name.</summary>
    public const string Sound = "sound";

    /// <summary>The host's monkey: the random input it plays into a run (its draws move no other stream).</summary>
    public const string Monkey = "monkey";

    /// <summary>The game's rewards: the prize wheel's weighted choice and its random prize, the pictures it shows.</summary>
    public const string Rewards = "rewards";
}
