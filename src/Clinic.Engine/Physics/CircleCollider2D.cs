namespace Clinic.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        var scale = PlanarScale();
        return Shape2D.Circle(WorldCenter, Radius * MathF.Max(scale.X, scale.Y));
    }
}
