using System.Numerics;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Tweens Euler angles in degrees. The end angles are worked out when the tween starts: the short way
/// round, or by the plain difference for <see cref="RotateMode.Beyond360"/>. With <c>zOnly</c> the
/// X and Y angles keep their start values.
/// </summary>
internal sealed class EulerTween : ValueTween<Vector3>
{
    private readonly Vector3 _requested;
    private readonly RotateMode _mode;
    private readonly bool _zOnly;

    public EulerTween(TweenRunner runner, object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, RotateMode mode, bool zOnly)
        : base(runner, target, get, set, end, duration, TweenLerp.Vector3)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode.");
        _requested = end;
        _mode = mode;
        _zOnly = zOnly;
    }

    private protected override void Capture()
    {
        base.Capture();
        var start = Start;
        var end = _zOnly ? new Vector3(start.X, start.Y, _requested.Z) : _requested;
        End = _mode == RotateMode.Beyond360
            ? end
            : new Vector3(start.X + ShortDelta(start.X, end.X), start.Y + ShortDelta(start.Y, end.Y), start.Z + ShortDelta(start.Z, end.Z));
    }

    /// <summary>The signed difference in (−180, 180] that turns <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float ShortDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
