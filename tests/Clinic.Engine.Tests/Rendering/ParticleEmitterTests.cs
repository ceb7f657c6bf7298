/*
 * Checks that particle emission is repeatable, capped and driven by game time. Make sets up a
 * seeded emitter that waits for Play, so each test can adjust it first, then run frames and count
 * the live particles.
 */
using System.Numerics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Make(TestWorld t)
    {
        var e = t.Make("Sparks").AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.EmissionRate = 50;
        e.BurstCount = 5;
        e.Lifetime = 0.5f;
        e.MaxParticles = 20;
        e.Gravity = new Vector2(0, -10);
        e.Seed = 42;
        return e;
    }

    [Fact]
    public void SameSeedSameParticles()
    {
        var a = new TestWorld();
        var b = new TestWorld();
        var ea = Make(a);
        var eb = Make(b);
        ea.Play();
        eb.Play();
        a.Run(10);
        b.Run(10);
        Assert.Equal(ea.Particles.ToArray(), eb.Particles.ToArray());
        Assert.True(ea.ParticleCount > 0);
    }

    [Fact]
    public void PoolCapsParticlesAndStopLetsThemDie()
    {
        var t = new TestWorld();
        var e = Make(t);
        e.EmissionRate = 1000;
        e.Play();
        t.Run(5);
        // The rate asks for far more than MaxParticles, so the count stops at the cap. Each live
        // particle gives one draw command.
        Assert.Equal(20, e.ParticleCount);
        Assert.Equal(20, DrawListBuilder.Build(t.World, new ViewInfo(Vector2.Zero, 5, new Vector2(100, 100))).Count);

        e.Stop();
        // These frames outlast the 0.5 s lifetime, so the last particles expire.
        t.Run(30);
        Assert.False(e.IsEmitting);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void RateEmitsOnGameTime()
    {
        var t = new TestWorld();
        var e = Make(t);
        e.BurstCount = 0;
        e.EmissionRate = 10;
        e.Lifetime = 100;
        e.Play();
        t.Run(50, 0.02); // one second
        // The long lifetime lets none die, and 9 allows for rounding that delays the tenth.
        Assert.InRange(e.ParticleCount, 9, 10);
        t.World.Time.TimeScale = 0;
        t.Run(50, 0.02);
        // Frozen game time adds none; otherwise about ten more would appear.
        Assert.InRange(e.ParticleCount, 9, 10);
    }
}
