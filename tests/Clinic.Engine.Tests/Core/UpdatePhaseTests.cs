/*
 * Checks that the update phases cope with members that throw, are switched off or are added while
 * a phase runs. Counters record how often each callback ran, and a Remover made before them
 * changes the set of members during its own update. Failures are read from the log, since the
 * world is told not to rethrow them.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Tests.Core;

public class UpdatePhaseTests
{
    /// <summary>Counts its calls in each phase and throws in the phase it is told to.</summary>
    private sealed class Counter : Behaviour
    {
        public string? ThrowIn;
        public int Updates, FixedUpdates, LateUpdates;

        /// <summary>
        /// Each callback counts before it may throw, so the failing member also shows one call.
        /// </summary>
        protected internal override void Update() { Updates++; Fail("Update"); }
        protected internal override void FixedUpdate() { FixedUpdates++; Fail("FixedUpdate"); }
        protected internal override void LateUpdate() { LateUpdates++; Fail("LateUpdate"); }

        private void Fail(string phase)
        {
            // While ThrowIn is null no phase matches and nothing is thrown.
            if (phase == ThrowIn) throw new InvalidOperationException($"{Name} broke");
        }
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    public void AFailingMemberIsReportedAndTheOthersStillRun(string phase)
    {
        var t = new TestWorld();
        t.World.RethrowExceptions = false;
        var counters = Enumerable.Range(0, 3).Select(i => t.Make($"C{i}").AddComponent<Counter>()).ToArray();
        // The middle of three fails, so there is one member before it and one after it that must
        // still run.
        counters[1].ThrowIn = phase;
        t.Run(1, 0.02); // one fixed step of 0.02 s

        foreach (var c in counters)
            Assert.Equal((1, 1, 1), (c.Updates, c.FixedUpdates, c.LateUpdates));
        var error = Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"{phase} of C1", error.Message);
        Assert.Contains("C1 broke", error.Message);
    }

    [Fact]
    public void AMemberRemovedMidPhaseIsSkippedAndOneAddedRunsFromTheNextFrame()
    {
        var t = new TestWorld();
        var remover = t.Make("Remover").AddComponent<Remover>();
        var victim = t.Make("Victim").AddComponent<Counter>();
        t.Run(1);
        Assert.Equal(1, victim.Updates);

        Counter? late = null;
        // Remover was made first and updates before Victim, so Victim is switched off ahead of its
        // turn and stays at one update. Late joins during the phase and gets its first update in
        // the following frame.
        remover.Once = () =>
        {
            victim.Enabled = false; // later in this very phase
            late = t.Make("Late").AddComponent<Counter>();
        };
        t.Run(1);
        Assert.Equal(1, victim.Updates);
        Assert.Equal(0, late!.Updates);
        t.Run(1);
        Assert.Equal(1, late.Updates);
    }

    private sealed class Remover : Behaviour
    {
        public Action? Once;

        protected internal override void Update()
        {
            // The field is cleared before the call, so the action runs in one frame only.
            var action = Once;
            Once = null;
            action?.Invoke();
        }
    }
}
