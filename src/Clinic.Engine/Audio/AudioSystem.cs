using Clinic.Engine.Core;

namespace Clinic.Engine.Audio;

/// <summary>
/// The world's audio: the backend every source plays through, the listener's master volume and pause.
/// Reached as <c>World.Audio</c>. Runs in the audio phase of the frame (after tweens, before LateUpdate):
/// playing sources advance on game time, then the backend updates.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly HashSet<AudioClip> _failed = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;
    private bool _paused;

    internal AudioSystem(World world)
    {
        _world = world;
        _backend = new SilentAudioBackend(() => world.Time.GameTime);
    }

    /// <summary>
    /// Where sounds go; silent until the host sets a device backend. Set it at start-up: sources playing
    /// on the previous backend stop.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            foreach (var source in _sources.ToArray()) source.ReleaseVoice();
            _sources.Clear();
            _failed.Clear();
            _backend = value;
        }
    }

    /// <summary>Scales every source and one-shot, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            foreach (var source in _sources) source.PushVolume();
        }
    }

    /// <summary>Pauses all playing sources (they keep their place and do not run out); one-shots are not sent while paused.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var source in _sources) source.ListenerPauseChanged(value);
        }
    }

    internal float Effective(float volume, bool mute) => mute ? 0f : volume * _masterVolume;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Loads the clip on the current backend if needed; a clip that fails is reported once.</summary>
    internal bool EnsureLoaded(AudioClip clip)
    {
        if (ReferenceEquals(clip.LoadedBy, _backend)) return true;
        if (_failed.Contains(clip)) return false;
        bool loaded;
        try { loaded = _backend.Load(clip); }
        catch (Exception e) { _world.Log.Warning($"Audio: loading '{clip}' failed: {e.Message}"); loaded = false; }
        if (!loaded)
        {
            if (_failed.Add(clip)) _world.Log.Warning($"Audio: clip '{clip}' ({clip.ResourcePath}) could not be loaded; it plays silent.");
            return false;
        }
        clip.LoadedBy = _backend;
        return true;
    }

    internal void Update()
    {
        if (!_paused)
        {
            var delta = _world.Time.DeltaTime;
            var frame = _world.Time.FrameCount;
            foreach (var source in _sources.ToArray()) source.Advance(delta, frame);
        }
        try { _backend.Update(); }
        catch (Exception e) { _world.ReportException(_backend, "Update of the audio backend", e); }
    }
}
