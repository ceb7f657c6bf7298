using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Storage;
using Clinic.Game.Level;

namespace Clinic.Game.Menu;

/// <summary>
/// The menu's sound player (the menu controller's <c>audiol_Manager</c>): background music on
/// <see cref="music_Source"/> and the menu's effects (click, back, reward, alert, spin) played once each
/// on <see cref="sfx_Source"/>. Volumes come from the stored preferences "MusicMute" and "SfxMute",
/// which hold volumes from 0 to 1 despite their names.
/// </summary>
public class SoundManager : Behaviour
{
    public const string MusicVolumeKey = Sounds_GP.MusicVolumeKey;
    public const string SfxVolumeKey = Sounds_GP.SfxVolumeKey;

    public AudioSource? music_Source;
    public AudioSource? sfx_Source;

    public AudioClip? ButtonClick_clip;
    public AudioClip? ClickBackBtn;

    /// <summary>The reward sound.</summary>
    public AudioClip? PoP_Clip;

    public AudioClip? alert_Clip;
    public AudioClip? SpinBtn_Clip;
    public AudioClip? SpinRotation_Clip;

    /// <summary>
    /// Makes sure both volume keys exist, each one full (1) when it is missing. Each key is looked at on
    /// its own: a store that has the music volume but lost the effects volume gets its effects back at
    /// full volume instead of playing them at 0 for good. The first scene calls this at start-up, so a
    /// fresh install is audible even when it opens a level straight away.
    /// </summary>
    public static void EnsureVolumeKeys(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var changed = false;
        foreach (var key in (ReadOnlySpan<string>)[MusicVolumeKey, SfxVolumeKey])
        {
            if (preferences.HasKey(key)) continue;
            preferences.SetFloat(key, 1f);
            changed = true;
        }
        if (changed) preferences.Save();
    }

    protected override void Awake()
    {
        EnsureVolumeKeys(World.Preferences);
        MusicButtonPressed();
        SfxButtonPressed();
    }

    /// <summary>The music channel takes the stored music volume.</summary>
    public void MusicButtonPressed()
    {
        if (music_Source is not null) music_Source.Volume = World.Preferences.GetFloat(MusicVolumeKey, 1f);
    }

    /// <summary>The effects channel takes the stored effects volume.</summary>
    public void SfxButtonPressed()
    {
        if (sfx_Source is not null) sfx_Source.Volume = World.Preferences.GetFloat(SfxVolumeKey, 1f);
    }

    public void PlayButtonClickSound() => PlayOnce(ButtonClick_clip);

    public void BackBtnSfx() => PlayOnce(ClickBackBtn);

    public void PlayRewardSound() => PlayOnce(PoP_Clip);

    public void PlayAlertSound() => PlayOnce(alert_Clip);

    public void SpinBtnSfx() => PlayOnce(SpinBtn_Clip);

    public void SpinSfx() => PlayOnce(SpinRotation_Clip);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && sfx_Source is { IsActiveAndEnabled: true } source) source.PlayOneShot(clip);
    }
}
