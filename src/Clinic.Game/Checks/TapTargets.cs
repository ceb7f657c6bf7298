using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Autoplay;
using Clinic.Game.Interactions;

namespace Clinic.Game.Checks;

/// <summary>
/// The places on screen (reference units, y down) where a tap does something now: each shown, interactable control
/// at a point where a tap reaches it, and each tool that can be picked up. A player at random (the host's monkey)
/// aims at these part of the time, so it gets through screens that random points alone would rarely leave. The
/// menu's quit button is never among them (<see cref="QuitButtons"/>).
/// </summary>
public static class TapTargets
{
    public static void Find(World world, List<Vector2> into)
    {
        into.Clear();
        foreach (var root in world.RootObjects)
        {
            foreach (var control in root.GetComponentsInChildren<Selectable>())
                if (control.IsInteractable() && control.Transform is RectTransform rt && ScreenPoints.VisiblePoint(world, rt) is { } p && !QuitButtons.At(world, p))
                    into.Add(p);
            foreach (var tool in root.GetComponentsInChildren<DragInput>())
                if (tool.IsActiveAndEnabled && tool.GameObject.GetComponent<Engine.Physics.Collider2D>() is { IsActiveAndEnabled: true } collider
                    && ScreenPoints.PressPoint(world, collider, 0) is { } at)
                    into.Add(at);
        }
    }
}
