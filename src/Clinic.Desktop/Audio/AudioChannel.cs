namespace Clinic.Desktop.Audio;

/// <summary>
/// One voice that plays one clip at a time, like a game object's audio source: a play in the
/// <see cref="VoiceMixer"/>, which keeps sounding whatever the frames do, loops
/// included. Without an audio device every call is accepted and nothing is heard.
/// </summary>
public sealed class AudioChannel : IDisposable
{
    private readonly VoiceMixer? _mixer;
    private SoundClip? _clip;
    private VoiceHandle _play = VoiceHandle.None;
    private float _volume = 1;

    /// <param name="mixer">Null for a machine without an audio device.</param>
    internal AudioChannel(VoiceMixer? mixer) => _mixer = mixer;

    /// <summary>Whether the next <see cref="Play"/> loops; turning it off mid-loop lets the clip finish.</summary>
    public bool Loop
    {
        get;
        set
        {
            field = value;
            _mixer?.SetLoop(_play, value);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            _mixer?.SetVolume(_play, _volume);
        }
    }

    public bool IsPaused { get; private set; }

    /// <summary>Whether the clip is still sounding (a silent host reports loops as playing until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPaused || _clip is null)
                return false;
            return _mixer is null ? Loop : _mixer.IsPlaying(_play);
        }
    }

    public SoundClip? Clip => _clip;

    /// <summary>Plays <paramref name="clip"/> from <paramref name="startSeconds"/>, replacing what played.</summary>
    public void Play(SoundClip clip, float startSeconds = 0)
    {
        Stop();
        _clip = clip;
        IsPaused = false;
        if (_mixer is not null)
            _play = _mixer.Play(clip.Samples, _volume, Loop, FrameAt(startSeconds));
    }

    public void Seek(float seconds) => _mixer?.Seek(_play, FrameAt(seconds));

    public void Pause()
    {
        if (_clip is null || IsPaused)
            return;
        IsPaused = true;
        _mixer?.Pause(_play);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        _mixer?.Resume(_play);
    }

    public void Stop()
    {
        IsPaused = false;
        _clip = null;
        _mixer?.Stop(_play);
        _play = VoiceHandle.None;
    }

    public void Dispose() => Stop();

    private static int FrameAt(float seconds) => (int)Math.Round(Math.Max(0, seconds) * VoiceMixer.SampleRate);
}
