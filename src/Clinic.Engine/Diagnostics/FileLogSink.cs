using System.Globalization;
using System.Text;

namespace Clinic.Engine.Diagnostics;

/// <summary>
/// Appends entries to a log file as "2026-12-23T12:45:01.123Z [warning] message", one line each,
/// flushed as written so a crash loses nothing already logged. When the file grows past
/// <see cref="MaxBytes"/> it is renamed to "&lt;name&gt;.1" (replacing the older one) and a new file begun,
/// so at most two files are kept. Continuation lines of a multi-line message are indented.
/// Entries written after <see cref="Dispose"/> are dropped.
/// </summary>
/// <remarks>
/// Nothing is buffered: each line goes to the file as it is written, so a line that fails (a full disk)
/// fails in its own <see cref="Write"/> and never again later, in a flush or in <see cref="Dispose"/>. After a
/// failure the file is opened afresh at the next entry.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "clinic.log";
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _disposed;

    /// <param name="time">Stamps each line: a provider over the world's clock (<see cref="Timing.ClockTimeProvider"/>).</param>
    public FileLogSink(string path, TimeProvider time, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        _time = time ?? throw new ArgumentNullException(nameof(time));
        MaxBytes = maxBytes;
        _stream = Open();
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The rotated previous log.</summary>
    public string OldPath => Path + ".1";

    public void Write(LogLevel level, string message)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var line = Utf8NoBom.GetBytes($"{stamp} [{LogLevelNames.Of(level)}] {LogLevelNames.IndentContinuation(message)}\n");
        lock (_gate)
        {
            if (_disposed) return; // entries logged while shutting down are dropped
            try
            {
                _stream ??= Open();
                if (_stream.CanSeek && _stream.Length > 0 && _stream.Length + line.Length > MaxBytes) Rotate();
                _stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                throw;
            }
        }
    }

    public override string ToString() => $"the log file '{Path}'";

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        // If the rename fails the next write reopens the same file and keeps appending.
        File.Move(Path, OldPath, overwrite: true);
        _stream = Open();
    }

    // Buffer size 0: every write goes straight to the file, so no failed bytes wait for a later flush.
    private FileStream Open() => new(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream = null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }
}
