namespace Clinic.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log entries go: the console, a file, a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log: plain, warning and error entries fanned out to its sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a full disk must not stop the game */ }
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
