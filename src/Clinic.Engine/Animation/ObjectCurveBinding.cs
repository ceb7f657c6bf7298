namespace Clinic.Engine.Animation;

/// <summary>
/// Swaps an object value (a sprite, for instance) of one property at given times; the value of the last key
/// at or before the time holds. Path and property work as in <see cref="CurveBinding"/>, with the setter
/// registered by <see cref="AnimationBindings.RegisterObject"/>.
/// </summary>
public sealed class ObjectCurveBinding
{
    public string Path { get; set; } = "";
    public string Property { get; set; } = "";
    public List<ObjectKeyframe> Keys { get; set; } = new();

    /// <summary>The value at <paramref name="time"/>: the last key at or before it, or the first key before them all.</summary>
    public object? Evaluate(float time)
    {
        if (Keys.Count == 0) return null;
        ObjectKeyframe? best = null;
        ObjectKeyframe first = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time < first.Time) first = key;
            if (key.Time <= time && (best is null || key.Time >= best.Time)) best = key;
        }
        return (best ?? first).Value;
    }
}
