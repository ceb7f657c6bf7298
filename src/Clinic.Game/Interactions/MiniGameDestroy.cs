using Clinic.Engine.Core;
using Clinic.Engine.Input;

namespace Clinic.Game.Interactions;

/// <summary>A germ of the germ mini-game (an object with a 2D collider): a tap makes it vanish when <see cref="onclickable"/> is set.</summary>
public class MiniGameDestroy : Behaviour, IColliderPointerDownHandler
{
    public bool onclickable;

    public void OnPointerDown()
    {
        if (onclickable) GameObject.SetActive(false);
    }
}
