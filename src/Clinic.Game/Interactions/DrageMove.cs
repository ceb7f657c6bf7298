using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Input;

namespace Clinic.Game.Interactions;

/// <summary>
/// A plain draggable object with an axis lock (<see cref="SeletMove"/>): pressed on its collider it
/// follows the pointer on every fixed step, keeping the grab offset; no return, scaling, sound or contact.
/// </summary>
public class DrageMove : Behaviour, IColliderPointerDownHandler, IColliderPointerUpHandler
{
    /// <summary>Only z is used: the depth of the screen-to-world conversion (0, the camera's plane).</summary>
    public Vector3 screenPoint;

    public Vector3 offset;
    public Vector3 lastMouseCoordinate;
    public MoveDric SeletMove = MoveDric.Both;

    /// <summary>The pointer is held on the object.</summary>
    public bool mouse;

    public void OnPointerDown()
    {
        offset = Transform.Position - PointerWorld();
        mouse = true;
    }

    public void OnPointerUp() => mouse = false;

    protected override void FixedUpdate()
    {
        if (!mouse) return;
        var target = PointerWorld() + offset;
        var current = Transform.Position;
        Transform.Position = SeletMove switch
        {
            MoveDric.Horizental => new Vector3(current.X, target.Y, 0f),
            MoveDric.Vertical => new Vector3(target.X, current.Y, 0f),
            _ => target,
        };
    }

    private Vector3 PointerWorld()
    {
        var p = World.Input.ScreenPosition;
        return PointerPoint.ToWorld(World, p.X, p.Y, screenPoint.Z);
    }
}
