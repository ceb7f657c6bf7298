using System.Globalization;

namespace Clinic.Desktop.Options;

/// <summary>One frame held up on purpose (hidden option --stall-frames), and for how long.</summary>
public readonly record struct FrameStall(long Frame, int Milliseconds)
{
    /// <summary>The longest stall accepted; the game caps a frame's time at a third of a second anyway.</summary>
    public const int MaxMilliseconds = 5000;

    /// <summary>Reads "300:250,600:250" (frame:milliseconds); the message names the part that is wrong.</summary>
    public static bool TryParseList(string text, out IReadOnlyList<FrameStall> stalls, out string message)
    {
        var list = new List<FrameStall>();
        stalls = list;
        message = "";
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(':');
            if (pieces.Length != 2
                || !long.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
                || !int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds)
                || milliseconds < 1 || milliseconds > MaxMilliseconds)
            {
                message = $"'{part}' is not frame:milliseconds (a frame from 1, 1 to {MaxMilliseconds} ms; e.g. 300:250,600:250)";
                return false;
            }
            if (list.Any(stall => stall.Frame == frame))
            {
                message = $"frame {frame} is listed twice";
                return false;
            }
            list.Add(new FrameStall(frame, milliseconds));
        }
        return true;
    }
}
