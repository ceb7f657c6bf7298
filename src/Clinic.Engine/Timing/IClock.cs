namespace Clinic.Engine.Timing;

/// <summary>
/// The source of time for the engine and the game. Nothing reads the system clock directly,
/// so a test can drive every frame with exact durations and move the calendar at will.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }

    /// <summary>
    /// The local date and time, with its offset from UTC. Unlike <see cref="Now"/> it may jump, forwards
    /// or back, when the player changes the device's clock; rules over days (daily rewards, free spins)
    /// read it and must cope with both.
    /// </summary>
    DateTimeOffset LocalNow { get; }

    /// <summary>
    /// Called by the world at the start of each frame, before it reads <see cref="Now"/>. A clock that moves
    /// once a frame (<see cref="FrameClock"/>, <see cref="RecordedClock"/>) takes its step here; the others ignore it.
    /// </summary>
    void BeginFrame() { }
}
