using System.Runtime.InteropServices;

namespace Clinic.FrameBenchmark;

/// <summary>
/// Sets a variable in the process's C environment, where Mesa reads it when the GL driver loads
/// (.NET's Environment.SetEnvironmentVariable does not reach native code on Linux).
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() && SetEnv(name, value, 1) != 0)
            throw new InvalidOperationException($"setenv({name}) failed");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
