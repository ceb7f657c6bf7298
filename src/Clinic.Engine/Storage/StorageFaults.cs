namespace Clinic.Engine.Storage;

/// <summary>Tells apart the file-system faults the game treats differently.</summary>
public static class StorageFaults
{
    private const int LinuxNoSpace = 28; // ENOSPC, as .NET reports it on Unix
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>True when <paramref name="fault"/> says the disk (or the user's quota) has no room left.</summary>
    public static bool IsDiskFull(Exception fault) =>
        fault is IOException { HResult: LinuxNoSpace or WindowsDiskFull or WindowsHandleDiskFull };
}
