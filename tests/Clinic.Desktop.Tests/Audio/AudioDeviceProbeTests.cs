using Clinic.Desktop.Audio;

namespace Clinic.Desktop.Tests.Audio;

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, new string[0], new string[0], false)]
    [InlineData(null, "/run/user/1", new string[0], new[] { "/dev/snd/controlC0", "/dev/snd/timer" }, false)]
    [InlineData(null, "/run/user/1", new[] { "/run/user/1/pulse/native" }, new string[0], true)]
    [InlineData(null, "/run/user/1", new[] { "/run/user/1/pipewire-0" }, new string[0], true)]
    [InlineData("tcp:sound-box", null, new string[0], new string[0], true)]
    [InlineData(null, null, new string[0], new[] { "/dev/snd/pcmC0D0p" }, true)]
    public void Looks_for_a_sound_server_or_a_sound_card(string? pulseServer, string? runtimeDir, string[] existing, string[] snd, bool expected)
    {
        var result = AudioDeviceProbe.MayHaveOutput(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtimeDir, _ => null },
            existing.Contains,
            directory => directory == "/dev/snd" ? snd : []);

        Assert.Equal(expected, result);
    }
}
