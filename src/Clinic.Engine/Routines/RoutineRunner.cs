/*
 * Advances iterator routines from wait to wait. Start runs a body at once up to its first wait,
 * and Update later tests each stored wait and resumes the routines that are ready. Both go through
 * Advance, which keeps nested iterators on the routine's own stack. The running list and the
 * per-owner lists hold the same routines; stopping one only clears its flag, and Update sweeps the
 * lists after its walk, so routine code may start or stop others meanwhile.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Routines;

/// <summary>Steps the timed routines of every behaviour in the routine phase of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly Dictionary<Behaviour, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);

    public RoutineRunner(World world) => _world = world;

    public int Count => _running.Count(r => r.IsRunning);

    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"A routine cannot start on {owner}: its object is not active.");
            routine.Finish();
            return routine;
        }
        _running.Add(routine);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<Routine>();
        list.Add(routine);
        // Listed before its first step, so a body that calls StopAll on its owner also stops
        // itself.
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (!_byOwner.Remove(owner, out var list)) return;
        foreach (var r in list) r.Stop();
    }

    public void Update()
    {
        var time = _world.Time;
        // Routines started during the walk land past this count; Start has already run their first
        // step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // A wait made in frame 10 is first tested in frame 11, even one of zero seconds.
            if (!r.IsRunning || r.YieldFrame >= time.FrameCount) continue;
            if (IsReady(r, time)) Advance(r);
        }
        // The owners' lists are tidied only in a frame in which some routine ended, not every frame.
        if (_running.RemoveAll(static r => !r.IsRunning) > 0)
        {
            foreach (var list in _byOwner.Values) list.RemoveAll(static r => !r.IsRunning);
        }
    }

    private static bool IsReady(Routine r, Timing.Time time) => r.Current.WaitKind switch
    {
        Wait.Kind.NextFrame => true,
        Wait.Kind.Seconds => time.GameTime + Timing.Time.Slack >= r.ResumeAt,
        Wait.Kind.RealSeconds => time.UnscaledTime + Timing.Time.Slack >= r.ResumeAt,
        Wait.Kind.Until => r.Current.Condition!(),
        Wait.Kind.While => !r.Current.Condition!(),
        _ => true,
    };

    /// <summary>Runs the routine up to its next wait, entering nested routines as they come.</summary>
    private void Advance(Routine r)
    {
        var time = _world.Time;
        try
        {
            while (r.IsRunning)
            {
                var top = r.Frames.Peek();
                if (!top.MoveNext())
                {
                    r.Frames.Pop();
                    // With an outer iterator left, the loop resumes it in this same frame.
                    if (r.Frames.Count == 0) { r.Finish(); return; }
                    continue;
                }
                var wait = top.Current;
                if (wait.WaitKind == Wait.Kind.Routine)
                {
                    r.Frames.Push(wait.Nested!);
                    continue;
                }
                r.Current = wait;
                r.YieldFrame = time.FrameCount;
                // Seconds(0.5) yielded at game time 2 resumes at 2.5; waits without a duration
                // never read this value.
                r.ResumeAt = wait.WaitKind switch
                {
                    Wait.Kind.Seconds => time.GameTime + wait.Duration,
                    Wait.Kind.RealSeconds => time.UnscaledTime + wait.Duration,
                    _ => 0,
                };
                return;
            }
        }
        catch (Exception e)
        {
            // An exception in a nested iterator ends the whole routine, outer iterators included,
            // while other routines go on.
            r.Finish();
            _world.ReportException(r.Owner, "a routine", e);
        }
    }
}
