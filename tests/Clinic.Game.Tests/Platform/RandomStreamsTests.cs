/*
 * Checks that random draws are repeatable and separated by subsystem. Draws builds a fresh world
 * on a seed, runs a particle burst and a shake for ten frames, then takes eight values from the ad
 * simulation. The tests compare these results between seeds, and with or without a second emitter.
 */
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Tests.Platform;

/// <summary>One seed repeats every draw of a run, and each subsystem's draws are its own.</summary>
public sealed class RandomStreamsTests
{
    /// <summary>Particles, a shake and the ad simulation's first draws in a world on <paramref name="seed"/>.</summary>
    private static (float[] Particles, float[] Shake, float[] Ads) Draws(int seed, bool extraEmitter = false)
    {
        using var t = new GameTestWorld();
        // Seeding comes before any object is made, so that no draw is taken from the world's
        // earlier state.
        t.World.Random.Reseed(seed);
        var sparks = t.Make("Sparks", go =>
        {
            var e = go.AddComponent<ParticleEmitter>();
            e.BurstCount = 6;
            // With no steady emission the particles come from the burst alone.
            e.EmissionRate = 0;
        }).GetComponent<ParticleEmitter>()!;
        if (extraEmitter)
            t.Make("More sparks", go => go.AddComponent<ParticleEmitter>().BurstCount = 20);
        var shaken = t.Make("Shaken");
        var shake = new List<float>();
        // The X position is recorded at each tween update, so the list holds the shake's path and
        // not just its end.
        shaken.Transform.DOShakePosition(0.5f, 1f).OnUpdate(() => shake.Add(shaken.Transform.LocalPosition.X));
        t.Run(10);
        var sdk = t.Make("Sdk", go => go.AddComponent<SimulatedAdMobSdk>()).GetComponent<SimulatedAdMobSdk>()!;
        var ads = Enumerable.Range(0, 8).Select(_ => sdk.Random.Value).ToArray();
        return (sparks.Particles.ToArray().Select(p => p.Velocity.X).ToArray(), shake.ToArray(), ads);
    }

    [Fact]
    public void Two_worlds_on_one_seed_draw_the_same_particles_shakes_and_ads_and_another_seed_differs()
    {
        var first = Draws(5);
        var second = Draws(5);
        Assert.Equal(first.Particles, second.Particles);
        Assert.Equal(first.Shake, second.Shake);
        Assert.Equal(first.Ads, second.Ads);

        // Without a differing seed, constant values would pass the comparisons above.
        var other = Draws(6);
        Assert.NotEqual(first.Particles, other.Particles);
        Assert.NotEqual(first.Shake, other.Shake);
        Assert.NotEqual(first.Ads, other.Ads);
    }

    [Fact]
    public void Adding_an_emitter_shifts_neither_the_shakes_nor_the_ads()
    {
        // The second emitter bursts 20 more particles; on a shared stream those draws would move
        // the later values of the shake and the ads. Particles are not compared, as both emitters
        // belong to that subsystem.
        var plain = Draws(5);
        var busier = Draws(5, extraEmitter: true);
        Assert.Equal(plain.Shake, busier.Shake);
        Assert.Equal(plain.Ads, busier.Ads);
    }
}
