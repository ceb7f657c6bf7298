using System.Globalization;
using System.Text;
using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Storage;

/// <summary>
/// Reads a file written by <see cref="AtomicFile"/> without ever losing data to damage. The content is
/// checked by the caller's parser; a copy that is empty, not UTF-8 text, or rejected by the parser is
/// renamed aside ("&lt;name&gt;.damaged-20261223T124501Z", with "-2", "-3"... when that name is taken),
/// a warning names the file and the fault, and the backup is tried next. When nothing usable remains
/// the result is <see cref="ReadSource.None"/> and the caller starts from defaults.
/// </summary>
/// <remarks>
/// A file that exists but cannot be opened (permissions, I/O error) is reported and skipped, not moved:
/// it is not known to be damaged. The parser signals rejection by throwing; its message goes into the log.
/// </remarks>
public sealed class SafeFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Log _log;
    private readonly TimeProvider _time;

    /// <param name="time">Stamps the names of files moved aside: the world's (<see cref="Core.World.TimeProvider"/>).</param>
    public SafeFileReader(Log log, TimeProvider time)
    {
        _log = log;
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public SafeReadResult<T> Read<T>(string path, Func<string, T> parse)
    {
        var movedAside = new List<string>();
        if (TryRead(path, parse, movedAside, out var value))
            return new SafeReadResult<T>(value, ReadSource.File, movedAside);

        var backup = AtomicFile.BackupPathFor(path);
        if (TryRead(backup, parse, movedAside, out value))
        {
            _log.Warning($"Using the backup '{backup}' in place of '{path}'.");
            return new SafeReadResult<T>(value, ReadSource.Backup, movedAside);
        }

        if (movedAside.Count > 0)
            _log.Warning($"No usable copy of '{path}' is left; starting from defaults.");
        return new SafeReadResult<T>(default, ReadSource.None, movedAside);
    }

    private bool TryRead<T>(string path, Func<string, T> parse, List<string> movedAside, out T? value)
    {
        value = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read '{path}': {e.Message}");
            return false;
        }

        var fault = Check(bytes, parse, out value);
        if (fault is null) return true;

        var aside = MoveAside(path);
        if (aside is null)
        {
            _log.Warning($"'{path}' is damaged ({fault}) and could not be moved aside; it is left in place.");
        }
        else
        {
            movedAside.Add(aside);
            _log.Warning($"'{path}' is damaged ({fault}); moved it to '{aside}'.");
        }
        value = default;
        return false;
    }

    /// <summary>Returns null when the content is good, else what is wrong with it.</summary>
    private static string? Check<T>(byte[] bytes, Func<string, T> parse, out T? value)
    {
        value = default;
        if (bytes.Length == 0) return "the file is empty";

        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return "the file is not valid UTF-8 text"; }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];

        try
        {
            value = parse(text);
            return value is null ? "the content was rejected" : null;
        }
        // The parser's contract is "throw to reject", whatever the exception type.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the content was rejected: {e.Message}";
        }
    }

    /// <summary>Renames the file to a timestamped name that no earlier damaged copy has; null if the rename failed.</summary>
    private string? MoveAside(string path)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{path}.damaged-{stamp}";
        for (var attempt = 1; attempt < 10_000; attempt++)
        {
            var candidate = attempt == 1 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // taken between the check and the move; try the next number
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Cannot move '{path}' aside: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
