using Clinic.Game.Level;

namespace Clinic.Game.Menu;

/// <summary>
/// The sound player that serves a panel living in both scenes (the settings panel, the generic buttons):
/// the menu's <see cref="SoundManager"/> while the menu controller has a live one, otherwise the gameplay
/// scene's <see cref="Sounds_GP"/>. Clicks and volume changes go to whichever serves.
/// </summary>
public static class ServingSounds
{
    /// <summary>The menu's sound player, when the menu controller has a live one.</summary>
    public static SoundManager? Menu => MenuUI_Manager.instance is { IsDestroyed: false, audiol_Manager: { IsDestroyed: false } s } ? s : null;

    /// <summary>The gameplay scene's sound player, when there is one.</summary>
    public static Sounds_GP? Gameplay => Level.GameManager.Instance is { IsDestroyed: false, sound_manager: { IsDestroyed: false } s } ? s : null;

    public static void Click()
    {
        if (Menu is { } menu) menu.PlayButtonClickSound();
        else Gameplay?.PlayButtonClickSound();
    }

    /// <summary>The serving player takes the stored music volume.</summary>
    public static void ApplyMusicVolume()
    {
        if (Menu is { } menu) menu.MusicButtonPressed();
        else Gameplay?.MusicButtonPressed();
    }

    /// <summary>The serving player takes the stored effects volume (the gameplay's effects and tool channels).</summary>
    public static void ApplySfxVolume()
    {
        if (Menu is { } menu) menu.SfxButtonPressed();
        else Gameplay?.SfxButtonPressed();
    }
}
