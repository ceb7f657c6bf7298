using System.Globalization;
using Clinic.Desktop.Assets;
using Clinic.Engine.Audio;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Audio;

/// <summary>
/// The engine's audio backend over <see cref="RaylibAudio"/>. A clip's resource path names its sound
/// definition: "Sounds/click" is assets/Sounds/click.json, synthesised once at first load. Voices are
/// <see cref="AudioChannel"/>s. Without an audio device everything is accepted and nothing is heard
/// (RaylibAudio has said so once).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly RaylibAudio _audio;
    private readonly AssetFolder _assets;
    private readonly Log _log;
    private readonly Dictionary<int, AudioChannel> _voices = new();
    private int _nextVoice = 1;
    private bool _soundStarted;

    public RaylibAudioBackend(RaylibAudio audio, AssetFolder assets, Log log)
    {
        _audio = audio;
        _assets = assets;
        _log = log;
    }

    public int VoiceCount => _voices.Count;

    public bool Load(AudioClip clip)
    {
        var path = clip.ResourcePath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? clip.ResourcePath : clip.ResourcePath + ".json";
        try
        {
            var sound = _audio.LoadClip(_assets.PathOf(path));
            clip.Handle = sound;
            clip.Length = (float)sound.Duration;
            return true;
        }
        catch (SoundDefinitionException exception)
        {
            _log.Warning($"Audio: {exception.Message}");
            return false;
        }
        catch (ArgumentException exception)
        {
            _log.Warning($"Audio: clip '{clip}': {exception.Message}");
            return false;
        }
    }

    public int CreateVoice()
    {
        var id = _nextVoice++;
        _voices[id] = _audio.CreateChannel();
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (_voices.Remove(voice, out var channel))
            _audio.ReleaseChannel(channel);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop, float startTime)
    {
        if (!_voices.TryGetValue(voice, out var channel) || clip.Handle is not SoundClip sound)
            return;
        channel.Loop = loop;
        channel.Volume = volume;
        channel.Play(sound, startTime);
        NoteFirstSound(sound, volume);
    }

    public void Pause(int voice) => Voice(voice)?.Pause();
    public void Resume(int voice) => Voice(voice)?.Resume();
    public void Stop(int voice) => Voice(voice)?.Stop();

    public void SetVolume(int voice, float volume)
    {
        if (Voice(voice) is { } channel) channel.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Voice(voice) is { } channel) channel.Loop = loop;
    }

    public void Seek(int voice, float time) => Voice(voice)?.Seek(time);

    public bool IsPlaying(int voice) => Voice(voice)?.IsPlaying ?? false;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Handle is not SoundClip sound)
            return;
        _audio.PlayOneShot(sound, volume);
        NoteFirstSound(sound, volume);
    }

    /// <summary>Nothing to do per frame: the mixer is fed to the device by a thread of its own.</summary>
    public void Update() { }

    // One line when the game first plays something, with its volume: a run that stays silent shows
    // whether nothing was played or it played at volume 0; the sound test lines its recording up by it.
    private void NoteFirstSound(SoundClip sound, float volume)
    {
        if (_soundStarted)
            return;
        _soundStarted = true;
        _log.Info($"Audio: first sound '{sound.Name}' at volume {volume.ToString("0.00", CultureInfo.InvariantCulture)}{(_audio.IsSilent ? " (silent: no device)" : "")}");
    }

    private AudioChannel? Voice(int voice) => _voices.GetValueOrDefault(voice);
}
