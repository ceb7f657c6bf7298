namespace Clinic.Game.Menu;

/// <summary>
/// A menu panel (or a popup on one) that closes something of its own when the player presses back,
/// before the menu unwinds its panel stack: the buy popup of the level selection, the ad inspector.
/// </summary>
public interface IPanelBack
{
    /// <summary>Closes what this panel has open for back and returns true; false when it has nothing open.</summary>
    bool HandleBack();
}
