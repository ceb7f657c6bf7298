using Clinic.Engine.Core;
using Clinic.Engine.Timing;

namespace Clinic.Engine.Audio;

/// <summary>
/// Plays a clip through the world's audio backend. The source keeps the clip's time itself, on game time, so
/// <see cref="IsPlaying"/> of a clip that does not loop ends after its length even on the silent backend;
/// playback started during a frame counts from the next frame. Deactivating or destroying the object stops it;
/// with <see cref="PlayOnAwake"/> (the default) activating it plays the clip from the start.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private int _voice = -1;
    private IAudioBackend? _voiceBackend;
    private bool _playing;
    private bool _paused;
    private bool _audible;
    private double _time;
    private int _playFrame = -1;

    /// <summary>The clip; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>0..1, before the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            PushVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (HasVoice) Backend.SetLoop(_voice, value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip; setting it moves the playback position.</summary>
    public float PlaybackTime
    {
        get => (float)_time;
        set
        {
            var length = _clip?.Length ?? 0f;
            _time = Math.Max(0f, length > 0 ? Math.Min(value, length) : value);
            if (HasVoice && _playing) Backend.Seek(_voice, (float)_time);
        }
    }

    private AudioSystem Audio => World.Audio;
    private IAudioBackend Backend => World.Audio.Backend;
    // Checks the voice first, so a source not yet attached (a template setting its fields) never reaches the world.
    private bool HasVoice => _voice >= 0 && _voiceBackend is not null && ReferenceEquals(_voiceBackend, World.Audio.Backend);

    /// <summary>Plays the clip from the start; resumes instead after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        if (_playing && _paused) { UnPause(); return; }
        _time = 0;
        _playing = true;
        _paused = false;
        _playFrame = Time.FrameCount;
        Audio.Register(this); // keeps time even when the clip plays silent
        _audible = Audio.EnsureLoaded(_clip!);
        if (!_audible) return;
        EnsureVoice();
        Backend.Play(_voice, _clip!, Audio.Effective(_volume, _mute), _loop, 0f);
        if (Audio.Paused) Backend.Pause(_voice);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (HasVoice && _audible && !Audio.Paused) Backend.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (HasVoice && _audible && !Audio.Paused) Backend.Resume(_voice);
    }

    public void Stop()
    {
        var wasPlaying = _playing;
        _playing = false;
        _paused = false;
        _time = 0;
        if (wasPlaying && HasVoice && _audible) Backend.Stop(_voice);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot") || _mute || Audio.Paused) return;
        if (!Audio.EnsureLoaded(clip)) return;
        var volume = Audio.Effective(_volume * Math.Clamp(volumeScale, 0f, 1f), false);
        Backend.PlayOneShot(clip, volume);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    internal void PushVolume()
    {
        if (HasVoice) Backend.SetVolume(_voice, Audio.Effective(_volume, _mute));
    }

    internal void ListenerPauseChanged(bool paused)
    {
        if (!_playing || _paused || !_audible || !HasVoice) return;
        if (paused) Backend.Pause(_voice); else Backend.Resume(_voice);
    }

    /// <summary>Moves the clip time on; a clip that does not loop stops at its end.</summary>
    internal void Advance(double delta, int frame)
    {
        if (!_playing || _paused || frame == _playFrame) return;
        _time += delta;
        var length = _clip?.Length ?? 0f;
        if (length <= 0f)
        {
            // Unknown length: the backend says when it is done.
            if (_audible && HasVoice && !Backend.IsPlaying(_voice)) Stop();
            return;
        }
        if (!PlaybackMath.ReachedEnd(_time, length)) return;
        if (_loop) _time = PlaybackMath.Wrap(_time, length);
        else Stop();
    }

    /// <summary>Gives the voice back to its backend (the object is destroyed, or the backend is replaced).</summary>
    internal void ReleaseVoice()
    {
        if (_voice >= 0 && _voiceBackend is not null)
        {
            if (_playing) _voiceBackend.Stop(_voice);
            _voiceBackend.DestroyVoice(_voice);
        }
        _playing = false;
        _paused = false;
        _time = 0;
        _voice = -1;
        _voiceBackend = null;
        Audio.Unregister(this);
    }

    private void EnsureVoice()
    {
        if (HasVoice) return;
        _voiceBackend = Backend;
        _voice = _voiceBackend.CreateVoice();
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            World.Log.Warning($"Audio source on {GameObject.Path}: {what} without a clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Audio source on {GameObject.Path}: cannot {what} '{clip}' while inactive.");
            return false;
        }
        return true;
    }
}
