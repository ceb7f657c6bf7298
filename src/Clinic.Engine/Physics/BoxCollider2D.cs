using System.Numerics;

namespace Clinic.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units, scaled by the object's lossy scale and turned with its rotation about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape()
    {
        var half = Size * 0.5f * PlanarScale();
        return Shape2D.Box(WorldCenter, PlanarAxisX(), half);
    }
}
