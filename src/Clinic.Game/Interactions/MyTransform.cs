using System.Numerics;

namespace Clinic.Game.Interactions;

/// <summary>A key pose of a <see cref="TransformChange"/>: local x, y, local rotation as Euler degrees, local x, y scale.</summary>
public sealed class MyTransform
{
    public Vector2 position;
    public Vector3 rotation;

    /// <summary>Unit scale unless the designer sets one, so a pose that leaves scale alone keeps the object visible.</summary>
    public Vector2 scale = Vector2.One;
}
