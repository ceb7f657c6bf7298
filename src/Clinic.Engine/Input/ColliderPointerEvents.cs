/*
 * Turns the frame's pointer state into calls on the behaviours of one object. Dispatch hit-tests a
 * press and holds the object found until the release, so drags and the release reach it even after
 * the pointer has left it. It relies on PointerInput.BeginFrame having run and taken in at most
 * one button change, so a press and a release never share a frame.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Physics;

namespace Clinic.Engine.Input;

/// <summary>
/// Sends press, drag and release to the behaviours of the object whose collider is topmost under
/// the pointer when it is pressed. A press over a screen-layer target does not reach the world.
/// Only active and enabled behaviours hear these events.
/// </summary>
internal sealed class ColliderPointerEvents
{
    /// <summary>
    /// Names complete the handler names in error reports: "OnPointer" + UpAsButton gives
    /// OnPointerUpAsButton.
    /// </summary>
    private enum Kind { Down, Drag, Up, UpAsButton }

    private GameObject? _pressed;

    public GameObject? PressedObject => _pressed;

    public void Dispatch(World world, PointerInput input)
    {
        if (input.WasPressedThisFrame)
        {
            // A miss or a blocked press stores null, so the drags and release that follow reach no
            // object.
            _pressed = HitUnderPointer(world, input)?.GameObject;
            if (_pressed is not null) Deliver(world, _pressed, Kind.Down);
        }
        else if (input.WasReleasedThisFrame)
        {
            var target = _pressed;
            // Cleared before the handlers run, so PressedObject is already null inside
            // OnPointerUp.
            _pressed = null;
            if (target is null) return;
            // Tested before Up is delivered, since an up handler may move or disable the object
            // and so change whether this is a click.
            var releasedOver = HitUnderPointer(world, input)?.GameObject;
            Deliver(world, target, Kind.Up);
            if (ReferenceEquals(releasedOver, target)) Deliver(world, target, Kind.UpAsButton);
        }
        else if (input.IsDown && _pressed is not null)
        {
            Deliver(world, _pressed, Kind.Drag);
        }
    }

    private static Collider2D? HitUnderPointer(World world, PointerInput input) =>
        input.IsOverUi ? null : world.Physics.OverlapPoint(input.WorldPosition);

    private static void Deliver(World world, GameObject target, Kind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked at each component's turn, so a handler that disables a later behaviour
            // silences it for this event.
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when b is IColliderPointerDownHandler h: h.OnPointerDown(); break;
                    case Kind.Drag when b is IColliderPointerDragHandler h: h.OnPointerDrag(); break;
                    case Kind.Up when b is IColliderPointerUpHandler h: h.OnPointerUp(); break;
                    case Kind.UpAsButton when b is IColliderPointerUpAsButtonHandler h: h.OnPointerUpAsButton(); break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so the remaining ones still hear the event.
                world.ReportException(b, "OnPointer" + kind, e);
            }
        }
    }
}
