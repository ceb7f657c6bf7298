namespace Clinic.Engine.Animation;

/// <summary>A value (a sprite, a resource path, ...) that an object-reference curve switches to at a time.</summary>
public sealed class ObjectKeyframe
{
    public ObjectKeyframe() { }

    public ObjectKeyframe(float time, object? value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }
    public object? Value { get; set; }
}
