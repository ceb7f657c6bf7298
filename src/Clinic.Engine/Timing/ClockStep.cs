namespace Clinic.Engine.Timing;

/// <summary>
/// How far a frame-stepped clock moved at the start of one frame: <paramref name="Seconds"/> of real time,
/// and, when the calendar jumped (the player set the device's clock, or its time zone changed), the local
/// time it jumped to.
/// </summary>
public readonly record struct ClockStep(double Seconds, DateTimeOffset? LocalTime = null);
