using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// Reads what the running step offers the player: a tap that starts it, a tool to take to a spot
/// (and to work there), or taps that its running sub-steps wait for. Only what a player could see is
/// used: the step's input, its sub-steps' tools and directions, and the live task spots.
/// </summary>
internal static class StepOffer
{
    /// <summary>The step waits for a tap to begin.</summary>
    public static bool WantsStartTap(Step step) => !step.once && step._input == InputType.Click;

    /// <summary>A running sub-step waits for taps (it starts on a tap, or each tap buys it some motion).</summary>
    public static bool WantsTaps(Step step)
    {
        foreach (var sub in step._subSteps)
        {
            if (sub is null || !sub.GameObject.ActiveInHierarchy || IsDone(sub)) continue;
            if (sub.inputType is InputType.Click or InputType.MClick) return true;
        }
        return false;
    }

    /// <summary>The tool to use now, or null when the step needs none (or none is left to pick up).</summary>
    public static ToolPlan? Tool(Step step, Level_Manager? level)
    {
        var scope = level?.GameObject ?? step.GameObject;

        // A running sub-step worked by a tool: keep working it on its spot.
        foreach (var sub in step._subSteps)
        {
            if (sub is null || !sub.GameObject.ActiveInHierarchy || IsDone(sub) || sub.inputType != InputType.Drag) continue;
            if (sub.dragColInput is { } single)
            {
                if (HitPoint(single.Draginput) is { } hit && SpotCollider(single) is { } spot) return new ToolPlan(single.Draginput!, hit, spot, Work: true);
                continue;
            }
            if (ToolPlan.IsUsable(sub.dragInput) && Colliders(step.GameObject, scope, DragInput.TaskColDragTag, DragInput.TaskColliderTag) is { } target && sub.dragInput!._collider is { } own)
                return new ToolPlan(sub.dragInput, own, target, Work: true);
        }

        // A single-task spot not yet started: its tool's hit point must touch it.
        foreach (var spot in Live<InputThroCol>(step.GameObject, scope))
        {
            if (spot.TaskActive || !spot.GameObject.CompareTag(InputThroCol.SingleTaskTag)) continue;
            if (HitPoint(spot.Draginput) is { } hit && SpotCollider(spot) is { } collider)
            {
                var worked = spot.TaskNumbr >= 0 && spot.TaskNumbr < step._subSteps.Length && step._subSteps[spot.TaskNumbr] is { inputType: InputType.Drag };
                return new ToolPlan(spot.Draginput!, hit, collider, worked);
            }
        }

        // A task target: the step's tool must touch it (and be worked on a "TaskColDrag" spot).
        if ((step.once || step._input is InputType.Drag or InputType.MClick) && !AnySubStepBegun(step))
        {
            var target = Colliders(step.GameObject, scope, DragInput.TaskColDragTag, DragInput.TaskColliderTag);
            if (target is not null && StepTool(step, scope, target) is { _collider: { } own } tool)
                return new ToolPlan(tool, own, target, Work: target.GameObject.CompareTag(DragInput.TaskColDragTag));
        }
        return null;
    }

    private static bool IsDone(SubStep sub) => sub.substepCompleted;

    /// <summary>Some sub-step of the step has been started (or has finished): the tool's touch has already done its part.</summary>
    private static bool AnySubStepBegun(Step step)
    {
        foreach (var sub in step._subSteps)
            if (sub is not null && (sub.GameObject.ActiveInHierarchy || sub.substepCompleted)) return true;
        return false;
    }

    /// <summary>The tool the step names through its sub-steps, else one inside the step, else the nearest one in the level.</summary>
    private static DragInput? StepTool(Step step, GameObject scope, Collider2D target)
    {
        foreach (var sub in step._subSteps)
            if (ToolPlan.IsUsable(sub?.dragInput)) return sub!.dragInput;
        DragInput? nearest = null;
        var best = float.MaxValue;
        foreach (var tool in Live<DragInput>(step.GameObject, scope))
        {
            if (!ToolPlan.IsUsable(tool) || tool._collider is null) continue;
            var d = (tool._collider.WorldCenter - target.WorldCenter).LengthSquared();
            // A tool inside the step counts as nearer than any other.
            if (ScreenPoints.IsUnder(tool.Transform, step.Transform)) d -= 1e6f;
            if (d < best)
            {
                best = d;
                nearest = tool;
            }
        }
        return nearest;
    }

    private static Collider2D? HitPoint(DragInput? tool)
    {
        if (!ToolPlan.IsUsable(tool)) return null;
        var hits = Buffer<TolHit_Col>.Found;
        tool!.GameObject.GetComponentsInChildren(hits);
        foreach (var hit in hits)
            if (hit.GameObject.GetComponent<Collider2D>() is { } c && ToolPlan.IsOn(c)) return c;
        return null;
    }

    private static Collider2D? SpotCollider(InputThroCol spot) =>
        spot.GameObject.GetComponent<Collider2D>() is { } c && ToolPlan.IsOn(c) ? c : null;

    /// <summary>The first live collider with one of the tags: inside the step first, then anywhere in the level.</summary>
    private static Collider2D? Colliders(GameObject step, GameObject scope, string tag, string otherTag)
    {
        var live = Live<Collider2D>(step, scope);
        foreach (var c in live)
            if (c.GameObject.CompareTag(tag) && ToolPlan.IsOn(c)) return c;
        foreach (var c in live)
            if (c.GameObject.CompareTag(otherTag) && ToolPlan.IsOn(c)) return c;
        return null;
    }

    /// <summary>
    /// Active components inside the step, then those elsewhere in the level, in a list kept per type and
    /// reused (the player asks every frame; good until the next call for the same type).
    /// </summary>
    private static List<T> Live<T>(GameObject step, GameObject scope) where T : Component
    {
        var found = Buffer<T>.Found;
        step.GetComponentsInChildren(found);
        if (ReferenceEquals(scope, step)) return found;
        var elsewhere = Buffer<T>.Elsewhere;
        scope.GetComponentsInChildren(elsewhere);
        foreach (var c in elsewhere)
            if (!ScreenPoints.IsUnder(c.Transform, step.Transform)) found.Add(c);
        return found;
    }

    private static class Buffer<T>
    {
        public static readonly List<T> Found = new();
        public static readonly List<T> Elsewhere = new();
    }
}
