using Clinic.Desktop.Diagnostics;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;
using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// The audio device, synthesised clips, channels and fire-and-forget one-shots. Everything sounds
/// through one <see cref="VoiceMixer"/>, which a thread of its own feeds to the device
/// (<see cref="MixerStream"/>), so nothing here needs a moment of the frame. When the machine has no audio device the whole game runs silent: one log
/// line says so, and every call still works without a sound.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioChannel> _channels = new();
    private readonly VoiceMixer _mixer = new();
    private readonly MixerStream? _stream;
    private readonly bool _deviceOpen;

    /// <param name="openDevice">False keeps it silent without asking for a device (tests, tools).</param>
    public RaylibAudio(Log log, bool openDevice = true)
    {
        if (openDevice && AudioDeviceProbe.MayHaveOutput())
        {
            // raylib's own warning would repeat ours; the one line below is the report.
            RaylibTraceLevel.Quietly(Raylib.InitAudioDevice);
            if (Raylib.IsAudioDeviceReady())
            {
                _stream = new MixerStream(_mixer);
                _deviceOpen = _stream.IsOpen;
                if (!_deviceOpen)
                    Raylib.CloseAudioDevice();
            }
        }
        if (!_deviceOpen)
            log.Warning("No audio device: the game runs silent");
    }

    public bool IsSilent => !_deviceOpen;

    /// <summary>
    /// Where noise comes from: the host sets the world's <see cref="RandomStreams.Sound"/> stream; each clip
    /// draws from a generator of its own seeded from this one's seed and the clip's file name, so the order
    /// in which clips load changes nothing.
    /// </summary>
    public GameRandom Random { get; set; } = new GameRandom(0).Stream(RandomStreams.Sound);

    /// <summary>Loads (once) the sound definition at <paramref name="path"/>; throws <see cref="SoundDefinitionException"/> when it is unusable.</summary>
    public SoundClip LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var clip))
            return clip;
        var definition = SoundDefinitionReader.ReadFile(path);
        var name = Path.GetFileNameWithoutExtension(path);
        var noise = new GameRandom(GameRandom.DeriveSeed(Random.Seed, name));
        clip = SoundClip.FromPcm(name, SoundSynth.Render(definition, noise), definition.SampleRate);
        _clips[path] = clip;
        return clip;
    }

    public AudioChannel CreateChannel()
    {
        var channel = new AudioChannel(_deviceOpen ? _mixer : null);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Stops a channel and forgets it.</summary>
    public void ReleaseChannel(AudioChannel channel)
    {
        channel.Dispose();
        _channels.Remove(channel);
    }

    /// <summary>Plays a clip once, in full, over whatever else is playing; beyond the mixer's few dozen plays it is dropped.</summary>
    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        if (_deviceOpen)
            _mixer.Play(clip.Samples, volume, loop: false);
    }

    public void Dispose()
    {
        foreach (var channel in _channels)
            channel.Dispose();
        _channels.Clear();
        _clips.Clear();
        if (!_deviceOpen)
            return;
        _stream!.Dispose();
        Raylib.CloseAudioDevice();
    }
}
