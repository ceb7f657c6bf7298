namespace Clinic.Engine.Diagnostics;

/// <summary>The lower-case level names written in log lines ("info", "warning", "error").</summary>
internal static class LogLevelNames
{
    public static string Of(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>Indents the continuation lines of a message (stack traces) so every entry starts at the margin.</summary>
    public static string IndentContinuation(string message) =>
        message.Contains('\n') ? message.Replace("\r\n", "\n").Replace("\n", "\n    ") : message;
}
