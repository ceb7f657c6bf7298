/*
 * Checks how a frame's length becomes fixed steps and scaled time, and in which order a
 * behaviour's callbacks run in a frame. Each test builds its own TestWorld, steps it with frames
 * of chosen length, then compares counters or a log kept by small private behaviours.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Tests.Timing;

public class FrameTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// Time.DeltaTime is sampled inside the step, so the test can show that it reads the 0.02 s
        /// step there and not the frame length.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    [Theory]
    // frame lengths in ms, expected fixed steps in total
    [InlineData(new[] { 20, 20, 20 }, 3)]
    [InlineData(new[] { 10, 10, 10, 10 }, 2)]
    [InlineData(new[] { 16, 16, 16, 16, 16 }, 4)]
    [InlineData(new[] { 50 }, 2)]              // a long frame catches up
    [InlineData(new[] { 250 }, 5)]             // ...but at most five steps
    [InlineData(new[] { 250, 20 }, 6)]         // and the rest of that frame is dropped
    [InlineData(new[] { 2000 }, 5)]            // frames longer than the maximum count as the maximum
    public void FixedStepsFollowTheAccumulator(int[] frameMs, int expectedSteps)
    {
        var t = new TestWorld();
        var counter = t.Make("c").AddComponent<FixedCounter>();
        // A zero-length frame adds nothing to the accumulator, so the counts below come from the
        // listed frames alone. Five 16 ms frames make 80 ms, hence 4 steps; one of 50 ms gives 2
        // and leaves 10 ms over.
        t.Run(1, 0); // let Start run
        foreach (var ms in frameMs) t.Run(1, ms / 1000.0);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotUnscaledOrRealTime()
    {
        var t = new TestWorld();
        t.World.Time.TimeScale = 0.5f;
        // Ten frames of 0.1 s are 1 s of real time; at scale 0.5 game time gains 0.05 s a frame,
        // 0.5 s in all.
        t.Run(10, 0.1);
        Assert.Equal(0.5, t.World.Time.GameTime, 5);
        Assert.Equal(1.0, t.World.Time.UnscaledTime, 5);
        Assert.Equal(1.0, t.World.Time.RealtimeSinceStartup, 5);
        Assert.Equal(0.05f, t.World.Time.DeltaTime, 5);
    }

    private sealed class PhaseLog : Behaviour
    {
        public List<string> Log = new();
        protected internal override void Start()
        {
            Log.Add("Start");
            Invoke(nameof(Named), 0f);
            StartRoutine(Routine());
        }
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
        private void Named() => Log.Add("Named");
        private IEnumerator<Clinic.Engine.Routines.Wait> Routine()
        {
            // Nothing is logged before this yield, so "Routine" first shows up in the second
            // frame, after Update.
            yield return Clinic.Engine.Routines.Wait.NextFrame;
            Log.Add("Routine");
        }
    }

    [Fact]
    public void PhasesRunInTheDocumentedOrder()
    {
        var t = new TestWorld();
        var p = t.Make("p").AddComponent<PhaseLog>();
        t.Run(2);
        Assert.Equal(new[]
        {
            "Start", "FixedUpdate", "Update", "Named", "LateUpdate",
            "FixedUpdate", "Update", "Routine", "LateUpdate",
        }, p.Log);
    }
}
