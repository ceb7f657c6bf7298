namespace Clinic.Desktop.Windowing;

/// <summary>The game's window cannot be opened: no display to open it on, or the driver refused.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
