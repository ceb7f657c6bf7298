using Clinic.Engine.Physics;
using Clinic.Game.Interactions;

namespace Clinic.Game.Autoplay;

/// <summary>
/// One use of a tool the running step offers: the tool to pick up, the collider of it that must
/// reach the spot (the tool's own, or its hit point for a single-task spot), the spot, and whether
/// the tool must then be worked there (rather than only touching it).
/// </summary>
internal sealed record ToolPlan(DragInput Tool, Collider2D Contact, Collider2D Spot, bool Work)
{
    /// <summary>The tool can still be picked up: active, its behaviour and collider enabled.</summary>
    public static bool IsUsable(DragInput? tool) =>
        tool is { IsDestroyed: false } && tool.GameObject.ActiveInHierarchy && tool.Enabled && tool._collider is not { Enabled: false };

    /// <summary>The plan still makes sense: tool usable, both colliders live.</summary>
    public bool IsLive => IsUsable(Tool) && IsOn(Contact) && IsOn(Spot);

    public static bool IsOn(Collider2D c) => !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;
}
