using Clinic.Engine.Core;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>The tray's tool tweens, played and paused together from buttons and animation events.</summary>
public class ToolAnimation : Behaviour
{
    public TweenAnimation?[] _ItemList = [];

    /// <summary>Restarts every tween of <see cref="_ItemList"/> from its beginning.</summary>
    public void PlayToolAnim()
    {
        foreach (var item in _ItemList) item?.Restart();
    }

    /// <summary>Pauses every tween of <see cref="_ItemList"/>.</summary>
    public void StopToolAnim()
    {
        foreach (var item in _ItemList) item?.Pause();
    }
}
