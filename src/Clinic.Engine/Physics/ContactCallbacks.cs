using Clinic.Engine.Core;

namespace Clinic.Engine.Physics;

/// <summary>
/// Delivers contact callbacks to the behaviours of one object. Like the rest of the engine's
/// messages, a disabled behaviour still hears contacts (so it can switch itself on in response);
/// an object that is inactive or destroyed hears nothing.
/// </summary>
internal static class ContactCallbacks
{
    public enum Kind { Begin, Stay, End }

    public static void Deliver(World world, Collider2D self, Collider2D other, bool trigger, Kind kind)
    {
        var go = self.GameObject;
        var components = go.Components;
        // Index loop: a callback may add components to the object while this runs.
        for (var i = 0; i < components.Count; i++)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (trigger) DeliverTrigger(b, other, kind);
                else DeliverCollision(b, other, kind);
            }
            catch (Exception e)
            {
                world.ReportException(b, CallbackName(trigger, kind), e);
            }
        }
    }

    private static void DeliverTrigger(Behaviour b, Collider2D other, Kind kind)
    {
        switch (kind)
        {
            case Kind.Begin when b is ITriggerHandler h: h.OnTriggerEnter2D(other); break;
            case Kind.End when b is ITriggerHandler h: h.OnTriggerExit2D(other); break;
            case Kind.Stay when b is ITriggerStayHandler h: h.OnTriggerStay2D(other); break;
        }
    }

    private static void DeliverCollision(Behaviour b, Collider2D other, Kind kind)
    {
        switch (kind)
        {
            case Kind.Begin when b is ICollisionHandler h: h.OnCollisionEnter2D(other); break;
            case Kind.End when b is ICollisionHandler h: h.OnCollisionExit2D(other); break;
            case Kind.Stay when b is ICollisionStayHandler h: h.OnCollisionStay2D(other); break;
        }
    }

    private static string CallbackName(bool trigger, Kind kind) => (trigger, kind) switch
    {
        (true, Kind.Begin) => nameof(ITriggerHandler.OnTriggerEnter2D),
        (true, Kind.End) => nameof(ITriggerHandler.OnTriggerExit2D),
        (true, _) => nameof(ITriggerStayHandler.OnTriggerStay2D),
        (false, Kind.Begin) => nameof(ICollisionHandler.OnCollisionEnter2D),
        (false, Kind.End) => nameof(ICollisionHandler.OnCollisionExit2D),
        _ => nameof(ICollisionStayHandler.OnCollisionStay2D),
    };
}
