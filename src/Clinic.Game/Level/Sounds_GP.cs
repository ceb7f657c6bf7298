using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;

namespace Clinic.Game.Level;

/// <summary>
/// The gameplay scene's sound player, reached as <c>GameManager.Instance.sound_manager</c>. Four
/// channels: <see cref="music_Source"/> (background music), <see cref="sfx_Source"/> (tool work
/// loops, fail, reward and ticks), <see cref="Tool_Source"/> (tool movement, sub-step voice clips,
/// clicks and jingles) and <see cref="button_sfx_Source"/> (pause panel and coin count). Volumes come
/// from the stored preferences "MusicMute" and "SfxMute", which despite their names hold volumes
/// (1 full, 0 silent; a missing key is 0). One-shots play over whatever a channel plays; the other
/// operations replace the channel's clip. A missing channel is skipped.
/// </summary>
public class Sounds_GP : Behaviour
{
    public const string MusicVolumeKey = "MusicMute";
    public const string SfxVolumeKey = "SfxMute";

    /// <summary>Seconds before the first tick of the tally, and between ticks.</summary>
    public const float TickSeconds = 0.25f;

    /// <summary>Ticks of one tally.</summary>
    public const int TallyTicks = 5;

    public AudioSource? music_Source;
    public AudioSource? sfx_Source;
    public AudioSource? Tool_Source;
    public AudioSource? button_sfx_Source;

    /// <summary>The make-over music.</summary>
    public AudioClip? MusicClip;

    public AudioClip? ButtonClick_clip;
    public AudioClip? GamePlayButtonClick_clip;

    /// <summary>The pop.</summary>
    public AudioClip? complete_clip;

    public AudioClip? fail_clip;
    public AudioClip? REWARD_clip;
    public AudioClip? paused_clip;
    public AudioClip? coinSfx;
    public AudioClip? tick_clip;
    public AudioClip?[] StepComplete_Clips = [];
    public AudioClip?[] StepMakeOver = [];
    public AudioClip?[] LevelComplete_Clips = [];

    /// <summary>Lengths of <see cref="StepComplete_Clips"/> and <see cref="LevelComplete_Clips"/>, taken when the player is made.</summary>
    public int total_SC_sounds;
    public int total_LC_sounds;

    /// <summary>The make-over phase of the level has begun; later step jingles come from <see cref="StepMakeOver"/>.</summary>
    public bool MakeOverS;

    public Wait waitForTick = Wait.Seconds(TickSeconds);

    /// <summary>Index of the last random step-complete jingle.</summary>
    public int RandomClip;

    protected override void Awake()
    {
        waitForTick = Wait.Seconds(TickSeconds);
        total_SC_sounds = StepComplete_Clips.Length;
        total_LC_sounds = LevelComplete_Clips.Length;
        MusicButtonPressed();
        SfxButtonPressed();
    }

    /// <summary>The music channel takes the stored music volume.</summary>
    public void MusicButtonPressed()
    {
        if (music_Source is not null) music_Source.Volume = World.Preferences.GetFloat(MusicVolumeKey, 0f);
    }

    /// <summary>The effects and tool channels take the stored effects volume; the button channel keeps its own.</summary>
    public void SfxButtonPressed()
    {
        var volume = World.Preferences.GetFloat(SfxVolumeKey, 0f);
        if (sfx_Source is not null) sfx_Source.Volume = volume;
        if (Tool_Source is not null) Tool_Source.Volume = volume;
    }

    /// <summary>Plays the make-over music.</summary>
    public virtual void MusicChange() => Replace(music_Source, MusicClip, loop: music_Source?.Loop ?? true);

    /// <summary>A work sound on the effects channel; stopped after <paramref name="duration"/> seconds when above 0.</summary>
    public virtual void PlayToolSfx(AudioClip? Clip, float duration, bool isLoop)
    {
        if (sfx_Source is null) return;
        CancelInvoke(nameof(StopToolSfx)); // an earlier sound's stop must not cut this one short
        Replace(sfx_Source, Clip, isLoop);
        if (duration > 0f) Invoke(nameof(StopToolSfx), duration);
    }

