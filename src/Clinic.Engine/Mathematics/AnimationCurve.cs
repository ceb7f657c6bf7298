namespace Clinic.Engine.Mathematics;

/// <summary>
/// A value over time given by keys. Outside the keys the curve holds its first and last values.
/// A plain data class so templates can author it: a list of keys and an interpolation mode.
/// </summary>
public sealed class AnimationCurve
{
    public AnimationCurve() { }

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Interpolation = interpolation;
        Keys.AddRange(keys);
    }

    /// <summary>The keys; kept in time order (sorted on first use if authored out of order).</summary>
    public List<Keyframe> Keys { get; set; } = new();

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Linear;

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration
    {
        get
        {
            EnsureSorted();
            return Keys.Count == 0 ? 0f : Keys[^1].Time;
        }
    }

    public static AnimationCurve Constant(float value) => new(CurveInterpolation.Linear, new Keyframe(0f, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(CurveInterpolation.Linear, new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Starts and ends flat: a smooth ease in and out between two values.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(CurveInterpolation.Smooth, new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void AddKey(Keyframe key)
    {
        EnsureSorted();
        var i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > key.Time) i--;
        Keys.Insert(i, key);
    }

    public float Evaluate(float time) => Evaluate(time, Interpolation);

    /// <summary>Evaluates with another interpolation than the curve's own (a stepped property binding reads curves this way).</summary>
    public float Evaluate(float time, CurveInterpolation interpolation)
    {
        EnsureSorted();
        var keys = Keys;
        var n = keys.Count;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        var i = 1;
        while (keys[i].Time <= time) i++; // keys[i-1].Time <= time < keys[i].Time
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var u = (time - a.Time) / span;
        switch (interpolation)
        {
            case CurveInterpolation.Stepped:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            default:
                var m0 = (a.OutTangent ?? AutoTangent(i - 1)) * span;
                var m1 = (b.InTangent ?? AutoTangent(i)) * span;
                return Hermite(a.Value, m0, b.Value, m1, u);
        }
    }

    /// <summary>Catmull-Rom slope at key <paramref name="index"/>; the end keys are flat.</summary>
    private float AutoTangent(int index)
    {
        if (index <= 0 || index >= Keys.Count - 1) return 0f;
        var prev = Keys[index - 1];
        var next = Keys[index + 1];
        var dt = next.Time - prev.Time;
        return dt <= 0f ? 0f : (next.Value - prev.Value) / dt;
    }

    private static float Hermite(float p0, float m0, float p1, float m1, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p0 + (u3 - 2f * u2 + u) * m0 + (-2f * u3 + 3f * u2) * p1 + (u3 - u2) * m1;
    }

    private void EnsureSorted()
    {
        for (var i = 1; i < Keys.Count; i++)
        {
            if (Keys[i - 1].Time <= Keys[i].Time) continue;
            // Stable, so keys authored at the same time keep their order.
            var sorted = Keys.OrderBy(static k => k.Time).ToList();
            Keys.Clear();
            Keys.AddRange(sorted);
            return;
        }
    }
}
