/*
 * Specifies a tween's clock: duration, loops, delay, time scale, pause, restart and completion.
 * Most tests run a linear tween from 0 to 10 over 1 s, so the expected value is simply ten times
 * the seconds played. Each one advances the world by a known time, then checks the value together
 * with the completion count, since finishing twice would be as wrong as not finishing. Run takes a
 * number of frames and their length, RunFor a span of seconds.
 */
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the world nor the probe
    /// carries anything over.
    /// </summary>
    private readonly TestWorld _w = new();
    private readonly Probe _p = new();

    [Fact]
    public void Runs_from_the_start_value_to_the_end_and_completes_once()
    {
        // A start other than 0 shows that the tween begins at the current value: halfway from 2 to
        // 12 is 7.
        _p.Value = 2;
        var tween = _p.Tween(_w, 12, 1f);

        _w.Run(5, 0.1);
        Assert.Equal(7f, _p.Value, 1e-4f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 1e-4f);

        _w.Run(5, 0.1);
        Assert.Equal(12f, _p.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive); // auto-killed
        Assert.Equal(1, _p.Completions);
        // The finishing frame makes an update as well as the completion, so ten frames give ten
        // updates.
        Assert.Equal(10, _p.Updates);

        _w.Run(5, 0.1);
        Assert.Equal(1, _p.Completions);
        Assert.Equal(10, _p.Updates);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void Ends_on_the_frame_that_reaches_the_duration_despite_float_frame_lengths()
    {
        _p.Tween(_w, 1, 0.5f);
        // 0.02 has no exact binary form, so 25 of them may add up to slightly less than 0.5. The
        // tween has to allow for that or it would finish a frame late.
        _w.Run(25, 0.02);
        Assert.Equal(1, _p.Completions);
    }

    // duration 1 s, 0 -> 10, linear; sampled at `at` seconds and after all loops
    [Theory]
    [InlineData(1, LoopType.Restart, 0.25, 2.5f, 10f)]
    [InlineData(2, LoopType.Restart, 1.25, 2.5f, 10f)]
    [InlineData(3, LoopType.Restart, 2.5, 5f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25, 7.5f, 0f)]   // back at the start
    [InlineData(3, LoopType.Yoyo, 2.25, 2.5f, 10f)]  // third loop goes forward again
    [InlineData(4, LoopType.Yoyo, 3.5, 5f, 0f)]
    public void Loops_end_where_expected(int loops, LoopType type, double at, float valueAt, float finalValue)
    {
        // Yoyo plays every second loop backwards: at 1.25 s it is a quarter into loop two, at 10 -
        // 2.5 = 7.5. An even number of loops therefore ends on the start value and an odd one on
        // the end value.
        var tween = _p.Tween(_w, 10, 1f).SetLoops(loops, type);

        _w.RunFor(at, 0.05);
        Assert.Equal(valueAt, _p.Value, 1e-3f);
        Assert.Equal(0, _p.Completions);

        _w.RunFor(loops - at, 0.05);
        Assert.Equal(finalValue, _p.Value, 1e-4f);
        Assert.Equal(1, _p.Completions);
        // Elapsed counts across all loops, so three loops of 1 s end at 3 and not at 1.
        Assert.Equal(loops, tween.Elapsed, 1e-3f);
    }

    [Fact]
    public void A_long_frame_crosses_several_loops_at_once()
    {
        _p.Tween(_w, 10, 0.1f).SetLoops(5, LoopType.Restart);
        _w.Run(1, 0.25); // 2 loops done, halfway through the third
        Assert.Equal(5f, _p.Value, 1e-3f);

        // The two frames make 0.55 s, past the 0.5 s of all five loops; the surplus is cut off at
        // the end value.
        _w.Run(1, 0.3);
        Assert.Equal(10f, _p.Value);
        Assert.Equal(1, _p.Completions);
    }

    [Fact]
    public void Endless_yoyo_never_completes_and_keeps_swinging()
    {
        var tween = _p.Tween(_w, 10, 1f).SetLoops(-1, LoopType.Yoyo);
        // After 100 full loops the next one runs forward, so half a second later the value is 5.
        // The wider tolerance leaves room for rounding over some two thousand frames.
        _w.RunFor(100.5, 0.05);
        Assert.Equal(5f, _p.Value, 1e-2f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, _p.Completions);

        tween.Complete(); // an endless tween has no end to jump to
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, _p.Completions);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var tween = _p.Tween(_w, 10, 1f).SetDelay(0.5f);

        _w.RunFor(0.4);
        Assert.Equal(0, _p.Updates);
        Assert.True(tween.IsPlaying);

        _p.Value = 4; // moved by someone else during the delay
        _w.RunFor(0.6);  // 0.5 s delay over, 0.5 s into the tween
        // Read after the delay, the start is 4 and halfway to 10 is 7; a start read at creation
        // would give 5.
        Assert.Equal(7f, _p.Value, 1e-3f);

        _w.RunFor(0.5);
        Assert.Equal(10f, _p.Value);
        Assert.Equal(1, _p.Completions);
    }

    [Fact]
    public void Delay_runs_once_not_before_every_loop()
    {
        _p.Tween(_w, 10, 1f).SetDelay(1f).SetLoops(2, LoopType.Yoyo);
        // The delay takes 1 s and the first loop another, so 2.5 s is halfway back in loop two. A
        // delay before each loop would also move the end from 3 s to 4 s.
        _w.RunFor(2.5);
        Assert.Equal(5f, _p.Value, 1e-3f);
        _w.RunFor(0.5);
        Assert.Equal(1, _p.Completions);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped_and_a_scaled_one_waits()
    {
        var scaled = new Probe();
        scaled.Tween(_w, 10, 1f);
        _p.Tween(_w, 10, 1f).SetUpdate(unscaled: true);
        _w.World.Time.TimeScale = 0;

        _w.RunFor(0.5);
        Assert.Equal(5f, _p.Value, 1e-3f);
        Assert.Equal(0f, scaled.Value);

        _w.World.Time.TimeScale = 2;
        // 0.2 s at scale 2 is 0.4 s of game time. The scaled tween goes from 0 to 4, while the
        // unscaled one only gains 2.
        _w.RunFor(0.2);
        Assert.Equal(7f, _p.Value, 1e-3f);
        Assert.Equal(4f, scaled.Value, 1e-3f);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_completion_is_never_repeated()
    {
        // Three yoyo loops end at 10. Keeping the finished tween alive lets the later Complete and
        // Kill calls reach a tween that has already completed.
        var tween = _p.Tween(_w, 10, 1f).SetLoops(3, LoopType.Yoyo).SetAutoKill(false);
        _w.RunFor(0.5);

        tween.Complete();
        Assert.Equal(10f, _p.Value);
        Assert.Equal(1, _p.Completions);

        tween.Complete();
        tween.Kill(complete: true);
        _w.RunFor(2);
        Assert.Equal(1, _p.Completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_once_and_kill_without_does_not_call_back()
    {
        var other = new Probe();
        var completed = _p.Tween(_w, 10, 1f);
        var stopped = other.Tween(_w, 10, 1f);
        _w.RunFor(0.5);

        completed.Kill(complete: true);
        stopped.Kill();
        _w.RunFor(1);

        Assert.Equal((10f, 1), (_p.Value, _p.Completions));
        Assert.Equal(5f, other.Value, 1e-3f);
        Assert.Equal(0, other.Completions);
    }

    [Fact]
    public void Restart_rewinds_to_the_start_and_plays_again_with_its_delay()
    {
        var tween = _p.Tween(_w, 10, 1f).SetDelay(0.2f).SetAutoKill(false);
        _w.RunFor(1.2);
        Assert.Equal((10f, 1), (_p.Value, _p.Completions));
        Assert.True(tween.IsActive);
        // A finished tween that isn't auto-killed stays active without playing, and that is the
        // state Restart picks up.
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Assert.Equal(0f, _p.Value); // rewound at once
        _w.RunFor(0.2);
        Assert.Equal(0f, _p.Value); // waiting its delay again
        _w.RunFor(0.5);
        Assert.Equal(5f, _p.Value, 1e-3f);
        _w.RunFor(0.5);
        Assert.Equal(2, _p.Completions);
    }

    [Fact]
    public void Restart_midway_plays_the_full_duration_again_and_a_killed_tween_stays_dead()
    {
        var tween = _p.Tween(_w, 10, 1f);
        _w.RunFor(0.6);
        tween.Restart();
        // Had the 0.6 s already played been kept, the tween would be finished by now; 9 without a
        // completion means that it began again from 0.
        _w.RunFor(0.9);
        Assert.Equal(9f, _p.Value, 1e-3f);
        Assert.Equal(0, _p.Completions);

        tween.Kill();
        // A killed tween can't be revived: Restart has no effect on it, and the value stays at 9.
        tween.Restart();
        _w.RunFor(1);
        Assert.Equal(9f, _p.Value, 1e-3f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_from_the_completion_callback_loops_the_tween()
    {
        var tween = _p.Tween(_w, 10, 1f);
        // This handler replaces the one set by Probe and so counts for itself. Restarting here has
        // to win over the auto-kill that follows a completion, or the count would stop at 1.
        tween.OnComplete(() => { _p.Completions++; tween.Restart(); });
        _w.RunFor(3.5);
        Assert.Equal(3, _p.Completions);
        Assert.True(tween.IsPlaying);
        Assert.Equal(5f, _p.Value, 1e-3f);
    }

    [Fact]
    public void A_tween_started_in_a_callback_takes_its_first_step_next_frame()
    {
        var second = new Probe();
        Tween? started = null;
        _p.Tween(_w, 1, 0.1f).OnComplete(() => started = second.Tween(_w, 10, 1f));

        // Five frames of 0.02 s end the first tween on the last of them, so the second is created
        // in the middle of that frame's tween phase.
        _w.Run(5, 0.02);
        Assert.NotNull(started);
        Assert.Equal(0, second.Updates); // not stepped in the phase that made it

        _w.Run(1, 0.1);
        Assert.Equal(1, second.Updates);
        Assert.Equal(1f, second.Value, 1e-3f);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_goes_on_from_there()
    {
        var tween = _p.Tween(_w, 10, 1f);
        _w.RunFor(0.3);
        tween.Pause();
        _w.RunFor(1);
        Assert.Equal(3f, _p.Value, 1e-3f);
        Assert.False(tween.IsPlaying);
        // A paused tween still counts as a live one, unlike a killed one.
        Assert.True(_w.World.Tweens.Count == 1);

        tween.Play();
        _w.RunFor(0.7);
        Assert.Equal(1, _p.Completions);
    }

    [Fact]
    public void A_zero_length_tween_ends_at_its_end_value_on_its_first_step()
    {
        _p.Tween(_w, 10, 0f);
        // A duration of 0 leaves no fraction to compute, so the first step has to go straight to
        // the end value and complete.
        _w.Run(1);
        Assert.Equal((10f, 1), (_p.Value, _p.Completions));
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_message()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _p.Tween(_w, 1, -1f));
        // NaN needs a case of its own because every ordering comparison with it is false, so a
        // plain test for less than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => _p.Tween(_w, 1, float.NaN));
        var tween = _p.Tween(_w, 1, 1f);
        // -1 means endless, which makes -2 the first loop count to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // C# lets any number be cast to an enum, so an undefined ease can only be caught at run
        // time.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
    }
}
