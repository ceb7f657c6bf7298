using Clinic.Engine.Timing;

namespace Clinic.Engine.Animation;

/// <summary>
/// Time within a playing clip, and the events passed as it moves. Time is kept unwrapped (seconds since
/// the start, growing past the end for looping and clamp-forever clips) so a frame that jumps over
/// several events, or several loops, still reports each event once per pass, in order.
/// </summary>
internal sealed class ClipPlayhead
{
    // A key exactly at a loop boundary must neither be missed nor fire twice.
    private const double Epsilon = PlaybackMath.Tolerance;

    /// <summary>A loop shorter than a frame fires at most this many passes per frame; the rest are skipped.</summary>
    private const int MaxPassesPerAdvance = 1000;

    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();
    private bool _startDue;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Unwrapped seconds since the start of the clip.</summary>
    public double Time { get; private set; }

    public float Length => Clip?.Length ?? 0f;

    /// <summary>Time inside the clip, for sampling.</summary>
    public float ClipTime
    {
        get
        {
            var length = Length;
            if (length <= 0f) return 0f;
            if (Clip!.IsLooping) return (float)(Time % length);
            return (float)Math.Min(Time, length);
        }
    }

    /// <summary>Passes made: 1 = the end of the clip. A clip without length is finished at once.</summary>
    public float NormalizedTime => Length <= 0f ? 1f : (float)(Time / Length);

    /// <summary>Whether the time has reached <paramref name="normalized"/> passes, within the shared tolerance.</summary>
    public bool HasReached(float normalized) => Length <= 0f || PlaybackMath.ReachedEnd(Time, normalized * (double)Length);

    /// <summary>Starts <paramref name="clip"/> at <paramref name="time"/> seconds; events at exactly that time are still to fire.</summary>
    public void Start(AnimationClip? clip, double time)
    {
        Clip = clip;
        Time = Math.Max(0, time);
        _startDue = true;
        _events = clip is null || clip.Events.Count == 0
            ? Array.Empty<AnimationEvent>()
            : clip.Events.OrderBy(static e => e.Time).ToArray();
        if (clip is { WrapMode: AnimationWrapMode.Once }) Time = Math.Min(Time, clip.Length);
    }

    /// <summary>Moves on by <paramref name="delta"/> seconds and adds the events passed, in order, to <paramref name="passed"/>.</summary>
    public void Advance(double delta, List<AnimationEvent> passed)
    {
        var from = Time;
        var to = from + Math.Max(0, delta);
        var length = (double)Length;
        if (Clip is { WrapMode: AnimationWrapMode.Once }) to = Math.Min(to, length);
        var startDue = _startDue;
        _startDue = false;
        Time = to;
        if (_events.Length == 0) return;

        if (Clip is not { IsLooping: true } || length <= 0)
        {
            CollectPass(from, Math.Min(to, Math.Max(length, 0)), length, startDue, passed);
            return;
        }

        var pass = (long)Math.Floor(from / length);
        for (var i = 0; i < MaxPassesPerAdvance && pass * length <= to + Epsilon; i++, pass++)
        {
            var offset = pass * length;
            CollectPass(from - offset, Math.Min(to - offset, length), length, startDue && i == 0, passed);
        }
    }

    /// <summary>Adds the events in (lo, hi] of one pass, or [lo, hi] when the start is still due.</summary>
    private void CollectPass(double lo, double hi, double length, bool includeLo, List<AnimationEvent> passed)
    {
        foreach (var e in _events)
        {
            var t = Math.Clamp(e.Time, 0, Math.Max(length, 0));
            var after = includeLo ? t >= lo - Epsilon : t > lo + Epsilon;
            if (after && t <= hi + Epsilon) passed.Add(e);
        }
    }
}
