using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>Marks the tool tray of a level; the scene references it, it has no behaviour of its own.</summary>
public class ToolTray_Controller : Behaviour
{
}
