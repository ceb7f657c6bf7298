namespace Clinic.Engine.Diagnostics;

/// <summary>Counts the log's entries by level, for a run's report; safe to write from any thread.</summary>
public sealed class LogCounts : ILogSink
{
    private int _warnings;
    private int _errors;

    public int Warnings => Volatile.Read(ref _warnings);
    public int Errors => Volatile.Read(ref _errors);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        else if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
    }
}
