namespace Clinic.Engine.Routines;

/// <summary>
/// What a timed routine waits for before it goes on. Routines are iterators of <see cref="Wait"/>:
/// <code>yield return Wait.Seconds(0.35f);</code>
/// </summary>
public readonly struct Wait
{
    public enum Kind { NextFrame, Seconds, RealSeconds, Until, While, Routine }

    private Wait(Kind kind, float seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? routine = null)
    {
        WaitKind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = routine;
    }

    public Kind WaitKind { get; }
    public float Duration { get; }
    public Func<bool>? Condition { get; }
    public IEnumerator<Wait>? Nested { get; }

    /// <summary>Go on in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Go on after this many seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Go on after this many seconds of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Go on in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Go on in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Run another routine to its end, then go on.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(Kind.Routine, routine: routine ?? throw new ArgumentNullException(nameof(routine)));
}
