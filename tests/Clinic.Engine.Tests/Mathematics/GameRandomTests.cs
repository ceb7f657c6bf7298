/*
 * Checks the seeded random generator: repeatable sequences, independent named streams, range
 * limits, chances and picks. Most tests compare whole sequences made by one helper that mixes the
 * kinds of draw, so a change in any of them, or in how much state it uses up, shows as a
 * difference. Two tests pin exact numbers, because recorded runs replay from their seed.
 */
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Mathematics;

public class GameRandomTests
{
    /// <summary>
    /// Cycles through a unit float, an int range and a float range. ToList makes the draws happen
    /// at once; a lazy sequence would leave the generator unmoved where a caller ignores the
    /// result.
    /// </summary>
    private static List<float> Draw(GameRandom random, int count) =>
        Enumerable.Range(0, count).Select(i => (i % 3) switch
        {
            0 => random.Value,
            1 => random.Range(-50, 50),
            _ => random.Range(2f, 3f),
        }).ToList();

    [Fact]
    public void A_seed_repeats_its_sequence_and_different_seeds_differ()
    {
        var first = Draw(new GameRandom(42), 300);

        Assert.Equal(first, Draw(new GameRandom(42), 300));
        Assert.NotEqual(first, Draw(new GameRandom(43), 300));

        var reseeded = new GameRandom(7);
        Draw(reseeded, 17);
        reseeded.Reseed(42);
        Assert.Equal(first, Draw(reseeded, 300));
        Assert.Equal(42, reseeded.Seed);
    }

    [Fact]
    public void The_generator_does_not_change_between_builds()
    {
        // Recorded runs replay from their seed; these values (checked against a reference xoshiro128**) must never change.
        var random = new GameRandom(0);
        Assert.Equal([8, 6, 6, 7, 3, 3, 7, 6], Enumerable.Range(0, 8).Select(_ => random.Range(0, 10)));
    }

    [Fact]
    public void A_stream_draws_on_its_own_and_reseeds_with_its_parent()
    {
        var root = new GameRandom(42);
        var particles = root.Stream(RandomStreams.Particles);
        // Built from the derived seed alone, without a parent, so it shows what the stream must
        // yield whatever its parent or siblings draw.
        var expected = Draw(new GameRandom(GameRandom.DeriveSeed(42, RandomStreams.Particles)), 50);

        Draw(root, 10); // drawing from the parent moves nothing in the stream
        Draw(root.Stream(RandomStreams.Ads), 10); // nor does a sibling
        Assert.Same(particles, root.Stream(RandomStreams.Particles));
        Assert.Equal(expected, Draw(particles, 50));

        // The same seed is given again on purpose: the stream is 50 draws in and must return to
        // its start, not carry on.
        root.Reseed(42);
        Assert.Equal(expected, Draw(particles, 50));
        root.Reseed(43);
        Assert.Equal(GameRandom.DeriveSeed(43, RandomStreams.Particles), particles.Seed);
    }

    [Fact]
    public void The_stream_seed_rule_does_not_change_between_builds()
    {
        // Recorded runs depend on it as on the generator itself.
        Assert.NotEqual(GameRandom.DeriveSeed(0, "ads"), GameRandom.DeriveSeed(0, "tweens"));
        Assert.NotEqual(GameRandom.DeriveSeed(0, "ads"), GameRandom.DeriveSeed(1, "ads"));
        // Pins the derivation to a number. A rule built on string.GetHashCode could not pass,
        // since .NET randomises that per process.
        Assert.Equal(153329491, GameRandom.DeriveSeed(0, "ads"));
    }

    [Fact]
    public void Ranges_stay_in_bounds_and_reach_every_int_value()
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = random.Range(-3, 4);
            Assert.InRange(n, -3, 3);
            seen.Add(n);
            Assert.InRange(random.Range(0.5f, 0.75f), 0.5f, 0.75f);
            Assert.InRange(random.Range(1f, -1f), -1f, 1f);
            Assert.InRange(random.Value, 0f, 1f);
            // The width of this range, 4294967295, does not fit in an int, so computing it in
            // signed arithmetic would overflow. The upper bound stays exclusive, hence MaxValue -
            // 1.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
        Assert.Equal(7, seen.Count);
        Assert.Equal(5, random.Range(5, 5)); // an empty range gives its minimum
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Chance_is_never_for_zero_always_for_one_and_about_right_between()
    {
        var random = new GameRandom(3);
        var hits = 0;
        for (var i = 0; i < 10_000; i++)
        {
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
            if (random.Chance(0.25f)) hits++;
        }
        // About 2500 hits are expected with a standard deviation near 43, so the window is wide,
        // and the fixed seed makes the count the same on each run.
        Assert.InRange(hits, 2300, 2700);
    }

    [Fact]
    public void Pick_reaches_every_item_and_refuses_an_empty_list()
    {
        var random = new GameRandom(5);
        string[] items = ["a", "b", "c"];

        var picked = Enumerable.Range(0, 100).Select(_ => random.Pick(items)).ToHashSet();

        Assert.Equal(items.ToHashSet(), picked);
        Assert.Throws<ArgumentException>(() => random.Pick(Array.Empty<string>()));
    }

    [Fact]
    public void A_world_starts_with_seed_zero_and_follows_a_reseed()
    {
        var world = new TestWorld().World;
        Assert.Equal(Draw(new GameRandom(0), 10), Draw(world.Random, 10));

        world.Random.Reseed(99);
        Assert.Equal(Draw(new GameRandom(99), 10), Draw(world.Random, 10));
    }
}
