namespace Clinic.Engine.Animation;

/// <summary>A parameter an animator starts with; <see cref="Default"/> is the number (bools: 0 or 1).</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; } = AnimatorParameterType.Trigger;
    public float Default { get; set; }
}
