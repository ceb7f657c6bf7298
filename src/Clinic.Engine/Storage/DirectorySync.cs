using System.Runtime.InteropServices;

namespace Clinic.Engine.Storage;

/// <summary>
/// Forces a folder's entries (new names, renames) to disk. .NET has no call for this, so on Linux the
/// folder is opened and fsync'd through libc; elsewhere, or where libc cannot be reached, it is skipped.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs the folder; returns false when it was skipped or failed (the data is written either way).</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = open(folder, ReadOnly | DirectoryFlag());
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // O_DIRECTORY differs between architectures; where it is unknown a plain read-only open works for folders too.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x10000,
        Architecture.Arm64 or Architecture.Arm => 0x4000,
        _ => 0,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
