/*
 * Locates a bold sans-serif font file by running fc-match and, when its answer is unusable, trying
 * a fixed list of paths in order. Both sources pass the same check: an absolute path, a .ttf or
 * .otf extension, and a file that exists. The query and the existence test are delegates given to
 * the constructor, so Find can run without a real process or disk. Nothing is cached; each Find
 * call asks again.
 */
using System.ComponentModel;
using System.Diagnostics;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Text;

/// <summary>
/// Finds a bold sans-serif TrueType font: first by asking fontconfig, then among a few
/// well-known install paths. Returns null when there is none; the host then uses raylib's
/// built-in font.
/// </summary>
public sealed class FontLocator
{
    /// <summary>
    /// Earlier entries win, so DejaVu is preferred to Liberation and FreeSans when several are
    /// installed.
    /// </summary>
    public static readonly IReadOnlyList<string> KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    private readonly Func<string?> _askFontconfig;
    private readonly Func<string, bool> _exists;
    private readonly IReadOnlyList<string> _knownPaths;
    private readonly Log _log;

    public FontLocator(Log log) : this(() => AskFontconfig(log), File.Exists, KnownPaths, log) { }

    public FontLocator(Func<string?> askFontconfig, Func<string, bool> exists, IReadOnlyList<string> knownPaths, Log log)
    {
        _askFontconfig = askFontconfig;
        _exists = exists;
        _knownPaths = knownPaths;
        _log = log;
    }

    public string? Find()
    {
        // Trailing whitespace would defeat the extension test; a null answer stays null and
        // IsUsable rejects it.
        var matched = _askFontconfig()?.Trim();
        if (IsUsable(matched))
            return matched;
        foreach (var path in _knownPaths)
        {
            if (IsUsable(path))
                return path;
        }
        _log.Warning("No TrueType font found; text uses raylib's built-in font");
        return null;
    }

    // raylib reads single TrueType/OpenType files, not collections or bitmap fonts.
    private bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path)
        && Path.IsPathFullyQualified(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && _exists(path);

    private static string? AskFontconfig(Log log)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "-f", "%{file}", "sans:bold" })
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Both pipes are drained while the process runs; a full pipe would block fc-match
            // until the three-second wait below gave up.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                log.Warning("fc-match did not answer in time");
                return null;
            }
            // A non-zero exit discards the output; otherwise Result blocks until the read of
            // standard output completes.
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            return null; // fontconfig not installed: the known paths are next
        }
    }
}
