namespace Clinic.Game.Level;

/// <summary>The patient's eyes.</summary>
public enum EyeStatus
{
    Open = 0,
    close = 1,
    blink = 2,
}
