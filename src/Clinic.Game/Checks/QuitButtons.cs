using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Menu;

namespace Clinic.Game.Checks;

/// <summary>
/// Where a tap would end the game: the menu's quit button. A player at random (the host's monkey) taps elsewhere,
/// so its run lasts the frames it was given.
/// </summary>
public static class QuitButtons
{
    /// <summary>True when a tap at <paramref name="screen"/> (reference units, y down) would press a button that quits the game.</summary>
    public static bool At(World world, Vector2 screen)
    {
        for (var t = world.UiEvents.Raycast(screen)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ClickCall>() is { Method: nameof(MenuUI_Manager.Quit), Target: { } target } && target.GetComponent<MenuUI_Manager>() is not null)
                return true;
        return false;
    }
}
