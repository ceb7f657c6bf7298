using System.Numerics;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Shakes a vector property around the value it has when the tween starts, by following a path of
/// offsets made once when the tween is created. The path starts and ends at a zero offset, so the
/// shake always ends (and each loop starts) on the start pose.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _path;
    private Vector3 _start;

    public ShakeTween(TweenRunner runner, object? target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3[] path)
        : base(runner, target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _path = path;
    }

    private protected override void Capture() => _start = _get();

    private protected override void Apply(float eased)
    {
        var segments = _path.Length - 1;
        var x = eased * segments;
        if (!(x > 0) || x >= segments)
        {
            _set(_start);
            return;
        }
        var i = (int)x;
        _set(_start + TweenLerp.Vector3(_path[i], _path[i + 1], x - i));
    }
}
