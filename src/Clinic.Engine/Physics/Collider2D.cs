using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Physics;

/// <summary>
/// A 2D shape on an object that takes part in contacts and point queries while it is enabled and
/// its object is active. Its world shape follows the object's transform every fixed step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger only reports overlaps (OnTrigger…); a pair of solid colliders reports OnCollision….</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Order of first enabling in this world; the default "drawn on top" order (later wins) and the
    /// identity of the collider in contact pairs.
    /// </summary>
    internal int Serial { get; private set; }

    /// <summary>Slot in the physics list of live colliders; -1 when not registered.</summary>
    internal int Slot = -1;

    /// <summary>Shape computed at the last fixed step.</summary>
    internal Shape2D StepShape;

    /// <summary>
    /// Which collider is drawn on top at a point: higher wins, ties go to the later enabled one.
    /// Comes from <see cref="Physics2D.SortingKeySource"/> when the rendering layer sets one, else 0.
    /// </summary>
    public long SortingKey => World.Physics.SortingKeySource?.Invoke(this) ?? 0;

    /// <summary>The shape in world space as the transform stands now.</summary>
    internal abstract Shape2D WorldShape();

    /// <summary>True when <paramref name="worldPoint"/> lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 worldPoint) => WorldShape().Contains(worldPoint);

    /// <summary>The world centre of the shape.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    protected internal sealed override void OnEnable()
    {
        if (Serial == 0) Serial = World.Physics.NextSerial();
        World.Physics.Register(this);
    }

    // Runs when the collider is disabled, its object deactivated, or either destroyed: its contacts end here.
    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The object's lossy scale in the plane, as absolute values.</summary>
    private protected Vector2 PlanarScale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>The object's world x axis in the plane (rotation about z only).</summary>
    private protected Vector2 PlanarAxisX()
    {
        var axis = Vector2.Transform(Vector2.UnitX, Transform.Rotation);
        var length = axis.Length();
        return length > 1e-6f ? axis / length : Vector2.UnitX;
    }
}
