using Clinic.Engine.Core;
using Clinic.Engine.Physics;

namespace Clinic.Game.Interactions;

/// <summary>
/// A numbered spot of a <see cref="MultipleObjectsAction"/>. The first touch of a tool's hit point
/// (an object tagged "ToolHit") reports the spot's id to the action, once however often it is touched.
/// A trigger spot also switches its collider off after reporting.
/// </summary>
public class ToolTrigger : Behaviour, ITriggerHandler, ICollisionHandler
{
    public const string ToolHitTag = "ToolHit";

    /// <summary>The id already reported; -1 before the first report.</summary>
    public int Once = -1;

    /// <summary>This spot's number: its entry in the action's lists.</summary>
    public int id;

    public MultipleObjectsAction? parent;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(ToolHitTag)) return;
        Report();
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
    }

    public void OnTriggerExit2D(Collider2D other) { }

    public void OnCollisionEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(ToolHitTag)) Report();
    }

    public void OnCollisionExit2D(Collider2D other) { }

    // Both contact kinds go through the same guard, so two hit points arriving in one step still report once.
    private void Report()
    {
        if (Once == id) return;
        Once = id;
        parent?.CheckCompletion(id);
    }
}
