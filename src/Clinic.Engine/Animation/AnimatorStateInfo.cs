namespace Clinic.Engine.Animation;

/// <summary>What an animator is playing: the state, and how far into it (normalized: 1 = one full clip length).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, float NormalizedTime, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}
