using Clinic.Engine.Core;

namespace Clinic.Engine.Animation;

/// <summary>
/// Keyframed data: curves on properties of objects inside the animated object, object swaps, and events at times.
/// A plain data class so templates can author it.
/// </summary>
public sealed class AnimationClip
{
    private float _length;

    public string Name { get; set; } = "";

    /// <summary>Seconds; 0 or less means "up to the last key or event".</summary>
    public float Length
    {
        get => _length > 0f ? _length : ContentLength();
        set => _length = value;
    }

    public AnimationWrapMode WrapMode { get; set; } = AnimationWrapMode.Once;
    public List<CurveBinding> Curves { get; set; } = new();
    public List<ObjectCurveBinding> ObjectCurves { get; set; } = new();
    public List<AnimationEvent> Events { get; set; } = new();

    public bool IsLooping => WrapMode == AnimationWrapMode.Loop;

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/>; returns this clip for chaining.</summary>
    public AnimationClip SetCurve(string path, string property, Mathematics.AnimationCurve curve)
    {
        Curves.Add(new CurveBinding { Path = path, Property = property, Curve = curve });
        return this;
    }

    /// <summary>Adds an event; returns this clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null)
    {
        Events.Add(new AnimationEvent { Time = time, FunctionName = functionName, StringParameter = stringParameter });
        return this;
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip has them at <paramref name="time"/> seconds; fires no events.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var bound = BoundClip.Bind(this, root, problem => root.World.Log.Warning(problem));
        bound.Sample(time);
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? "(unnamed clip)" : Name;

    private float ContentLength()
    {
        var end = 0f;
        foreach (var c in Curves) end = MathF.Max(end, c.Curve.Duration);
        foreach (var c in ObjectCurves)
            foreach (var k in c.Keys) end = MathF.Max(end, k.Time);
        foreach (var e in Events) end = MathF.Max(end, e.Time);
        return end;
    }
}
