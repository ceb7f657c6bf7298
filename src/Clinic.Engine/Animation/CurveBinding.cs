using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Animation;

/// <summary>
/// A curve driving one property of an object inside the animated object.
/// <see cref="Path"/> is relative to the animator's object ("" for the object itself, "Body/Arm" for a descendant);
/// <see cref="Property"/> is a name known to <see cref="AnimationBindings"/>, such as "localPosition.x" or "SpriteRenderer.color.a".
/// </summary>
public sealed class CurveBinding
{
    public string Path { get; set; } = "";
    public string Property { get; set; } = "";
    public AnimationCurve Curve { get; set; } = new();
}
