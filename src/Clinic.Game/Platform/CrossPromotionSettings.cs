namespace Clinic.Game.Platform;

/// <summary>
/// The cross-promotion settings of the build: the campaign tag of the store links' referrer and the
/// store package of each promoted game, by the game's name ("Velmora").
/// </summary>
public sealed class CrossPromotionSettings
{
    public string utm { get; set; } = "";

    public Dictionary<string, string> packages { get => _packages; set => _packages = value ?? []; }
    private Dictionary<string, string> _packages = [];
}
