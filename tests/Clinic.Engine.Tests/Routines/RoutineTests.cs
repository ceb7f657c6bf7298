/*
 * Checks the timed work that a behaviour can start: routines that yield waits, named calls by
 * Invoke and InvokeRepeating, and delayed actions by RunLater. The Host behaviour records what ran
 * in Marks and Calls, and each test advances a TestWorld by frames or seconds and reads them back.
 * They differ in which clock they follow and in what stops them, namely time scale, deactivation,
 * disabling or destruction. One test covers the world's service lookup instead.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Routines;

namespace Clinic.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Marks = new();
        public int Calls;
        /// <summary>
        /// Called by name through Invoke, so renaming it is safe only while callers use nameof.
        /// </summary>
        public void Tick() { Calls++; Marks.Add($"tick@{Time.GameTime:0.00}"); }

        /// <summary>
        /// The marks on both sides of the yield show whether the routine has started and whether it
        /// was resumed.
        /// </summary>
        public IEnumerator<Wait> Waits(Wait wait)
        {
            Marks.Add("begin");
            yield return wait;
            Marks.Add("end");
        }

        /// <summary>
        /// Waits for a whole nested routine, so "outer-done" can only follow "inner-done".
        /// </summary>
        public IEnumerator<Wait> Outer()
        {
            Marks.Add("outer");
            yield return Wait.For(Inner());
            Marks.Add("outer-done");
        }

        private IEnumerator<Wait> Inner()
        {
            Marks.Add("inner");
            yield return Wait.Seconds(0.1f);
            Marks.Add("inner-done");
        }
    }

    private static (TestWorld, Host) Setup()
    {
        var t = new TestWorld();
        var host = t.Make("host").AddComponent<Host>();
        return (t, host);
    }

    [Fact]
    public void RunLaterRunsInALaterFrameOnRealTimeAndNotAfterItsObjectWentAway()
    {
        var (t, host) = Setup();
        // Game time stands still here, so an action that still runs must be counting real time.
        t.World.Time.TimeScale = 0f;
        var runs = new List<string>();

        host.RunLater(0f, () => runs.Add("next frame"));
        host.RunLater(0.1f, () => runs.Add("after 0.1 s"));
        Assert.Empty(runs); // never inside the call
        t.Run(1);
        Assert.Equal(["next frame"], runs);
        // Six frames of 0.02 s make 0.12 s, past the 0.1 s delay.
        t.Run(5);
        Assert.Equal(["next frame", "after 0.1 s"], runs);

        host.RunLater(0f, () => runs.Add("gone"));
        // Deactivated before the next frame, so the pending action is dropped.
        host.GameObject.SetActive(false);
        t.Run(3);
        Assert.DoesNotContain("gone", runs);
    }

    [Fact]
    public void GetOrAddKeepsTheFirstServiceItMakes()
    {
        var (t, _) = Setup();
        var first = t.World.Services.GetOrAdd(() => new List<int> { 1 });
        // The service is found by its type, so the second factory's list never replaces the first.
        Assert.Same(first, t.World.Services.GetOrAdd(() => new List<int> { 2 }));
        Assert.Same(first, t.World.Services.Get<List<int>>());
    }

    /// <summary>
    /// The wait ends in the frame that reaches its time: four frames make 0.08 s, short of 0.1 s,
    /// and the fifth reaches it.
    /// </summary>
    [Theory]
    // wait kind, time scale, frames of 0.02 s run, whether the routine has ended
    [InlineData("seconds", 1f, 4, false)]
    [InlineData("seconds", 1f, 5, true)]
    [InlineData("seconds", 0f, 50, false)]   // game time is frozen
    [InlineData("real", 0f, 5, true)]        // real-time waits go on at time scale 0
    [InlineData("real", 1f, 4, false)]
    [InlineData("next", 1f, 1, true)]
    public void WaitsEndAfterTheirTime(string kind, float timeScale, int frames, bool ended)
    {
        var (t, host) = Setup();
        t.World.Time.TimeScale = timeScale;
        var wait = kind switch
        {
            "seconds" => Wait.Seconds(0.1f),
            "real" => Wait.RealSeconds(0.1f),
            _ => Wait.NextFrame,
        };
        host.StartRoutine(host.Waits(wait));
        Assert.Equal(new[] { "begin" }, host.Marks); // runs at once up to the first wait
        t.Run(frames);
        Assert.Equal(ended, host.Marks.Contains("end"));
    }

    [Fact]
    public void WaitUntilAndNestedRoutines()
    {
        var (t, host) = Setup();
        var flag = false;
        host.StartRoutine(host.Waits(Wait.Until(() => flag)));
        host.StartRoutine(host.Outer());
        // Six frames see the nested 0.1 s wait through while the flag is still false, so "end"
        // comes last although its routine started first.
        t.Run(6);
        Assert.DoesNotContain("end", host.Marks);
        flag = true;
        t.Run(1);
        Assert.Equal(new[] { "begin", "outer", "inner", "inner-done", "outer-done", "end" }, host.Marks);
    }

    [Fact]
    public void RoutinesStopOnDeactivationWhileNamedCallsGoOn()
    {
        var (t, host) = Setup();
        var routine = host.StartRoutine(host.Waits(Wait.Seconds(0.1f)));
        host.InvokeRepeating(nameof(Host.Tick), 0.1f, 0.1f);
        host.GameObject.SetActive(false);
        // Deactivation ends the routine within the call, with no frame needed, and activating the
        // object again does not revive it.
        Assert.False(routine.IsRunning);
        t.RunFor(0.5);
        host.GameObject.SetActive(true);
        Assert.DoesNotContain("end", host.Marks);
        // Named calls keep going while the object is inactive: at 0.1, 0.2, 0.3, 0.4 and 0.5 s.
        Assert.Equal(5, host.Calls);
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutines()
    {
        var (t, host) = Setup();
        host.StartRoutine(host.Waits(Wait.Seconds(0.1f)));
        // Unlike deactivating the object, this leaves the routine to finish its wait.
        host.Enabled = false;
        t.RunFor(0.2);
        Assert.Contains("end", host.Marks);
    }

    [Fact]
    public void DestroyEndsRoutinesAndNamedCalls()
    {
        var (t, host) = Setup();
        var routine = host.StartRoutine(host.Waits(Wait.Seconds(0.1f)));
        host.Invoke(nameof(Host.Tick), 0.1f);
        t.World.Destroy(host.GameObject);
        // Runs well past 0.1 s, when both the routine and the call would have been due.
        t.RunFor(0.3);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Calls);
    }

    [Fact]
    public void NamedCallsRunOnGameTimeAndCanBeCancelled()
    {
        var (t, host) = Setup();
        host.Invoke(nameof(Host.Tick), 0.1f);
        host.InvokeRepeating(nameof(Host.Tick), 0.2f, 0.2f);
        t.RunFor(0.1);
        Assert.Equal(1, host.Calls);
        // The single call has been used up, so it is the repeating one that is still pending.
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
        t.World.Time.TimeScale = 0;
        t.RunFor(1.0);
        Assert.Equal(1, host.Calls); // frozen with game time
        t.World.Time.TimeScale = 1;
        t.RunFor(0.4);
        Assert.Equal(3, host.Calls); // 0.2 and 0.4
        host.CancelInvoke(nameof(Host.Tick));
        // Without a name this asks about any pending call, so cancelling Tick has to leave none.
        Assert.False(host.IsInvoking());
        t.RunFor(1.0);
        Assert.Equal(3, host.Calls);
    }

    [Fact]
    public void AnUnknownMethodNameIsReportedAtOnce()
    {
        var (_, host) = Setup();
        // The name is looked up when Invoke is called, not a second later when the call would be
        // due.
        var e = Assert.Throws<ArgumentException>(() => host.Invoke("NoSuchMethod", 1f));
        Assert.Contains("NoSuchMethod", e.Message);
        Assert.Contains(nameof(Host), e.Message);
    }
}
