using Clinic.Engine.Core;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>Replays its tween animations from the beginning each time its object is shown (a panel that bounces in every time it opens).</summary>
public class UI_Anim_Replay : Behaviour
{
    public TweenAnimation?[] animList = [];

    protected override void OnEnable()
    {
        foreach (var anim in animList) anim?.Restart();
    }
}