    /// <summary>A voice or tool clip on the tool channel; after <paramref name="duration"/> seconds (when above 0) the channel is cleared.</summary>
    public virtual void FemaleCrying(AudioClip? Clip, float duration, bool isLoop)
    {
        if (Tool_Source is null) return;
        CancelInvoke(nameof(stopToolSource));
        Replace(Tool_Source, Clip, isLoop);
        if (duration > 0f) Invoke(nameof(stopToolSource), duration);
    }

    /// <summary>Clears the tool channel's clip and looping, which silences it.</summary>
    public void stopToolSource()
    {
        if (Tool_Source is null) return;
        Tool_Source.Clip = null;
        Tool_Source.Loop = false;
    }

    /// <summary>Stops the work sound and clears it.</summary>
    public virtual void StopToolSfx()
    {
        if (sfx_Source is null) return;
        sfx_Source.Loop = false;
        sfx_Source.Stop();
        sfx_Source.Clip = null;
    }

    /// <summary>Pauses the work sound (the tool rests).</summary>
    public void PuseSFX() => sfx_Source?.Pause();

    /// <summary>Resumes the paused work sound (the tool is worked).</summary>
    public void ReplaySFX() => sfx_Source?.UnPause();

    /// <summary>Puts <paramref name="Clip"/> on the tool channel unless it is already there, and plays it unless it plays.</summary>
    public void ToolMoveSfx(AudioClip? Clip)
    {
        if (Tool_Source is null) return;
        if (!ReferenceEquals(Tool_Source.Clip, Clip)) Tool_Source.Clip = Clip;
        if (!Tool_Source.IsPlaying && Tool_Source.Clip is not null && Tool_Source.IsActiveAndEnabled) Tool_Source.Play();
    }

    /// <summary>Pauses the tool channel.</summary>
    public void ToolSfxStop() => Tool_Source?.Pause();

    /// <summary>A random step-complete jingle; from the make-over set once the make-over has begun.</summary>
    public virtual void PlayRandomStepCompleteSound()
    {
        var clips = MakeOverS ? StepMakeOver : StepComplete_Clips;
        var count = MakeOverS ? clips.Length : Math.Min(total_SC_sounds, clips.Length);
        if (count <= 0) return;
        RandomClip = World.Random.Range(0, count);
        OneShot(Tool_Source, clips[RandomClip]);
    }

    /// <summary>A random level-complete jingle.</summary>
    public virtual void PlayRandomLevelCompleteSound()
    {
        if (LevelComplete_Clips.Length == 0) return;
        OneShot(Tool_Source, LevelComplete_Clips[World.Random.Range(0, LevelComplete_Clips.Length)]);
    }

    /// <summary>The tick tally: five ticks, 0.25 s apart, the first 0.25 s after the call.</summary>
    public void PlayTickMarkSounOnComplete() => StartRoutine(TickTally());

    public void GamePlayButtonClickSound() => OneShot(Tool_Source, GamePlayButtonClick_clip);

    public void PlayButtonClickSound() => OneShot(Tool_Source, ButtonClick_clip);

    /// <summary>The pop.</summary>
    public void PopSoundPlay() => OneShot(Tool_Source, complete_clip);

    /// <summary>The fail sound.</summary>
    public virtual void PlayFailSound() => OneShot(sfx_Source, fail_clip);

    /// <summary>The reward sound.</summary>
    public virtual void PlaycOMPLETESound() => OneShot(sfx_Source, REWARD_clip);

    /// <summary>The pause-panel sound.</summary>
    public void Pausd_Btn_Panel() => OneShot(button_sfx_Source, paused_clip);

    /// <summary>The coin count-up sound.</summary>
    public virtual void Coin_Anim_Sound() => OneShot(button_sfx_Source, coinSfx);

    // Each tick is due at a fixed time from the call, so frame rounding does not pile up over the five waits.
    private IEnumerator<Wait> TickTally()
    {
        var start = Time.GameTime;
        for (var i = 1; i <= TallyTicks; i++)
        {
            var due = start + i * (double)waitForTick.Duration;
            yield return Wait.Until(() => Time.GameTime >= due - Clinic.Engine.Timing.Time.Slack);
            OneShot(sfx_Source, tick_clip);
        }
    }

    private static void Replace(AudioSource? source, AudioClip? clip, bool loop)
    {
        if (source is null) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        if (clip is not null && source.IsActiveAndEnabled) source.Play();
    }

    private static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || !source.IsActiveAndEnabled) return;
        source.PlayOneShot(clip);
    }
}
