using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The feedback of one tap on an object with a 2D collider (a squeeze of the dropper): every
/// <see cref="TweenAnimation"/> of <see cref="animList"/> restarts from its start value (use
/// <c>AutoPlay</c> false on them) and <see cref="SfxClip"/> plays on the effects channel. It changes
/// nothing else: the mechanic on the same object counts the tap. Taps while play is halted are ignored.
/// </summary>
public class TapReplay : Behaviour, IColliderPointerDownHandler
{
    public TweenAnimation?[] animList = [];
    public AudioClip? SfxClip;

    public void OnPointerDown()
    {
        if (GameManager.Instance is { IsGamePlayHalted: true }) return;
        foreach (var anim in animList) anim?.Restart();
        if (SfxClip is not null) GameManager.Instance?.sound_manager?.PlayToolSfx(SfxClip, 0f, false);
    }
}
