using Clinic.Game.Platform;

namespace Clinic.Game;

/// <summary>What the host hands the game once: where the assets are, the build settings and the device.</summary>
public sealed class GameConfiguration
{
    /// <summary>The game's assets folder; templates are under its Resources folder, sprites under Sprites, sounds under Sounds.</summary>
    public required string AssetsRoot { get; set; }

    public BuildSettings Settings { get; set; } = new();

    public DeviceInfo DeviceInfo { get; set; } = new();
}
