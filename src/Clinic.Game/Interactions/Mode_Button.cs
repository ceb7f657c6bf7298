using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>A mode button of a scrolling strip; its head (label) unfolds when the button is in the strip's centre (<see cref="UIScaler_OnTrigger"/>).</summary>
public class Mode_Button : Behaviour
{
    public Transform? buttonHead;
}
