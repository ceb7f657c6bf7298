using Clinic.Engine.Core;

namespace Clinic.Engine.Tweening;

/// <summary>
/// A handle on one running tween. Configure it fluently right after creating it
/// (<c>transform.DOMoveX(3, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>); every setter returns the tween.
/// <para>
/// Timing: the delay runs once, before the first loop (and again after <see cref="Restart"/>). The start
/// value is read when the delay is over, so a tween starts from wherever its property is at that moment.
/// A tween created during a frame takes its first step in the next frame's tween phase.
/// </para>
/// <para>
/// A killed tween stops at once and never calls back again. A finished tween is killed too, unless
/// <see cref="SetAutoKill"/> turned that off so that it can be restarted.
/// </para>
/// </summary>
public abstract class Tween
{
    // Frame lengths are floats; this keeps 25 frames of 0.02 s from missing a 0.5 s end by a rounding error.
    private const double EndTolerance = Timing.Time.Slack;

    private readonly TweenRunner _runner;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _position;
    private float _delayLeft;
    private bool _started;

    private protected Tween(TweenRunner runner, object? target, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        _runner = runner;
        Target = target;
        Owner = target switch
        {
            GameObject go => go,
            Component c => c.AttachedObject,
            _ => null,
        };
        Duration = duration;
    }

    /// <summary>What the tween animates; its tweens die with it (an object, or a component and its object).</summary>
    public object? Target { get; }

    /// <summary>The object whose destruction kills this tween, if any.</summary>
    internal GameObject? Owner { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on unscaled time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Whether the tween is killed as soon as it finishes (the default).</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)(CompletedLoops * (double)Duration + _position);

    /// <summary>Seconds of delay still to wait.</summary>
    public float DelayRemaining => _delayLeft;

    /// <summary>False once killed; a killed tween does nothing any more.</summary>
    public bool IsActive => !IsKilled;

    public bool IsKilled { get; private set; }

    /// <summary>True once the last loop has played (or <see cref="Complete"/> was called).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while the tween moves on with time: alive, not finished and not paused (a delay counts as playing).</summary>
    public bool IsPlaying => !IsKilled && !IsComplete && !IsPaused;

    /// <summary>The first frame whose tween phase may step this tween.</summary>
    internal int FirstFrame { get; set; }

    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, zero or more.");
        Delay = seconds;
        if (!_started) _delayLeft = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1: for ever; 0 is taken as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be −1 (for ever) or a count of one or more.");
        Loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time when <paramref name="unscaled"/> is true, so it keeps moving while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Whether to kill the tween when it finishes; turn it off to keep a finished tween for <see cref="Restart"/>.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Called after every step that changed the value, including the last one. Replaces an earlier callback.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the last loop ends (not when killed without completing). Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/>, it first jumps to its end value and
    /// calls its completion (not for endless loops, which have no end).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        try
        {
            if (complete) Complete();
        }
        finally
        {
            MarkKilled();
        }
    }

    /// <summary>
    /// Jumps to the value of the end of the last loop and calls the update and completion callbacks.
    /// Does nothing for a killed or finished tween, or one that loops for ever.
    /// </summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || Loops == -1) return;
        EnsureStarted();
        _delayLeft = 0;
        CompletedLoops = Loops - 1;
        _position = Duration;
        ApplyCurrent();
        if (IsKilled) return;
        _onUpdate?.Invoke();
        if (!IsKilled) Finish();
    }

    /// <summary>
    /// Rewinds to the start value and plays again from the beginning, delay included, from the next
    /// tween phase. A killed tween cannot be restarted.
    /// </summary>
    public void Restart()
    {
        if (IsKilled) return;
        _delayLeft = Delay;
        _position = 0;
        CompletedLoops = 0;
        IsComplete = false;
        IsPaused = false;
        FirstFrame = _runner.NextFrame;
        if (_started) ApplyCurrent();
    }

    /// <summary>Reads the start value(s) from the property; called when the delay is over.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 = start, 1 = end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Moves the tween on by <paramref name="seconds"/>; runs its callbacks.</summary>
    internal void Advance(float seconds)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= seconds;
            if (_delayLeft > 0) return;
            seconds = -_delayLeft;
            _delayLeft = 0;
        }
        EnsureStarted();

        var finished = false;
        _position += seconds;
        if (Duration <= 0)
        {
            // Nothing to animate: end at once, where the full run of loops would have ended.
            CompletedLoops = Loops == -1 ? 0 : Loops - 1;
            _position = 0;
            finished = true;
        }
        else
        {
            while (_position + EndTolerance >= Duration)
            {
                if (Loops != -1 && CompletedLoops + 1 >= Loops)
                {
                    _position = Duration;
                    finished = true;
                    break;
                }
                _position = Math.Max(0, _position - Duration);
                CompletedLoops++;
            }
        }

        ApplyCurrent();
        if (IsKilled) return;
        _onUpdate?.Invoke();
        if (finished && !IsKilled) Finish();
    }

    /// <summary>Stops the tween without any callback; used when its target is gone.</summary>
    internal void MarkKilled()
    {
        if (IsKilled) return;
        IsKilled = true;
        _runner.NoteKilled();
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Capture();
    }

    private void ApplyCurrent()
    {
        var t = Duration <= 0 ? 1f : (float)(_position / Duration);
        var forward = LoopType == LoopType.Restart || CompletedLoops % 2 == 0;
        Apply(Easing.Evaluate(Ease, forward ? t : 1f - t));
    }

    private void Finish()
    {
        IsComplete = true;
        try
        {
            _onComplete?.Invoke();
        }
        finally
        {
            // The completion may have restarted or killed the tween; only a tween still finished is auto-killed.
            if (AutoKill && IsComplete) MarkKilled();
        }
    }

    public override string ToString() => Target is null ? "a tween" : $"a tween of {Target}";
}
