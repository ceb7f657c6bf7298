/*
 * Checks the angle between two rotations and the blend from one to another, using turns about z so
 * that expected values are plain degrees.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Mathematics;

public class QuaternionMathTests
{
    private static Quaternion Z(float degrees) => EulerMath.FromEuler(new Vector3(0, 0, degrees));

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, 20f)]   // the shorter way round
    [InlineData(0f, 180f, 180f)]
    [InlineData(30f, 30.05f, 0f)]  // closer than the same-rotation limit counts as none
    [InlineData(0f, 1f, 1f)]
    public void TheAngleBetweenRotationsIsTheShortestTurn(float a, float b, float degrees) =>
        Assert.Equal(degrees, QuaternionMath.AngleDegrees(Z(a), Z(b)), 2);

    /// <summary>
    /// The two have a dot product of -1, which would read as a 360 degree turn if its sign were
    /// kept.
    /// </summary>
    [Fact]
    public void AQuaternionAndItsNegativeAreTheSameRotation() =>
        Assert.Equal(0f, QuaternionMath.AngleDegrees(Z(40), Quaternion.Negate(Z(40))));

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(-1f, 0f)] // clamped
    [InlineData(2f, 90f)]
    public void TheBlendIsNormalisedAndClamped(float t, float degrees)
    {
        var q = QuaternionMath.Blend(Quaternion.Identity, Z(90), t);
        // A plain linear mix halfway to 90 degrees has a length of only about 0.92, so this fails
        // without normalising.
        Assert.Equal(1f, q.Length(), 5);
        Assert.Equal(degrees, QuaternionMath.AngleDegrees(Quaternion.Identity, q), 2);
    }
}
