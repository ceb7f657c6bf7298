namespace Clinic.Engine.Diagnostics;

/// <summary>Writes info entries to standard output and warnings and errors to standard error, as "[warning] message".</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly object _gate = new();

    /// <param name="output">Where info goes; the console's standard output by default.</param>
    /// <param name="error">Where warnings and errors go; the console's standard error by default.</param>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null)
    {
        _out = output ?? Console.Out;
        _error = error ?? Console.Error;
    }

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? _out : _error;
        lock (_gate)
        {
            writer.WriteLine($"[{LogLevelNames.Of(level)}] {LogLevelNames.IndentContinuation(message)}");
            writer.Flush();
        }
    }
}
