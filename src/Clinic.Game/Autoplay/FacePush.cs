using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// When a tool is worked on a spot that holds a part of the face (<see cref="FaceDrage"/>), works it with
/// its tip (the child tagged "ToolHit") on that part, so the face gives under the tool as the player sees.
/// </summary>
internal static class FacePush
{
    public static ToolPlan? Aim(ToolPlan? plan, Step step, GameManager game)
    {
        if (plan is not { Work: true }) return plan;
        var tip = plan.Tool.GetComponentsInChildren<Collider2D>().FirstOrDefault(c => c.GameObject.CompareTag(FaceDrage.ToolHitTag) && ToolPlan.IsOn(c));
        if (tip is null) return plan;
        foreach (var part in MechanicSkills.InPlay<FaceDrage>(step, game))
        {
            if (part.GetComponent<Collider2D>() is not { } face || !ToolPlan.IsOn(face)) continue;
            if (plan.Spot.OverlapPoint(face.WorldCenter)) return plan with { Contact = tip, Spot = face };
        }
        return plan;
    }
}
