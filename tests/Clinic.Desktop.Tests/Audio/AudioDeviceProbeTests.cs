/*
 * Checks how the audio probe decides whether a machine may have sound output, with no real machine
 * consulted. The environment, file existence, directory listing and file reading are passed to
 * MayHaveOutput as delegates, so each case describes a whole pretend system. Two theories cover
 * the two routes to a yes, a sound server or card and a user's ALSA configuration, and the last
 * one tests the configuration parser alone.
 */
using Clinic.Desktop.Audio;

namespace Clinic.Desktop.Tests.Audio;

public class AudioDeviceProbeTests
{
    /// <summary>
    /// A runtime directory alone is not enough, nor are the control and timer nodes: of the device
    /// nodes listed here only pcmC0D0p gives true. PULSE_SERVER counts without any file existing.
    /// </summary>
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
            directory => directory == "/dev/snd" ? snd : [],
            _ => null);

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Nothing exists and no device is listed, so only the configuration text can give true. With
    /// configHome "/xdg" the file under /home/ann/.config is no longer consulted, hence false.
    /// </summary>
    [Theory]
    [InlineData("/etc/asound.conf", null, true)]
    [InlineData("/home/ann/.asoundrc", null, true)]
    [InlineData("/home/ann/.config/alsa/asoundrc", null, true)]
    [InlineData("/xdg/alsa/asoundrc", "/xdg", true)]
    [InlineData("/home/ann/.config/alsa/asoundrc", "/xdg", false)] // XDG_CONFIG_HOME moves the user's file
    [InlineData("/home/ann/asound.conf", null, false)]
    public void Accepts_a_default_device_the_user_configured_for_alsa(string file, string? configHome, bool expected)
    {
        var result = AudioDeviceProbe.MayHaveOutput(
            name => name switch { "HOME" => "/home/ann", "XDG_CONFIG_HOME" => configHome, _ => null },
            _ => false,
            _ => [],
            path => path == file ? "pcm.!default {\n  type plug\n  slave.pcm \"netsink\"\n}\n" : null);

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Only a definition of the default pcm counts, whatever it points to, so even a "null" slave
    /// gives true. Spaces around the dot are accepted; comments, ctl entries and longer names such
    /// as defaults_backup are not.
    /// </summary>
    [Theory]
    [InlineData("pcm.!default { type plug slave.pcm \"null\" }", true)]
    [InlineData("  pcm.default \"hw:1\"", true)]
    [InlineData("ctl.!default { type hw card 0 }\npcm . !default plughw:1", true)]
    [InlineData("# pcm.!default { type null }", false)]
    [InlineData("pcm.defaults_backup { type null }", false)]
    [InlineData("ctl.!default { type hw card 0 }", false)]
    [InlineData("pcm.mixed { type dmix }", false)]
    public void Reads_whether_a_configuration_sets_the_default_pcm(string config, bool expected) =>
        Assert.Equal(expected, AudioDeviceProbe.DefinesDefaultDevice(config));
}
