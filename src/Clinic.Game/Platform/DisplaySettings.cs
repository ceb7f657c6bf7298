namespace Clinic.Game.Platform;

/// <summary>Process-wide display wishes of the game that the host applies: screen sleep and vertical sync.</summary>
public sealed class DisplaySettings
{
    /// <summary>Keep the screen awake while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Vertical syncs per frame; 0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;
}
