namespace Clinic.Engine.Animation;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum AnimationWrapMode
{
    /// <summary>Plays once and stops on the last pose; the state's time stops at the clip's length.</summary>
    Once,

    /// <summary>Starts over from the beginning; events fire again on every pass.</summary>
    Loop,

    /// <summary>Holds the last pose while the state's time keeps counting past the end.</summary>
    ClampForever,
}
