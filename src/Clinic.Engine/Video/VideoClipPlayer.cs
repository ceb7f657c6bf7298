using Clinic.Engine.Core;
using Clinic.Engine.Timing;

namespace Clinic.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> as timed frames for the host to show. It advances in the Update phase on
/// unscaled time by default (a film keeps its pace when the game's time scale changes); playback started
/// during a frame counts from the next frame. At the end of a clip <see cref="LoopPointReached"/> is raised:
/// once for a clip that does not loop (which then stops on its last frame), and at every wrap of a looping one.
/// Deactivating the object stops playback; with <see cref="PlayOnAwake"/> activating it plays from the start.
/// </summary>
public sealed class VideoClipPlayer : Behaviour
{
    private double _time;
    private bool _playing;
    private bool _paused;
    private bool _endRaised;
    private int _playFrame = -1;
    private float _playbackSpeed = 1f;

    public VideoClip? Clip { get; set; }
    public bool IsLooping { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance on unscaled time (default) or on game time.</summary>
    public bool UnscaledTime { get; set; } = true;

    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Playback speed must be zero or more.");
            _playbackSpeed = value;
        }
    }

    /// <summary>Raised at the end of the clip, with this player.</summary>
    public event Action<VideoClipPlayer>? LoopPointReached;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackTime => _time;

    /// <summary>The frame to show now.</summary>
    public int Frame => Clip?.FrameAt(_time) ?? 0;

    public int FrameCount => Clip?.FrameCount ?? 0;
    public double Length => Clip?.Duration ?? 0;

    /// <summary>Starts playing, resumes after a pause, or starts over after the end.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Video player on {GameObject.Path}: cannot play while inactive.");
            return;
        }
        if (_playing && _paused) { _paused = false; return; }
        if (_playing) return;
        if (_endRaised || _time >= Length) _time = 0;
        _endRaised = false;
        _playing = true;
        _paused = false;
        _playFrame = Time.FrameCount;
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>Stops and rewinds to the first frame; no end event.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        _endRaised = false;
    }

    /// <summary>Jumps to the end and raises the end event, unless this playthrough already ended.</summary>
    public void Skip()
    {
        if (_endRaised) return;
        _time = Length;
        _playing = false;
        _paused = false;
        RaiseEnd();
    }

    protected internal override void OnEnable()
    {
        if (!PlayOnAwake) return;
        Stop();
        Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!_playing || _paused || _playFrame == Time.FrameCount) return;
        var delta = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * (double)_playbackSpeed;
        _time += delta;
        var length = Length;
        if (!PlaybackMath.ReachedEnd(_time, length)) return;
        if (IsLooping && length > 0)
        {
            _time = PlaybackMath.Wrap(_time, length);
            RaiseEnd();
            _endRaised = false; // a looping clip reports every wrap
            return;
        }
        _time = length;
        _playing = false;
        RaiseEnd();
    }

    private void RaiseEnd()
    {
        _endRaised = true;
        try { LoopPointReached?.Invoke(this); }
        catch (Exception e) { World.ReportException(this, "the video end event", e); }
    }
}
