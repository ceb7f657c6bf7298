using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions;

/// <summary>One slot of the tool tray: the tool's picture, its button and the tick shown once it is used. A plain holder.</summary>
public class Tool_in_tray : Behaviour
{
    public Image? tool_sprite;
    public Button? tool_Button;
    public GameObject? tickIcon;
}
