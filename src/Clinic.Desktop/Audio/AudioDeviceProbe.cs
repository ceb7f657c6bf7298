using System.Text.RegularExpressions;

namespace Clinic.Desktop.Audio;

/// <summary>
/// Tells whether this machine can have an audio output at all: a sound server socket (PulseAudio,
/// PipeWire), a sound card device, or an ALSA default device the user has set up themselves (an
/// <c>.asoundrc</c> or <c>/etc/asound.conf</c> that defines <c>pcm.!default</c>, such as a plug into
/// a network or file sink). Asking the audio library to open a device on a machine with none of
/// these only fills the console with driver errors.
/// </summary>
public static partial class AudioDeviceProbe
{
    public const string SystemAlsaConfig = "/etc/asound.conf";

    public static bool MayHaveOutput(
        Func<string, string?> environment,
        Func<string, bool> exists,
        Func<string, IEnumerable<string>> listDirectory,
        Func<string, string?> readText)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
            return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (exists("/dev/dsp"))
            return true;
        if (listDirectory("/dev/snd").Any(name => Path.GetFileName(name).StartsWith("pcmC", StringComparison.Ordinal)))
            return true;
        return AlsaConfigFiles(environment).Any(path => readText(path) is { } text && DefinesDefaultDevice(text));
    }

    public static bool MayHaveOutput() => MayHaveOutput(
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        directory => Directory.Exists(directory) ? Directory.EnumerateFileSystemEntries(directory) : [],
        ReadSmallFile);

    /// <summary>Whether an ALSA configuration text sets the default PCM device (<c>pcm.!default</c> or <c>pcm.default</c>), outside comments.</summary>
    public static bool DefinesDefaultDevice(string config) =>
        config.Split('\n').Any(line => DefaultPcm().IsMatch(StripComment(line)));

    // The files alsa-lib reads for a user's own setup, besides the system one.
    private static IEnumerable<string> AlsaConfigFiles(Func<string, string?> environment)
    {
        yield return SystemAlsaConfig;
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home))
            yield return Path.Combine(home, ".asoundrc");
        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
            configHome = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        if (configHome is not null)
            yield return Path.Combine(configHome, "alsa", "asoundrc");
    }

    private static string StripComment(string line) => line.IndexOf('#') is var hash and >= 0 ? line[..hash] : line;

    // A configuration file is small; a huge or unreadable one says nothing about a device.
    private static string? ReadSmallFile(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length <= 1 << 20 ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^\s*pcm\s*\.\s*!?\s*default\b")]
    private static partial Regex DefaultPcm();
}
