using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>
/// A freely draggable mini-game piece (an object with a 2D collider): pressed, it keeps its grab point
/// under the finger while the pointer is held, and stops any flight it was on. Its release is announced
/// through <see cref="Dropped"/>, which the puzzle's goal listens to.
/// </summary>
public class DragScriptMiniGAme : Behaviour, IColliderPointerDownHandler, IColliderPointerUpHandler
{
    /// <summary>Only z is used: the depth of the screen-to-world conversion (0).</summary>
    public Vector3 screenPoint;

    /// <summary>World offset from the converted pointer to the piece, taken on the press.</summary>
    public Vector3 offset;

    /// <summary>The pointer holds the piece.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The piece was let go.</summary>
    public event Action<DragScriptMiniGAme>? Dropped;

    public void OnPointerDown()
    {
        Transform.DOKill();
        IsHeld = true;
        offset = Transform.Position - Pointer();
    }

    protected override void Update()
    {
        if (!IsHeld) return;
        if (!World.Input.IsDown)
        {
            Release();
            return;
        }
        Transform.Position = Pointer() + offset;
    }

    public void OnPointerUp() => Release();

    protected override void OnDisable() => IsHeld = false;

    private void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Dropped?.Invoke(this);
    }

    private Vector3 Pointer()
    {
        var p = World.Input.ScreenPosition;
        return PointerPoint.ToWorld(World, p.X, p.Y, screenPoint.Z);
    }
}
