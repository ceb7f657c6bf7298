namespace Clinic.Engine.Tweening;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the short way round, never more than half a turn.</summary>
    Shortest,

    /// <summary>Each angle moves by exactly end − start, so 720° from 0° spins twice.</summary>
    Beyond360,
}
