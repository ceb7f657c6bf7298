namespace Clinic.Game.Rewards;

/// <summary>Which way the prize wheel turns; the value multiplies a segment's angle.</summary>
public enum Direction
{
    Clockwise = -1,
    AntiClockwise = 1,
}
