namespace Clinic.Desktop.Audio;

/// <summary>
/// Tells whether this machine can have an audio output at all: a sound server socket
/// (PulseAudio, PipeWire) or a sound card device. Asking the audio library to open a device
/// on a machine with neither only fills the console with driver errors.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveOutput(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> listDirectory)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
            return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (exists("/dev/dsp"))
            return true;
        return listDirectory("/dev/snd").Any(name => Path.GetFileName(name).StartsWith("pcmC", StringComparison.Ordinal));
    }

    public static bool MayHaveOutput() => MayHaveOutput(
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        directory => Directory.Exists(directory) ? Directory.EnumerateFileSystemEntries(directory) : []);
}
