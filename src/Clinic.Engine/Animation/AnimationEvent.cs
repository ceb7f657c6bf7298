namespace Clinic.Engine.Animation;

/// <summary>
/// A method called by name at a time of a clip, on the behaviours of the animator's object.
/// The method takes no parameter, or one string, int or float parameter, which gets the matching value here.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public string? StringParameter { get; set; }
    public int IntParameter { get; set; }
    public float FloatParameter { get; set; }

    public override string ToString() => $"{FunctionName} at {Time}s";
}
