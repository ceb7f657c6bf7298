using System.Text;

namespace Clinic.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves a whole file behind: either the
/// old content or the new, never a half-written one. The previous content is kept as "&lt;name&gt;.bak".
/// </summary>
/// <remarks>
/// Steps: the new content goes to a uniquely named temporary file in the same folder and is forced to
/// disk; the current file (if any) is copied to a temporary backup, forced to disk and renamed over the
/// backup; the temporary file is renamed over the target; then the folder itself is synced so the
/// renames survive a power cut. The target is never missing and never partial at any point, and the
/// backup is always either the earlier backup or the file just replaced.
/// A crash (or a full disk that refuses even the clean-up) can leave a stray "&lt;name&gt;.tmp-&lt;32 hex digits&gt;" file
/// next to the target; readers ignore it and <see cref="DataFolder.RemoveStrayTemporaries"/> clears it at the next start.
/// </remarks>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The backup kept for <paramref name="path"/>.</summary>
    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark).</summary>
    public static void WriteAllText(string path, string text, AtomicWriteHook? hook = null) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), hook);

    /// <exception cref="IOException">The file could not be written; the previous file and backup are untouched.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, AtomicWriteHook? hook = null)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        var temporary = TemporaryPathFor(path);
        var backup = BackupPathFor(path);
        var backupTemporary = TemporaryPathFor(backup);

        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                hook?.Invoke(AtomicWriteStep.TemporaryWritten, path);
                stream.Flush(flushToDisk: true);
            }
            hook?.Invoke(AtomicWriteStep.TemporaryFlushed, path);

            if (File.Exists(path))
            {
                KeepBackup(path, backupTemporary, backup);
                hook?.Invoke(AtomicWriteStep.BackupKept, path);
            }

            File.Move(temporary, path, overwrite: true);
            hook?.Invoke(AtomicWriteStep.Renamed, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A real failure (disk full, no permission): leave nothing behind and keep the old files.
            TryDelete(temporary);
            TryDelete(backupTemporary);
            throw e as IOException ?? new IOException($"Cannot write '{path}': {e.Message}", e);
        }

        DirectorySync.TrySync(folder);
        hook?.Invoke(AtomicWriteStep.FolderSynced, path);
    }

    // Copy rather than rename the current file, so the target is never missing between the two renames.
    private static void KeepBackup(string path, string backupTemporary, string backup)
    {
        File.Copy(path, backupTemporary, overwrite: true);
        using (var stream = new FileStream(backupTemporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            stream.Flush(flushToDisk: true);
        File.Move(backupTemporary, backup, overwrite: true);
    }

    private const string TemporaryMarker = ".tmp-";

    private static string TemporaryPathFor(string path) => $"{path}{TemporaryMarker}{Guid.NewGuid():N}";

    /// <summary>True for the name of a temporary file that a write here makes ("SaveData.json.tmp-" and 32 hex digits).</summary>
    public static bool IsTemporaryName(string fileName)
    {
        var at = fileName.LastIndexOf(TemporaryMarker, StringComparison.Ordinal);
        return at > 0 && IsGuidText(fileName.AsSpan(at + TemporaryMarker.Length));
    }

    /// <summary>32 lower-case hex digits, as a Guid's "N" form is written.</summary>
    internal static bool IsGuidText(ReadOnlySpan<char> text)
    {
        if (text.Length != 32) return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
