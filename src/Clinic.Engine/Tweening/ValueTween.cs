namespace Clinic.Engine.Tweening;

/// <summary>
/// Tweens any value reached through a getter and a setter, blended by a lerp function.
/// The delegates are made once when the tween is created; a step only calls them.
/// </summary>
internal class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;

    public ValueTween(TweenRunner runner, object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner, target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        End = end;
    }

    protected T Start { get; set; } = default!;
    protected T End { get; set; }

    private protected override void Capture() => Start = _get();

    private protected override void Apply(float eased) => _set(_lerp(Start, End, eased));
}
