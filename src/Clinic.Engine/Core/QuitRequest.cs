namespace Clinic.Engine.Core;

/// <summary>The game's request to end the application: the process exit code and why.</summary>
public sealed record QuitRequest(int ExitCode, string? Reason);
