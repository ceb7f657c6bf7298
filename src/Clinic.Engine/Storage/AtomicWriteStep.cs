namespace Clinic.Engine.Storage;

/// <summary>The steps of one atomic replacement, in order; a write hook is told after each.</summary>
public enum AtomicWriteStep
{
    /// <summary>The new content is in the temporary file, not yet forced to disk.</summary>
    TemporaryWritten,
    /// <summary>The temporary file is on disk.</summary>
    TemporaryFlushed,
    /// <summary>The previous file has been copied to the backup (skipped when there was no previous file).</summary>
    BackupKept,
    /// <summary>The temporary file has been renamed over the target.</summary>
    Renamed,
    /// <summary>The folder's entry changes are on disk.</summary>
    FolderSynced,
}

/// <summary>
/// Called after each step of an atomic write. Tests throw from it to simulate a crash at that point:
/// an exception from the hook leaves the files exactly as a crash would (nothing is cleaned up).
/// </summary>
public delegate void AtomicWriteHook(AtomicWriteStep step, string path);
