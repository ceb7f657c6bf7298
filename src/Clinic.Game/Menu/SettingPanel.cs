using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Services;

namespace Clinic.Game.Menu;

/// <summary>
/// The settings panel ("UI/Canvas_Settings"), in the menu and over a level's pause panel: the music and
/// sound sliders with their percentages. A slider's value is stored at once ("MusicMute", "SfxMute": volumes
/// from 0 to 1) and heard at once through the serving sound player (<see cref="ServingSounds"/>); the
/// preferences are written when the panel closes. The links row is the menu's only.
/// </summary>
public class SettingPanel : Behaviour
{
    public const string MusicVolumeKey = SoundManager.MusicVolumeKey;
    public const string SfxVolumeKey = SoundManager.SfxVolumeKey;

    public Slider? Music_slider;
    public Slider? Sfx_Slider;
    public Text? Music_Txt;
    public Text? Sfx_Txt;

    /// <summary>What the panel shows only in the menu (the links and share row).</summary>
    public GameObject? menuOnly;

    protected override void Awake()
    {
        Music_slider?.OnValueChanged.AddListener(_ => Music_ButtonPressed());
        Sfx_Slider?.OnValueChanged.AddListener(_ => Sfx_ButtonPressed());
    }

    protected override void OnEnable()
    {
        var prefs = World.Preferences;
        Music_slider?.SetValueWithoutNotify(prefs.GetFloat(MusicVolumeKey, 1f));
        Sfx_Slider?.SetValueWithoutNotify(prefs.GetFloat(SfxVolumeKey, 1f));
        Music_ButtonPressed();
        Sfx_ButtonPressed();
        menuOnly?.SetActive(MenuUI_Manager.instance is { IsMenu: true });
        FBAManager.Instance?.SelectContent("ON_Setting");
    }

    protected override void OnDisable() => World.Preferences.Save();

    /// <summary>The music slider moved: stored, shown as a percentage, heard.</summary>
    public void Music_ButtonPressed()
    {
        if (Music_slider is null) return;
        World.Preferences.SetFloat(MusicVolumeKey, Music_slider.Value);
        if (Music_Txt is not null) Music_Txt.Value = Percent(Music_slider.Value);
        ServingSounds.ApplyMusicVolume();
    }

    /// <summary>The sound slider moved: stored, shown as a percentage, heard.</summary>
    public void Sfx_ButtonPressed()
    {
        if (Sfx_Slider is null) return;
        World.Preferences.SetFloat(SfxVolumeKey, Sfx_Slider.Value);
        if (Sfx_Txt is not null) Sfx_Txt.Value = Percent(Sfx_Slider.Value);
        ServingSounds.ApplySfxVolume();
    }

    public void ButtonClickSfx() => ServingSounds.Click();

    /// <summary>A volume as a percentage, rounded half to even ("45%").</summary>
    public static string Percent(float volume) =>
        Math.Round(volume * 100.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
}
