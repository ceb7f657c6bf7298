namespace Clinic.Engine.Mathematics;

/// <summary>What a <see cref="MinMaxCurve"/> is made of.</summary>
public enum MinMaxCurveMode
{
    Constant,
    Curve,
    RandomBetweenTwoConstants,
    RandomBetweenTwoCurves,
}
