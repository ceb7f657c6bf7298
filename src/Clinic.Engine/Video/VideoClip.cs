namespace Clinic.Engine.Video;

/// <summary>
/// Describes a video as timed frames: either a frame count at a frame rate, or a list of frame images
/// (one resource path each) shown evenly over the duration. The host shows <see cref="FramePathAt"/>
/// or decodes <see cref="ResourcePath"/> at the player's frame; the engine only keeps time.
/// </summary>
public sealed class VideoClip
{
    private int _frameCount;
    private float _duration;

    public string ResourcePath { get; set; } = "";

    /// <summary>Frame images in order; when given, they set the frame count.</summary>
    public List<string> FramePaths { get; set; } = new();

    public int FrameCount
    {
        get => FramePaths.Count > 0 ? FramePaths.Count : _frameCount;
        set => _frameCount = Math.Max(0, value);
    }

    /// <summary>Frames per second, used for the duration when none is given.</summary>
    public float FrameRate { get; set; } = 30f;

    /// <summary>Seconds; when not set (0), the frame count over the frame rate.</summary>
    public float Duration
    {
        get => _duration > 0f ? _duration : FrameRate > 0f ? FrameCount / FrameRate : 0f;
        set => _duration = Math.Max(0f, value);
    }

    /// <summary>The frame shown at <paramref name="time"/> seconds; the last frame from the end on.</summary>
    public int FrameAt(double time)
    {
        var count = FrameCount;
        var duration = Duration;
        if (count <= 0 || duration <= 0f) return 0;
        var frame = (int)Math.Floor(time / duration * count + 1e-6);
        return Math.Clamp(frame, 0, count - 1);
    }

    public string? FramePathAt(int frame) => frame >= 0 && frame < FramePaths.Count ? FramePaths[frame] : null;

    public override string ToString() => ResourcePath;
}
