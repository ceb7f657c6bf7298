namespace Clinic.Game.Services;

/// <summary>The two kinds of line the attribution manager writes.</summary>
public enum LogType
{
    Log = 0,
    LogError = 1,
}
