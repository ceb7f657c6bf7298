using Clinic.Engine.Audio;
using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>
/// Plays <see cref="SfxClip"/> on the effects channel <see cref="StartTime"/> seconds after its object
/// becomes active. For a drag sub-step (<see cref="Input"/> <c>Drag</c>) the sound starts paused, so
/// it is heard only while the tool is worked; deactivating the object stops it.
/// </summary>
public class SfxPlay : Behaviour
{
    public InputType Input = InputType.Auto;
    public bool loopSFX;
    public float StartTime;

    /// <summary>Seconds the sound plays; 0 = until stopped (or once, when not looping).</summary>
    public float duration;

    public AudioClip? SfxClip;

    private static Sounds_GP? Sounds => GameManager.Instance?.sound_manager;

    protected override void OnEnable() => Invoke(nameof(PlaySfx), StartTime);

    protected override void OnDisable()
    {
        CancelInvoke(nameof(PlaySfx)); // gone before its time, it plays nothing
        if (SfxClip is not null) Sounds?.StopToolSfx();
    }

    public void PlaySfx()
    {
        if (Sounds is not { } sounds) return;
        if (SfxClip is not null) sounds.PlayToolSfx(SfxClip, duration, loopSFX);
        if (Input == InputType.Drag) sounds.PuseSFX();
    }
}
