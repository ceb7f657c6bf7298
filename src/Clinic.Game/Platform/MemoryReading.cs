namespace Clinic.Game.Platform;

/// <summary>
/// What "/proc/meminfo" says about memory, in kB. A value is null when its line is missing, so a
/// caller can tell "no such line" from "zero".
/// </summary>
public readonly record struct MemoryReading(long? AvailableKb, long? TotalKb);
