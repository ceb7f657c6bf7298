namespace Clinic.Engine.Storage;

/// <summary>
/// A file that only grows, one whole line at a time: the log and the event records. Each line is written
/// and flushed in one call, so a crash leaves at most a torn last line; the file is opened after such a
/// crash (or after a failed write) with a line break added first, so the fragment stays on a line of its
/// own and the next line is whole. Past <see cref="MaxBytes"/> the file is renamed to "&lt;name&gt;.1"
/// (replacing the older one) and a new one begun, so at most two files are kept.
/// </summary>
/// <remarks>
/// A write that fails (a full disk, a folder taken away) returns false and never throws; the file is
/// opened again at the next line. The first failure after a good write goes to the failure callback, so
/// the owner reports an outage once, however many lines it loses. Lines appended after
/// <see cref="Dispose"/> are dropped. Safe to call from several threads.
/// </remarks>
public sealed class AppendOnlyFile : IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private const byte LineBreak = (byte)'\n';

    private readonly object _gate = new();
    private readonly Func<string, Stream> _open;
    private readonly Action<Exception>? _onFailure;
    private Stream? _stream;
    private bool _failing;
    private bool _disposed;

    /// <param name="path">The file; created when missing, appended to when present.</param>
    /// <param name="maxBytes">Size past which the file is rotated.</param>
    /// <param name="onFailure">Told of the first failed write of an outage (the disk is full, the folder is gone).</param>
    public AppendOnlyFile(string path, long maxBytes = DefaultMaxBytes, Action<Exception>? onFailure = null)
        : this(path, maxBytes, onFailure, OpenFile)
    {
    }

    /// <summary>Tests give their own streams here, to fail a write as a full disk does.</summary>
    internal AppendOnlyFile(string path, long maxBytes, Action<Exception>? onFailure, Func<string, Stream> open)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        _onFailure = onFailure;
        _open = open;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The rotated previous file.</summary>
    public string OldPath => Path + ".1";

    /// <summary>Appends <paramref name="line"/> and a line break (the line itself holds none), flushed to the file.</summary>
    /// <returns>False when the line could not be written (or the file is closed).</returns>
    public bool AppendLine(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            if (_disposed) return false;
            try
            {
                _stream ??= Reopen();
                if (_stream.Length > 0 && _stream.Length + line.Length + 1 > MaxBytes) Rotate();
                _stream.Write(line);
                _stream.WriteByte(LineBreak);
                _stream.Flush();
                _failing = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                if (!_failing) _onFailure?.Invoke(e);
                _failing = true;
                return false;
            }
        }
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The rename failed: keep appending to the same file rather than lose lines.
        }
        _stream = Reopen();
    }

    /// <summary>Opens the file at its end; a last line left without its line break (a crash, a failed write) is ended first.</summary>
    private Stream Reopen()
    {
        var stream = _open(Path);
        try
        {
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != LineBreak) stream.WriteByte(LineBreak);
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // bytes still buffered after a failed write cannot be written either
        }
        _stream = null;
    }

    private static Stream OpenFile(string path) => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }
}
