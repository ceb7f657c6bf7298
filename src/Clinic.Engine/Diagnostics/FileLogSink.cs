using System.Globalization;
using System.Text;
using Clinic.Engine.Storage;

namespace Clinic.Engine.Diagnostics;

/// <summary>
/// Appends entries to a log file as "2026-12-23T12:45:01.123Z [warning] message", one line each,
/// flushed as written so a crash loses nothing already logged. When the file grows past
/// <see cref="MaxBytes"/> it is renamed to "&lt;name&gt;.1" (replacing the older one) and a new file begun,
/// so at most two files are kept (<see cref="AppendOnlyFile"/>). Continuation lines of a multi-line
/// message are indented. Entries written after <see cref="Dispose"/> are dropped.
/// </summary>
/// <remarks>
/// A line that cannot be written (a full disk) is an <see cref="IOException"/> from <see cref="Write"/>, which the
/// <see cref="Log"/> takes: it says so once on its other sinks (the console) and goes on; the file is tried again at
/// the next entry.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "clinic.log";
    public const long DefaultMaxBytes = AppendOnlyFile.DefaultMaxBytes;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _time;
    private readonly AppendOnlyFile _file;
    private Exception? _failure;
    private bool _disposed;

    /// <param name="time">Stamps each line: a provider over the world's clock (<see cref="Timing.ClockTimeProvider"/>).</param>
    public FileLogSink(string path, TimeProvider time, long maxBytes = DefaultMaxBytes)
    {
        _file = new AppendOnlyFile(path, maxBytes, onFailure: e => _failure = e);
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public string Path => _file.Path;

    public long MaxBytes => _file.MaxBytes;

    /// <summary>The rotated previous log.</summary>
    public string OldPath => _file.OldPath;

    public void Write(LogLevel level, string message)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        if (_file.AppendLine(Utf8NoBom.GetBytes($"{stamp} [{LogLevelNames.Of(level)}] {LogLevelNames.IndentContinuation(message)}")) || _disposed) return;
        throw new IOException(_failure?.Message ?? $"a line could not be appended to '{Path}'", _failure);
    }

    public override string ToString() => $"the log file '{Path}'";

    public void Dispose()
    {
        _disposed = true;
        _file.Dispose();
    }
}
