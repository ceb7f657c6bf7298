namespace Clinic.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log entries go: the console, a file, a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine log: plain, warning and error entries fanned out to its sinks. A sink that cannot write (the
/// log file on a full disk) never stops the game: its failure is reported once to the other sinks, its
/// entries are dropped while it fails, and its recovery is reported when a write gets through again.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<ILogSink> _failing = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            var sink = _sinks[i];
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (MarkFailing(sink, true))
                    WriteToOthers(sink, LogLevel.Error, $"The log cannot be written to {sink}: {e.Message}. The game goes on; its entries there are lost until it can be written again.");
                continue;
            }
            if (MarkFailing(sink, false))
                WriteToOthers(sink, LogLevel.Info, $"The log is written to {sink} again.");
        }
    }

    /// <summary>Sets whether a sink is failing; true when that changed.</summary>
    private bool MarkFailing(ILogSink sink, bool failing)
    {
        lock (_failing) return failing ? _failing.Add(sink) : _failing.Count > 0 && _failing.Remove(sink);
    }

    private void WriteToOthers(ILogSink failed, LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            var sink = _sinks[i];
            if (ReferenceEquals(sink, failed)) continue;
            lock (_failing) if (_failing.Contains(sink)) continue;
            try { sink.Write(level, message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Keeps entries in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;
    public void Write(LogLevel level, string message) { lock (_entries) _entries.Add((level, message)); }
}
