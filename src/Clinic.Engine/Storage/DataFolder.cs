namespace Clinic.Engine.Storage;

/// <summary>
/// The folder where the game keeps everything it writes. Chosen in this order: an explicit path
/// (the host's command-line option), the game's environment variable, $XDG_DATA_HOME/&lt;game&gt; when that
/// variable is set and absolute, else ~/.local/share/&lt;game&gt;.
/// </summary>
/// <remarks>
/// Overrides must be absolute: a relative path would land wherever the game happened to be started from,
/// so it is refused rather than guessed. The folder is created if missing and proven writable at once,
/// so a bad folder stops start-up with a clear message instead of failing at the first save.
/// </remarks>
public sealed class DataFolder
{
    private DataFolder(string path, DataFolderSource source, bool full)
    {
        Path = path;
        Source = source;
        WasFullAtOpen = full;
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    public DataFolderSource Source { get; }

    /// <summary>
    /// The disk had no room when the folder was opened. The folder is still used (a full disk is not a wrong folder):
    /// the game starts, says so, and each file it cannot write is reported as it fails.
    /// </summary>
    public bool WasFullAtOpen { get; }

    /// <summary>The full path of a file directly inside the folder.</summary>
    public string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// Test seam: told after each step of every atomic write the game makes into this folder (record,
    /// preferences, consent answer, ...). A test throws an <see cref="IOException"/> from it to simulate a
    /// full disk, or any other exception to stop the write dead as a crash would.
    /// </summary>
    public AtomicWriteHook? WriteHook { get; set; }

    /// <summary>
    /// Deletes what interrupted writes leave behind: the temporary files of atomic writes
    /// (<see cref="AtomicFile.IsTemporaryName"/>) and the writability probes of earlier starts. Nothing else is
    /// touched: damaged copies moved aside, backups and unknown files stay. Call it while holding the folder's
    /// lock, so no other copy of the game is in the middle of a write. Returns the names removed.
    /// </summary>
    public IReadOnlyList<string> RemoveStrayTemporaries()
    {
        var removed = new List<string>();
        string[] files;
        try { files = Directory.GetFiles(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return removed; }
        foreach (var file in files)
        {
            var name = System.IO.Path.GetFileName(file);
            if (!AtomicFile.IsTemporaryName(name) && !IsProbeName(name)) continue;
            try
            {
                System.IO.File.Delete(file);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // left for the next start
            }
        }
        return removed;
    }

    private const string ProbePrefix = ".write-test-";

    private static bool IsProbeName(string name) =>
        name.StartsWith(ProbePrefix, StringComparison.Ordinal) && AtomicFile.IsGuidText(name.AsSpan(ProbePrefix.Length));

    /// <summary>
    /// Picks, creates and checks the data folder for <paramref name="gameName"/>.
    /// </summary>
    /// <param name="explicitPath">The host's override (command-line option); null when not given.</param>
    /// <param name="environmentVariable">The name of the game's override variable, e.g. "CLINIC_DATA_DIR"; null for none.</param>
    /// <param name="getEnvironmentVariable">Reads the environment; tests pass their own.</param>
    /// <exception cref="DataFolderException">The path is relative or empty, or the folder cannot be created or written.</exception>
    public static DataFolder Open(
        string gameName,
        string? explicitPath = null,
        string? environmentVariable = null,
        Func<string, string?>? getEnvironmentVariable = null)
    {
        var (path, source) = Choose(gameName, explicitPath, environmentVariable, getEnvironmentVariable ?? Environment.GetEnvironmentVariable);
        var full = EnsureWritable(path);
        return new DataFolder(path, source, full);
    }

    /// <summary>Works out the path without touching the disk.</summary>
    public static (string Path, DataFolderSource Source) Choose(
        string gameName,
        string? explicitPath,
        string? environmentVariable,
        Func<string, string?> getEnvironmentVariable)
    {
        CheckGameName(gameName);

        if (explicitPath is not null)
            return (RequireAbsolute(explicitPath, "The data folder option"), DataFolderSource.Explicit);

        if (environmentVariable is not null)
        {
            var fromVariable = getEnvironmentVariable(environmentVariable);
            // An empty variable counts as unset, as shells commonly leave them.
            if (!string.IsNullOrEmpty(fromVariable))
                return (RequireAbsolute(fromVariable, $"The environment variable {environmentVariable}"), DataFolderSource.EnvironmentVariable);
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored, not refused.
        var xdg = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
            return (System.IO.Path.Combine(xdg, gameName), DataFolderSource.XdgDataHome);

        var home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathFullyQualified(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathFullyQualified(home))
            throw new DataFolderException(
                $"No data folder could be chosen: neither XDG_DATA_HOME nor HOME is set to an absolute path. Give the folder explicitly"
                + (environmentVariable is null ? "." : $" or set {environmentVariable}."));
        return (System.IO.Path.Combine(home, ".local", "share", gameName), DataFolderSource.Home);
    }

    private static void CheckGameName(string gameName)
    {
        ArgumentNullException.ThrowIfNull(gameName);
        if (gameName.Length == 0 || gameName is "." or ".."
            || gameName.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"The game name '{gameName}' cannot be used as a folder name.", nameof(gameName));
    }

    private static string RequireAbsolute(string path, string what)
    {
        if (path.Length == 0)
            throw new DataFolderException($"{what} is empty; give an absolute folder path.");
        if (path.Contains('\0'))
            throw new DataFolderException($"{what} contains a NUL character.");
        if (!System.IO.Path.IsPathFullyQualified(path))
            throw new DataFolderException(
                $"{what} gives the relative path '{path}'; the data folder must be an absolute path (for example '{System.IO.Path.GetFullPath(path)}').");
        return System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
    }

    /// <summary>Creates the folder and writes, syncs and deletes a probe file in it; returns true when the disk was full.</summary>
    private static bool EnsureWritable(string path)
    {
        var probe = System.IO.Path.Combine(path, $"{ProbePrefix}{Guid.NewGuid():N}");
        try
        {
            if (System.IO.File.Exists(path))
                throw new IOException("a file, not a folder, has that name");
            Directory.CreateDirectory(path);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            System.IO.File.Delete(probe);
            return false;
        }
        catch (Exception e) when (StorageFaults.IsDiskFull(e))
        {
            TryDelete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            throw new DataFolderException($"The data folder '{path}' cannot be used: {e.Message}", e);
        }
    }

    private static void TryDelete(string file)
    {
        try { System.IO.File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
