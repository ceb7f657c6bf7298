using Clinic.Desktop.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Loop;

/// <summary>
/// Keeps a still screen on show instead of drawing it again: when the game says a frame's picture is the
/// one already on screen, the loop skips drawing and presenting it, polls input and waits out the frame
/// as raylib would, so the game keeps its time and its input while a still menu costs next to nothing.
/// The picture is drawn anyway at least every <see cref="MaxKeptFrames"/> frames (so the window is
/// refreshed now and then), and always when a screenshot is due.
/// </summary>
public sealed class StillFrames
{
    /// <summary>The longest run of kept frames: half a second at 60 frames per second.</summary>
    public const int MaxKeptFrames = 30;

    private long _lastFrameEnd = Stopwatches.Now;
    private int _keptInARow;

    public long Drawn { get; private set; }
    public long Kept { get; private set; }

    /// <summary>Whether this frame may keep the picture on screen rather than draw it.</summary>
    public bool MayKeep(bool pictureChanged, bool screenshotDue)
    {
        var keep = !pictureChanged && !screenshotDue && _keptInARow < MaxKeptFrames;
        if (keep) { _keptInARow++; Kept++; }
        else { _keptInARow = 0; Drawn++; }
        return keep;
    }

    /// <summary>Ends a kept frame: input is polled and the rest of the frame's time waited, as drawing would have.</summary>
    public void KeepPicture(int targetFps)
    {
        Raylib.PollInputEvents();
        if (targetFps > 0)
        {
            var remaining = 1.0 / targetFps - Stopwatches.MillisecondsSince(_lastFrameEnd) / 1000;
            if (remaining > 0) Raylib.WaitTime(remaining);
        }
        FrameEnded();
    }

    /// <summary>Marks the end of a frame, drawn or kept: the next kept frame waits from here.</summary>
    public void FrameEnded() => _lastFrameEnd = Stopwatches.Now;
}
