using System.Diagnostics;
using SkiaSharp;

namespace Clinic.Desktop.Tests.Window;

/// <summary>Real X input through xdotool (as a player's mouse sends it), and what the screenshots show after it.</summary>
internal static class XdoTool
{
    /// <summary>Runs xdotool with <paramref name="args"/>; returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The real-input window tests need xdotool (apt-get install xdotool; .ci/run installs it).", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            // "search --sync" waits for a window that may never come (the host failed to start).
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within a minute");
            }
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
            return output.Result;
        }
    }

    /// <summary>The X window of the host process, once it is mapped.</summary>
    public static string WindowOf(HostProcess host) =>
        Run("search", "--sync", "--onlyvisible", "--pid", host.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>A quick click: press and release at once, as touchpads and fast fingers send them.</summary>
    public static void QuickClick(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>A quick key tap: press and release at once.</summary>
    public static void QuickKey(string window, string key) => Run("key", "--window", window, key);

    /// <summary>
    /// Waits until the newest screenshot in <paramref name="folder"/> (taken at or after <paramref name="fromFrame"/>)
    /// satisfies <paramref name="shows"/>; returns its frame number. Fails naming <paramref name="what"/> on time-out.
    /// </summary>
    public static int WaitForScreen(HostProcess host, string folder, string what, Func<SKBitmap, bool> shows, int fromFrame = 0, int seconds = 30)
    {
        var deadline = Stopwatch.StartNew();
        var seen = "";
        while (deadline.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var newest = Directory.GetFiles(folder, "frame-*.png").Order(StringComparer.Ordinal).LastOrDefault();
            var frame = newest is null ? 0 : int.Parse(Path.GetFileNameWithoutExtension(newest)["frame-".Length..]);
            if (newest is not null && frame >= fromFrame)
            {
                using var picture = TryDecode(newest);
                if (picture is not null)
                {
                    seen = Path.GetFileName(newest);
                    if (shows(picture)) return frame;
                }
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The window never showed {what} (last screenshot looked at: {seen}).\nOutput:\n{host.Output}\nErrors:\n{host.Error}");
    }

    /// <summary>A screenshot being written cannot be read yet: null, and the next look tries again.</summary>
    private static SKBitmap? TryDecode(string path)
    {
        try { return SKBitmap.Decode(path); }
        catch (IOException) { return null; }
    }

    public static int Brightness(this SKBitmap picture, int x, int y)
    {
        var pixel = picture.GetPixel(x, y);
        return pixel.Red + pixel.Green + pixel.Blue;
    }
}
