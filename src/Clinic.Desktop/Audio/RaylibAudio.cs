using Clinic.Desktop.Diagnostics;
using Clinic.Desktop.Loop;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;
using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// The audio device, synthesised clips, channels and fire-and-forget one-shots. When the
/// machine has no audio device the whole game runs silent: one log line says so, and every
/// call still works without a sound.
/// </summary>
public sealed class RaylibAudio : IHostService, IDisposable
{
    private const int MaxOneShots = 32;

    private readonly Log _log;
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioChannel> _channels = new();
    private readonly List<Sound> _oneShots = new();
    private readonly bool _deviceOpen;

    /// <param name="openDevice">False keeps it silent without asking for a device (tests, tools).</param>
    public RaylibAudio(Log log, bool openDevice = true)
    {
        _log = log;
        if (openDevice && AudioDeviceProbe.MayHaveOutput())
        {
            // raylib's own warning would repeat ours; the one line below is the report.
            RaylibTraceLevel.Quietly(Raylib.InitAudioDevice);
            _deviceOpen = Raylib.IsAudioDeviceReady();
        }
        if (!_deviceOpen)
            _log.Warning("No audio device: the game runs silent");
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
        // Without a device nothing is ever heard: keep the clip's length, skip synthesising its samples.
        var wav = _deviceOpen ? WavEncoder.Encode(SoundSynth.Render(definition, noise), definition.SampleRate) : [];
        clip = new SoundClip(name, wav, definition.Duration, loadSound: _deviceOpen);
        _clips[path] = clip;
        return clip;
    }

    public AudioChannel CreateChannel()
    {
        var channel = new AudioChannel(silent: !_deviceOpen);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Stops a channel and forgets it.</summary>
    public void ReleaseChannel(AudioChannel channel)
    {
        channel.Dispose();
        _channels.Remove(channel);
    }

    /// <summary>Plays a clip once over whatever else is playing; extra one-shots beyond a few dozen are dropped.</summary>
    public void PlayOneShot(SoundClip clip, float volume = 1)
    {
        if (!_deviceOpen || !clip.HasSound)
            return;
        if (_oneShots.Count >= MaxOneShots)
            ReclaimFinishedOneShots();
        if (_oneShots.Count >= MaxOneShots)
            return;
        var alias = Raylib.LoadSoundAlias(clip.Sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(alias);
        _oneShots.Add(alias);
    }

    public void BeginFrame(long frame)
    {
        if (!_deviceOpen)
            return;
        foreach (var channel in _channels)
            channel.Update();
        ReclaimFinishedOneShots();
    }

    private void ReclaimFinishedOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i]))
                continue;
            Raylib.UnloadSoundAlias(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var channel in _channels)
            channel.Dispose();
        _channels.Clear();
        foreach (var alias in _oneShots)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _oneShots.Clear();
        foreach (var clip in _clips.Values)
            clip.Dispose();
        _clips.Clear();
        if (_deviceOpen)
            Raylib.CloseAudioDevice();
    }
}
