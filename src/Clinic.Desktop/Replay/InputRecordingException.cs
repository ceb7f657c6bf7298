namespace Clinic.Desktop.Replay;

/// <summary>A recording that cannot be replayed: unreadable, damaged or of another format version. The message names the file and the fault.</summary>
public sealed class InputRecordingException(string message) : Exception(message);
