namespace Clinic.Engine.Audio;

/// <summary>
/// An audio backend that plays nothing and records what it is asked to play: for tests and for machines
/// without an audio device. Its voices remember their clip and state; a voice stays playing until stopped
/// (sources keep clip time themselves).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Volume;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    private readonly Func<double> _now;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<AudioEvent> _events = new();
    private int _nextVoice = 1;

    /// <param name="now">The time stamped on each event; the world passes its game time.</param>
    public SilentAudioBackend(Func<double>? now = null) => _now = now ?? (static () => 0);

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>How many events of that kind were recorded for the clip.</summary>
    public int Count(AudioEventKind kind, string clipName) => _events.Count(e => e.Kind == kind && e.ClipName == clipName);

    public void Clear() => _events.Clear();

    public bool Load(AudioClip clip)
    {
        clip.Handle = clip.ResourcePath;
        return true;
    }

    public int CreateVoice()
    {
        var id = _nextVoice++;
        _voices[id] = new Voice();
        return id;
    }

    public void DestroyVoice(int voice) => _voices.Remove(voice);

    public void Play(int voice, AudioClip clip, float volume, bool loop, float startTime)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        Record(AudioEventKind.Play, v, voice, startTime);
    }

    public void Pause(int voice) => Change(voice, AudioEventKind.Pause, v => v.Paused = true);
    public void Resume(int voice) => Change(voice, AudioEventKind.Resume, v => v.Paused = false);
    public void Stop(int voice) => Change(voice, AudioEventKind.Stop, v => { v.Playing = false; v.Paused = false; });
    public void SetVolume(int voice, float volume) => Change(voice, AudioEventKind.Volume, v => v.Volume = volume);
    public void SetLoop(int voice, bool loop) => Change(voice, AudioEventKind.Loop, v => v.Loop = loop);

    public void Seek(int voice, float time)
    {
        if (_voices.TryGetValue(voice, out var v)) Record(AudioEventKind.Seek, v, voice, time);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    /// <summary>The volume a voice plays at now (master volume and mute applied).</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void PlayOneShot(AudioClip clip, float volume) =>
        _events.Add(new AudioEvent(AudioEventKind.OneShot, clip.Name, volume, false, _now(), 0));

    public void Update() { }

    private void Change(int voice, AudioEventKind kind, Action<Voice> change)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        change(v);
        Record(kind, v, voice, 0f);
    }

    private void Record(AudioEventKind kind, Voice v, int voice, float position) =>
        _events.Add(new AudioEvent(kind, v.Clip?.Name ?? "", v.Volume, v.Loop, _now(), voice, position));
}
