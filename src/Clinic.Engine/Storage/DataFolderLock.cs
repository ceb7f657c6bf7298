namespace Clinic.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off the same data folder: an exclusive OS lock on a lock file,
/// held for as long as this object lives (normally the whole run).
/// </summary>
/// <remarks>
/// The lock belongs to the open file, not to the file's existence, so the OS drops it when the process
/// ends in any way; a lock file left by a crashed run never blocks the next start. On Linux .NET takes
/// the lock with flock(2), so it also holds against other processes using flock on the same file
/// (unless DOTNET_SYSTEM_IO_DISABLEFILELOCKING is set, which turns .NET's file locking off).
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string DefaultFileName = "clinic.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <exception cref="DataFolderException">Another process (or another holder in this one) has the folder.</exception>
    public static DataFolderLock Acquire(string folder, string fileName = DefaultFileName)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), fileName);
        FileStream stream;
        try
        {
            // Unbuffered: the process id below is written at once or not at all, so closing has nothing left to fail on.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderException(
                $"The data folder '{folder}' is already in use by another copy of the game (lock file '{path}'). Close the other copy, or give this one a different data folder.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot open the lock file '{path}': {e.Message}", e);
        }

        // The process id is for a person looking at the folder; the lock itself is the OS lock.
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(text);
        }
        catch (IOException) { /* the lock is what matters (a full disk may refuse the id) */ }
        return new DataFolderLock(stream, path);
    }

    // EWOULDBLOCK from flock on Linux (11) and macOS (35); sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Releases the lock. The lock file stays; the next start reuses it.</summary>
    public void Dispose()
    {
        try { _stream.Dispose(); }
        catch (IOException) { /* the OS drops the lock with the handle in any case */ }
    }
}
