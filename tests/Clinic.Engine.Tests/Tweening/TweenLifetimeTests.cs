/*
 * Covers how tweens end other than by running out: through a destroyed owner, a kill, or a
 * callback that throws. Probe supplies the tweens and counts their callbacks, so a test can tell a
 * silent stop from a completion. Most tests also keep a second tween that must survive or finish,
 * to show that only the intended one was hit. RestartAll is checked last, on a finished tween that
 * was kept alive.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    private sealed class Marker : Behaviour { }

    private readonly TestWorld _w = new();

    /// <summary>
    /// Names stand in for the targets because the objects need a test's own world; the switch in
    /// the test turns each name into an object, with "child transform" as its default arm.
    /// </summary>
    public static TheoryData<string> Targets => new() { "object", "transform", "behaviour", "child transform" };

    [Theory, MemberData(nameof(Targets))]
    public void Destroying_the_object_kills_the_tweens_it_owns(string kind)
    {
        var parent = _w.Make("Parent");
        var child = _w.Make("Child", parent);
        var marker = parent.AddComponent<Marker>();
        object target = kind switch
        {
            "object" => parent,
            "transform" => parent.Transform,
            "behaviour" => marker,
            _ => child.Transform,
        };
        var probe = new Probe();
        var tween = probe.Tween(_w, 10, 1f, target);
        var bystander = new Probe();
        bystander.Tween(_w, 10, 1f, _w.Make("Other").Transform);
        _w.RunFor(0.2);

        _w.World.Destroy(parent);
        // The counts are taken one frame after Destroy, once it has had time to act. The further
        // second would carry a surviving tween past its end, so unchanged numbers mean it stopped.
        _w.Run(1);
        var updates = probe.Updates;
        var value = probe.Value;
        _w.RunFor(1);

        Assert.False(tween.IsActive);
        Assert.Equal((updates, value, 0), (probe.Updates, probe.Value, probe.Completions));
        Assert.Equal(1, bystander.Completions); // another object's tween ran to its end
    }

    [Fact]
    public void Destroying_a_component_alone_kills_its_tweens_but_not_the_objects()
    {
        var go = _w.Make("Thing");
        var marker = go.AddComponent<Marker>();
        // Both tweens hang on the same object, one owned by the component and one by the
        // transform, so ownership follows the target passed in and not the GameObject as a whole.
        var onMarker = new Probe().Tween(_w, 1, 1f, marker);
        var onTransform = new Probe().Tween(_w, 1, 1f, go.Transform);

        _w.World.Destroy(marker);
        _w.Run(1);

        Assert.False(onMarker.IsActive);
        Assert.True(onTransform.IsActive);
    }

    [Fact]
    public void A_tween_made_for_a_destroyed_target_never_runs_and_says_so()
    {
        var go = _w.Make("Gone");
        // DestroyImmediate makes the target dead before the tween is created, with no frame in
        // between.
        _w.World.DestroyImmediate(go);
        var probe = new Probe();
        var tween = probe.Tween(_w, 10, 1f, go.Transform);
        _w.RunFor(1);

        Assert.False(tween.IsActive);
        Assert.Equal(0, probe.Updates);
        Assert.Contains(_w.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Gone"));
    }

    [Fact]
    public void Killing_inside_its_own_update_stops_at_once_without_completion()
    {
        var probe = new Probe();
        Tween? tween = null;
        // This OnUpdate takes the place of the one set by Probe, so it has to count for itself.
        // Three frames of 0.02 s at 10 units a second give the 0.6 checked below. The variable is
        // declared beforehand because the lambda refers to it.
        tween = probe.Tween(_w, 10, 1f).OnUpdate(() =>
        {
            probe.Updates++;
            if (probe.Updates == 3) tween!.Kill();
        });
        _w.RunFor(2);

        Assert.Equal(3, probe.Updates);
        Assert.Equal(0, probe.Completions);
        Assert.Equal(0.6f, probe.Value, 1e-3f);
        Assert.Equal(0, _w.World.Tweens.Count);
    }

    [Fact]
    public void Killing_another_tween_from_an_update_stops_it_before_its_step_in_the_same_phase()
    {
        var first = new Probe();
        var second = new Probe();
        Tween? victim = null;
        first.Tween(_w, 10, 1f).OnUpdate(() => { first.Updates++; if (first.Updates == 2) victim!.Kill(); });
        // Tweens step in the order they were made. Both step in frame 1; in frame 2 the first one
        // kills this one before its turn, which leaves its count at 1.
        victim = second.Tween(_w, 10, 1f);
        _w.RunFor(1);

        Assert.Equal(1, second.Updates);
        Assert.Equal(0, second.Completions);
    }

    [Fact]
    public void Killing_by_target_touches_only_that_targets_tweens()
    {
        var a = _w.Make("A").Transform;
        var b = _w.Make("B").Transform;
        var pa = new Probe();
        var pb = new Probe();
        pa.Tween(_w, 1, 1f, a);
        pa.Tween(_w, 1, 1f, a);
        var onB = pb.Tween(_w, 1, 1f, b);

        Assert.True(_w.World.Tweens.IsTweening(a));
        // DOKill returns how many tweens it ended. Both report to the same probe, hence two
        // completions although no frame has run.
        Assert.Equal(2, a.DOKill(complete: true));
        Assert.Equal(2, pa.Completions);
        Assert.False(_w.World.Tweens.IsTweening(a));
        Assert.True(onB.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_own_tween()
    {
        // With rethrowing on, the exception would surface in the test instead of going to the log.
        _w.World.RethrowExceptions = false;
        var go = _w.Make("Broken");
        var bad = new Probe().Tween(_w, 1, 1f, go.Transform).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = new Probe();
        good.Tween(_w, 1, 1f);
        _w.RunFor(1);

        Assert.False(bad.IsActive);
        Assert.Equal(1, good.Completions);
        var errors = _w.LogSink.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // A single entry for a whole second of frames shows that the tween was stopped at its
        // first failure.
        Assert.Single(errors);
        Assert.Contains("Broken", errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
    }

    [Fact]
    public void Restart_all_replays_live_tweens_from_their_start()
    {
        var p = new Probe();
        // Without this the finished tween would be removed, and RestartAll would find nothing to
        // replay.
        p.Tween(_w, 10, 1f).SetAutoKill(false);
        _w.RunFor(1);
        _w.World.Tweens.RestartAll();
        Assert.Equal(0f, p.Value);
        _w.RunFor(1);
        Assert.Equal(2, p.Completions);
    }
}
