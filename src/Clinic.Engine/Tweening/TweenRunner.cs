using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Makes and runs the world's tweens, in the tween phase of the frame (after named calls, before LateUpdate).
/// <para>
/// Scaled tweens move by the frame's game time, unscaled ones by its unscaled time. A tween created
/// during a frame (in an Update, a routine, or a callback of another tween) takes its first step in
/// the next frame's tween phase: it starts from the moment it was made, and no tween is stepped twice
/// in one phase. A running tween costs no allocation per frame.
/// </para>
/// <para>
/// Tweens are owned by their target: destroying an object kills the tweens whose target is that object
/// or one of its components, and destroying a component kills the tweens whose target it is.
/// </para>
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private bool _hasKilled;

    internal TweenRunner(World world)
    {
        _world = world;
        _world.ComponentDestroyed += OnComponentDestroyed;
    }

    /// <summary>Tweens that are alive (running, paused, or finished and kept for a restart).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (!t.IsKilled) n++;
            return n;
        }
    }

    internal int NextFrame => _world.Time.FrameCount + 1;

    // ---- value tweens: the generic path that fades, fills, camera sizes and counters are built on ----

    public Tween To(Func<float> get, Action<float> set, float end, float duration) => To(null, get, set, end, duration);

    /// <summary>Tweens a float property to <paramref name="end"/>; the tween dies with <paramref name="target"/> (an object or a component).</summary>
    public Tween To(object? target, Func<float> get, Action<float> set, float end, float duration) =>
        To(target, get, set, end, duration, TweenLerp.Float);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => To(null, get, set, end, duration);

    public Tween To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        To(target, get, set, end, duration, TweenLerp.Vector3);

    /// <summary>Tweens a four-component value, such as a colour as (r, g, b, a).</summary>
    public Tween To(object? target, Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) =>
        To(target, get, set, end, duration, TweenLerp.Vector4);

    /// <summary>Tweens a value of any type, blended by <paramref name="lerp"/> (start, end, eased progress).</summary>
    public Tween To<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) =>
        Add(new ValueTween<T>(this, target, get, set, end, duration, lerp));

    /// <summary>Tweens Euler angles in degrees, the short way round unless told otherwise.</summary>
    public Tween ToAngles(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Add(new EulerTween(this, target, get, set, end, duration, mode, zOnly: false));

    internal Tween ToAngleZ(object? target, Func<Vector3> get, Action<Vector3> set, float endZ, float duration, RotateMode mode) =>
        Add(new EulerTween(this, target, get, set, new Vector3(0, 0, endZ), duration, mode, zOnly: true));

    /// <summary>
    /// Shakes a vector property around its start value and brings it back there at the end.
    /// <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/> how far (in degrees,
    /// up to 180) each swing turns away from straight back; with <paramref name="fadeOut"/> the swings die down.
    /// </summary>
    public Tween Shake(object? target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var path = ShakePath.Build(_world.Random.Stream(RandomStreams.Tweens), duration, strength, vibrato, randomness, snapping, fadeOut);
        return Add(new ShakeTween(this, target, get, set, duration, path));
    }

    // ---- control by target ----

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many. With <paramref name="complete"/> each first jumps to its end.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Kill(complete);
    }

    /// <summary>True while <paramref name="target"/> has a tween that is playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsPlaying && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Restarts every live tween from its beginning, delays included.</summary>
    public void RestartAll()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Restart();
    }

    // ---- the frame ----

    internal void Update()
    {
        var time = _world.Time;
        var frame = time.FrameCount;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        try
        {
            // Tweens added during this loop sit past `count` and wait for the next frame.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsPlaying || t.FirstFrame > frame) continue;
                if (TargetIsGone(t)) { t.MarkKilled(); continue; }
                Step(t, t.IsUnscaled ? unscaled : scaled);
            }
        }
        finally
        {
            RemoveKilled();
        }
    }

    /// <summary>Kills every tween whose target is that object or one of its components.</summary>
    internal void KillTarget(GameObject target)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsKilled && ReferenceEquals(t.Owner, target)) t.MarkKilled();
        }
    }

    internal void NoteKilled() => _hasKilled = true;

    private void OnComponentDestroyed(Component component)
    {
        // A whole object going down is handled by KillTarget; here only a component destroyed on its own.
        if (component.AttachedObject is { IsDestroyed: true }) return;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsKilled && ReferenceEquals(t.Target, component)) t.MarkKilled();
        }
    }

    private Tween Add(Tween tween)
    {
        tween.FirstFrame = NextFrame;
        if (tween.Owner is { IsDestroyed: true } || tween.Target is Component { IsDestroyed: true })
        {
            _world.Log.Warning($"A tween of {tween.Target} was not started: its target is destroyed.");
            tween.MarkKilled();
        }
        _tweens.Add(tween);
        return tween;
    }

    private static bool TargetIsGone(Tween t) =>
        t.Owner is { IsDestroyed: true } || t.Target is Component { IsDestroyed: true };

    private void Step(Tween t, float seconds)
    {
        try
        {
            t.Advance(seconds);
        }
        catch (Exception e)
        {
            // A tween whose setter or callback fails would fail every frame: stop it, report it once.
            t.MarkKilled();
            _world.ReportException(t, "a step", e);
        }
    }

    private void RemoveKilled()
    {
        if (!_hasKilled) return;
        _hasKilled = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsKilled) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
