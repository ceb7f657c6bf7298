/*
 * Equality comparers that let assertions accept vectors whose components each differ by no more
 * than a given tolerance, the limit itself included.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Clinic.Game.Tests.Interactions;

/// <summary>Vectors equal within a tolerance per component, for positions reached by tweens and conversions.</summary>
internal sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Near vectors must share a hash code, and no rounding guarantees that at the edges, so a
    /// constant is returned.
    /// </summary>
    public int GetHashCode([DisallowNull] Vector2 v) => 0;
}

internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode([DisallowNull] Vector3 v) => 0;
}
