/*
 * Checks that time stands still within a frame and that recorded steps play back exactly.
 * FrameClock samples a live clock at the start of a frame and exposes the step as LastStep;
 * RecordedClock takes a start time and a list of such steps and repeats them without a live clock.
 * The last test reads time through the world's TimeProvider instead.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Timing;

namespace Clinic.Engine.Tests.Timing;

public class FrameClockTests
{
    private static readonly DateTimeOffset Morning = new(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(1));

    [Fact]
    public void Time_moves_only_at_a_frame_start_and_a_recording_of_its_steps_replays_every_read_to_the_bit()
    {
        var live = new ManualClock(Morning);
        var clock = new FrameClock(live);
        var world = new World(clock);
        var steps = new List<ClockStep>();
        var seen = new List<(double Real, float Delta, DateTimeOffset Local)>();
        double[] gaps = [0.0166, 0.0171, 0.25, 1e-7, 0.0333333333, 2.5];
        foreach (var gap in gaps)
        {
            // The 4 ms from the previous pass count here as well: the second step is 0.004 +
            // 0.0171 = 0.0211 s.
            live.Advance(gap);
            world.Frame();
            live.Advance(0.004); // time spent inside the frame is not seen until the next one
            seen.Add((world.Time.RealtimeSinceStartup, world.Time.UnscaledDeltaTime, world.Time.LocalNow));
            steps.Add(clock.LastStep);
        }
        Assert.Equal(seen[^1].Real, clock.Now); // the 4 ms spent in the last frame are not counted yet
        // The calendar did not jump, so the steps hold elapsed time alone.
        Assert.All(steps, s => Assert.Null(s.LocalTime));

        var replayed = new World(new RecordedClock(clock.LocalStart, steps));
        var again = new List<(double, float, DateTimeOffset)>();
        foreach (var _ in gaps)
        {
            replayed.Frame();
            again.Add((replayed.Time.RealtimeSinceStartup, replayed.Time.UnscaledDeltaTime, replayed.Time.LocalNow));
        }
        // Compares without tolerance, so the replay must repeat the same floating-point results.
        Assert.Equal(seen, again);
        // Six steps were recorded, so a seventh frame has nothing to play.
        Assert.Throws<InvalidOperationException>(replayed.Frame);
    }

    [Fact]
    public void A_jump_of_the_live_calendar_is_taken_over_at_the_next_frame_and_replayed()
    {
        var live = new ManualClock(Morning);
        var clock = new FrameClock(live);
        live.Advance(10);
        clock.BeginFrame();
        Assert.Equal(Morning.AddSeconds(10), clock.LocalNow);

        var tomorrow = Morning.AddDays(1);
        live.SetLocalTime(tomorrow);
        Assert.Equal(Morning.AddSeconds(10), clock.LocalNow); // not before the frame starts
        live.Advance(1);
        clock.BeginFrame();
        Assert.Equal(tomorrow.AddSeconds(1), clock.LocalNow);
        // The jump is recorded as the new local time, which already includes the second that
        // passed after it.
        Assert.Equal(tomorrow.AddSeconds(1), clock.LastStep.LocalTime);

        // LastStep covers the second frame alone, so the first, a plain 10 seconds, is rebuilt by
        // hand.
        var replay = new RecordedClock(Morning, [new ClockStep(10), clock.LastStep]);
        replay.BeginFrame();
        replay.BeginFrame();
        Assert.Equal(clock.LocalNow, replay.LocalNow);
        Assert.Equal(clock.Now, replay.Now);
    }

    [Fact]
    public void The_time_provider_reads_the_world_clock()
    {
        var clock = new ManualClock(Morning);
        var world = new World(clock);
        clock.Advance(90);
        // No frame runs here: a world on a plain ManualClock sees the 90 seconds at once.
        Assert.Equal(Morning.AddSeconds(90).ToUniversalTime(), world.TimeProvider.GetUtcNow());
        Assert.Equal(TimeSpan.FromSeconds(90), world.TimeProvider.GetElapsedTime(0));
    }
}
