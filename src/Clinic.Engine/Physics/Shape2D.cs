using System.Numerics;

namespace Clinic.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, unit x axis, half extents) or a circle.
/// Overlap counts touching edges as touching.
/// </summary>
internal readonly struct Shape2D
{
    private Shape2D(bool isCircle, Vector2 center, Vector2 axisX, Vector2 halfExtents, float radius)
    {
        IsCircle = isCircle;
        Center = center;
        AxisX = axisX;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }

    /// <summary>The box's own x axis in world space (unit length); its y axis is this turned a quarter left.</summary>
    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);
    public Vector2 HalfExtents { get; }
    public float Radius { get; }

    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 halfExtents) =>
        new(false, center, axisX, Vector2.Abs(halfExtents), 0f);

    public static Shape2D Circle(Vector2 center, float radius) =>
        new(true, center, Vector2.UnitX, Vector2.Zero, MathF.Abs(radius));

    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfExtents.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfExtents.Y;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (b.Center - a.Center).LengthSquared() <= r * r;
        }
        if (a.IsCircle) return CircleBox(a, b);
        if (b.IsCircle) return CircleBox(b, a);
        return BoxBox(a, b);
    }

    /// <summary>Closest point of the box to the circle's centre, measured in the box's own frame.</summary>
    private static bool CircleBox(in Shape2D circle, in Shape2D box)
    {
        var d = circle.Center - box.Center;
        var local = new Vector2(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
        var closest = Vector2.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return (local - closest).LengthSquared() <= circle.Radius * circle.Radius;
    }

    /// <summary>Separating axis test over the four edge normals of the two boxes.</summary>
    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Center - a.Center;
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    private static bool Separated(Vector2 axis, Vector2 d, in Shape2D a, in Shape2D b) =>
        MathF.Abs(Vector2.Dot(d, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);

    private float ProjectedRadius(Vector2 axis) =>
        HalfExtents.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfExtents.Y * MathF.Abs(Vector2.Dot(AxisY, axis));
}
