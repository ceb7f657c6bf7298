/*
 * Chooses its target afresh from the germs still active and clickable each time the finger is
 * ready.
 */
using System.Numerics;
using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Taps the germs of a germ game away, the one nearest the finger first.</summary>
internal sealed class GermTaps(PlayerHands hands) : IMechanicSkill
{
    public bool Play(Step step, GameManager game, float dt)
    {
        var goal = MechanicSkills.Running<MiniGameGoal>(step, g => !g.isWon && g.germGame is not null);
        if (goal?.germGame is not { } germs) return false;
        // Returning true without a tap keeps the frame for this skill; false could let AutoPlayer
        // start a tool run or tap elsewhere.
        if (!hands.Ready) return true;
        var finger = hands.Finger.Position;
        // Germ centres are world points, so they are converted to screen points before being
        // compared with the finger.
        var next = germs.Germs
            .Where(g => g is { ActiveInHierarchy: true } && g.GetComponent<MiniGameDestroy>() is { onclickable: true })
            .Select(g => g!.GetComponent<Collider2D>())
            .Where(c => c is not null && ToolPlan.IsOn(c))
            .OrderBy(c => Vector2.DistanceSquared(ScreenPoints.OfWorld(hands.World, c!.WorldCenter), finger))
            .FirstOrDefault();
        hands.Tap(next);
        return true;
    }
}
