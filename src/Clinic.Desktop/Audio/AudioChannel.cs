using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// One voice that plays one clip at a time, like a game object's audio source. Plain plays
/// use a Sound alias of the clip (its own volume, shared samples). Looping plays stream the
/// clip as a raylib Music with looping on, which raylib wraps round seamlessly in its
/// audio thread — re-triggering a Sound would leave a gap of up to a frame at every turn.
/// Without an audio device every call is accepted and nothing is heard.
/// </summary>
public sealed unsafe class AudioChannel : IDisposable
{
    private readonly bool _silent;
    private SoundClip? _clip;
    private Sound _alias;
    private bool _hasAlias;
    private Music _music;
    private bool _hasMusic;
    private float _volume = 1;

    internal AudioChannel(bool silent) => _silent = silent;

    /// <summary>Whether the next <see cref="Play"/> loops; turning it off mid-loop lets the clip finish.</summary>
    public bool Loop
    {
        get;
        set
        {
            field = value;
            if (_hasMusic)
                _music.Looping = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (_hasAlias)
                Raylib.SetSoundVolume(_alias, _volume);
            if (_hasMusic)
                Raylib.SetMusicVolume(_music, _volume);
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
            if (_hasMusic)
                return Raylib.IsMusicStreamPlaying(_music);
            if (_hasAlias)
                return Raylib.IsSoundPlaying(_alias);
            return _silent && Loop;
        }
    }

    public SoundClip? Clip => _clip;

    /// <summary>Plays <paramref name="clip"/> from <paramref name="startSeconds"/>, replacing what played.</summary>
    public void Play(SoundClip clip, float startSeconds = 0)
    {
        Stop();
        _clip = clip;
        IsPaused = false;
        if (_silent || !clip.HasSound)
            return;
        // A Sound always starts at its beginning; a later start needs the stream, which can seek.
        if (Loop || startSeconds > 0)
        {
            fixed (byte* type = ".wav\0"u8)
                _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            _hasMusic = Raylib.IsMusicValid(_music);
            if (!_hasMusic)
                return;
            _music.Looping = Loop;
            Raylib.SetMusicVolume(_music, _volume);
            Raylib.PlayMusicStream(_music);
            if (startSeconds > 0)
                Raylib.SeekMusicStream(_music, (float)Math.Min(startSeconds, clip.Duration));
        }
        else
        {
            _alias = Raylib.LoadSoundAlias(clip.Sound);
            _hasAlias = true;
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.PlaySound(_alias);
        }
    }

    /// <summary>Moves a streamed play (loops, late starts) to <paramref name="seconds"/>; a plain Sound cannot seek and plays on.</summary>
    public void Seek(float seconds)
    {
        if (_hasMusic && _clip is not null)
            Raylib.SeekMusicStream(_music, (float)Math.Clamp(seconds, 0, _clip.Duration));
    }

    public void Pause()
    {
        if (_clip is null || IsPaused)
            return;
        IsPaused = true;
        if (_hasMusic) Raylib.PauseMusicStream(_music);
        if (_hasAlias) Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        if (_hasMusic) Raylib.ResumeMusicStream(_music);
        if (_hasAlias) Raylib.ResumeSound(_alias);
    }

    public void Stop()
    {
        IsPaused = false;
        _clip = null;
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }
        if (_hasAlias)
        {
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
            _hasAlias = false;
        }
    }

    /// <summary>Keeps a streaming loop fed; called once a frame by <see cref="RaylibAudio"/>.</summary>
    internal void Update()
    {
        if (_hasMusic && !IsPaused)
            Raylib.UpdateMusicStream(_music);
    }

    public void Dispose() => Stop();
}
