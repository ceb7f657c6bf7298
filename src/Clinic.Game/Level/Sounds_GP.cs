using Clinic.Engine.Audio;
using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>
/// The gameplay scene's sound player. For now it only has the operations the level and the step engine
/// call, and they play nothing; channels, clips and volumes come with the gameplay sounds.
/// </summary>
public class Sounds_GP : Behaviour
{
    /// <summary>The make-over phase of the level has begun; later step jingles come from the make-over set.</summary>
    public bool MakeOverS;

    /// <summary>Plays the make-over music.</summary>
    public virtual void MusicChange() { }

    /// <summary>A random step-complete jingle.</summary>
    public virtual void PlayRandomStepCompleteSound() { }

    /// <summary>A random level-complete jingle.</summary>
    public virtual void PlayRandomLevelCompleteSound() { }

    /// <summary>A voice or tool clip on the tool channel, for <paramref name="duration"/> seconds when above 0.</summary>
    public virtual void FemaleCrying(AudioClip? Clip, float duration, bool isLoop) { }

    /// <summary>A work sound on the effects channel.</summary>
    public virtual void PlayToolSfx(AudioClip? Clip, float duration, bool isLoop) { }

    /// <summary>The reward sound.</summary>
    public virtual void PlaycOMPLETESound() { }

    /// <summary>The fail sound.</summary>
    public virtual void PlayFailSound() { }

    /// <summary>The gameplay screen's button click.</summary>
    public virtual void GamePlayButtonClickSound() { }

    /// <summary>The coin count-up sound.</summary>
    public virtual void Coin_Anim_Sound() { }
}
