using Clinic.Engine.Core;
using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>A visit that only opens a panel (settings, profile, shop), reads it and leaves by its own close button.</summary>
internal sealed class LookAtPanel(string name, string openMethod, Func<MenuUI_Manager, GameObject?> panel) : PanelVisit
{
    protected override string Name => name;
    protected override string OpenMethod => openMethod;
    protected override GameObject? Panel(MenuUI_Manager menu) => panel(menu);

    protected override bool Work(MenuJourney journey, GameObject open, double now) => Ready(journey, open, name, now);
}
