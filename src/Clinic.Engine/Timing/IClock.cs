namespace Clinic.Engine.Timing;

/// <summary>
/// The source of real time for the engine. The engine never reads the system clock directly,
/// so a test can drive every frame with exact durations.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}
