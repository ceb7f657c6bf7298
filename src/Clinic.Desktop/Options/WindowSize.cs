/*
 * Reads and prints a window size, checking the "WxH" form before the range and giving a size only
 * when both pass.
 */
using System.Globalization;

namespace Clinic.Desktop.Options;

/// <summary>A window size in screen pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    public static WindowSize Default => new(1280, 720);

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "1280x720"; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        // A failed parse leaves 0x0 here, so callers must test the result first.
        size = default;
        var parts = text.Trim().Split('x', 'X');
        // Digits only: "1280 x 720" fails on its inner spaces, and a number too large for an int
        // gets this same message.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"'{text}' is not a size like 1280x720";
            return false;
        }
        // Both limits are inclusive: 160x160 passes, 159x720 does not.
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
        {
            error = $"'{text}': each side must be between {MinSide} and {MaxSide} pixels";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }
}
