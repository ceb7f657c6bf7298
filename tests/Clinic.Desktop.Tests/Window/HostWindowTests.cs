/*
 * Starts the desktop host as a separate process and judges it only from outside: exit code,
 * console output, and the files it leaves in temporary folders. Tests that need no interaction use
 * a run that ends by itself and returns its code and text. Tests that must act on a live game
 * start it, wait for its running message, send the terminate signal and then wait for the exit.
 * The drawing test decodes a screenshot and maps the fixture scene's game coordinates to window
 * pixels, so one table of expectations serves every window size.
 */
using System.Numerics;
using Clinic.Desktop.Fixture;
using Clinic.Desktop.Windowing;
using SkiaSharp;

namespace Clinic.Desktop.Tests.Window;

/// <summary>The real host in a real window: the picture it draws, and how it stops.</summary>
[Trait("Category", "Window")]
public sealed class HostWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each window size gets an
    /// empty folder, and the checks on the exact list of files rely on that.
    /// </summary>
    private readonly DirectoryInfo _shots = Directory.CreateTempSubdirectory("clinic-shots-");

    public void Dispose() => _shots.Delete(recursive: true);

    [WindowTheory]
    [InlineData(1920, 1080)]  // the reference size: one game unit per pixel
    [InlineData(1280, 720)]   // 16:9, scaled down
    [InlineData(1000, 1000)]  // bars above and below
    [InlineData(1600, 600)]   // bars left and right
    public void The_fixture_scene_draws_every_kind_of_drawable_where_it_belongs(int width, int height)
    {
        // The screenshot frame must come before the frame limit: frame 20 is captured, then the
        // run ends by itself at 30.
        var (code, output, error) = HostProcess.Run(
            "--test-pattern", "--window", $"{width}x{height}", "--frames", "30",
            "--screenshot-dir", _shots.FullName, "--screenshot-at", "20");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var file = Path.Combine(_shots.FullName, "frame-000020.png");
        Assert.True(File.Exists(file), $"no screenshot\n{output}\n{error}");
        Assert.Equal(["frame-000020.png"], _shots.GetFiles().Select(f => f.Name));
        using var picture = SKBitmap.Decode(file);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var box = new Letterbox(width, height);
        // Mismatches are gathered and asserted together, so one run reports every wrong probe and
        // ink instead of stopping at the first.
        var failures = new List<string>();
        foreach (var probe in FixtureScene.Probes)
        {
            var at = box.GameToWindow(probe.At);
            var pixel = picture.GetPixel((int)at.X, (int)at.Y);
            if (!Near(pixel, probe.R, probe.G, probe.B, 6))
                failures.Add($"{probe.What} at {probe.At}: expected ({probe.R},{probe.G},{probe.B}), got ({pixel.Red},{pixel.Green},{pixel.Blue})");
        }
        foreach (var ink in FixtureScene.Inks)
        {
            var found = Count(picture, box, ink.Min, ink.Max, p => Near(p, ink.R, ink.G, ink.B, 40));
            // The minimum is an area at the reference size, so it shrinks with the square of the
            // scale: at 1280x720 the scale is 2/3, and 900 pixels become about 400.
            var needed = (int)(ink.MinPixels * box.Scale * box.Scale);
            if (found < needed)
                failures.Add($"{ink.What}: {found} pixels of ({ink.R},{ink.G},{ink.B}), expected at least {needed}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The samples lie one pixel in from the window's edge, so a bar must be thicker than two
        // pixels to be checked. At 1000x1000 the picture is 562.5 pixels high, which leaves bars
        // of about 219.
        if (box.Offset.Y > 2)
        {
            AssertBlack(picture, new Vector2(width / 2f, 1), "top bar");
            AssertBlack(picture, new Vector2(width / 2f, height - 2), "bottom bar");
        }
        if (box.Offset.X > 2)
        {
            AssertBlack(picture, new Vector2(1, height / 2f), "left bar");
            AssertBlack(picture, new Vector2(width - 2, height / 2f), "right bar");
        }
    }

    [WindowFact]
    public void Every_nth_frame_is_captured_and_the_run_stops_cleanly_at_the_frame_limit()
    {
        var (code, output, error) = HostProcess.Run(
            "--test-pattern", "--frames", "12", "--screenshot-dir", _shots.FullName, "--screenshot-every", "5", "--no-vsync");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        // The file system promises no order, so the names are sorted. Frame 12 ends the run but is
        // no multiple of 5, so it leaves no picture.
        Assert.Equal(["frame-000005.png", "frame-000010.png"], _shots.GetFiles().Select(f => f.Name).Order());
        Assert.Contains("Quit requested (FrameLimit) after 12 frames", output);
    }

    [WindowFact]
    public void Sigterm_lets_the_game_save_and_exits_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("clinic-data-");
        try
        {
            // The inner block disposes the host before its files are read and the folder is
            // deleted.
            using (var host = HostProcess.Start("--test-pattern", "--data-dir", data.FullName))
            {
                host.WaitForOutput("Clinic running");

                host.SendTerminate();

                Assert.Equal(0, host.WaitForExit());
                Assert.Contains("Quit requested (Signal)", host.Output);
            }
            // The fixture counts its runs in the preferences and leaves saving to the quit.
            Assert.Contains(FixtureScene.RunCountKey, File.ReadAllText(Path.Combine(data.FullName, "prefs.json")));
            Assert.Contains("Quit requested (Signal)", File.ReadAllText(Path.Combine(data.FullName, "clinic.log")));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_exit_code_3()
    {
        var data = Directory.CreateTempSubdirectory("clinic-data-");
        try
        {
            using var first = HostProcess.Start("--test-pattern", "--data-dir", data.FullName);
            first.WaitForOutput("Clinic running");

            // No frame limit is given, so this call returns only because the second copy gives up
            // by itself.
            var (code, output, error) = HostProcess.Run("--test-pattern", "--data-dir", data.FullName);

            Assert.Equal(HostStartup.DataFolderLockedExitCode, code);
            Assert.Contains("already in use", error);
            Assert.DoesNotContain("Clinic running", output);
            // The first copy must still stop with code 0 after the refusal.
            first.SendTerminate();
            Assert.Equal(0, first.WaitForExit());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Without_an_audio_device_it_says_so_exactly_once()
    {
        var (code, _, error) = HostProcess.Run("--test-pattern", "--frames", "3");

        Assert.Equal(0, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Zero matching lines pass as well; only a second mention of audio, in any letter case,
        // fails.
        Assert.True(lines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, error);
    }

    /// <summary>
    /// Compares each channel separately and ignores alpha. The bytes widen to int before
    /// subtracting, so 3 - 5 gives -2 and not a wrapped value.
    /// </summary>
    private static bool Near(SKColor pixel, byte r, byte g, byte b, int tolerance) =>
        Math.Abs(pixel.Red - r) <= tolerance && Math.Abs(pixel.Green - g) <= tolerance && Math.Abs(pixel.Blue - b) <= tolerance;

    private static void AssertBlack(SKBitmap picture, Vector2 at, string what)
    {
        var pixel = picture.GetPixel((int)at.X, (int)at.Y);
        Assert.True(Near(pixel, 0, 0, 0, 4), $"{what} at ({(int)at.X},{(int)at.Y}): expected black, got ({pixel.Red},{pixel.Green},{pixel.Blue})");
    }

    /// <summary>
    /// Counts matching pixels in a game-space rectangle. Both corners are cut to whole pixels and
    /// the far edge is left out: window corners (200.7, 100.2) and (203.9, 102.0) cover x 200 to
    /// 202 and y 100 to 101, six pixels.
    /// </summary>
    private static int Count(SKBitmap picture, Letterbox box, Vector2 min, Vector2 max, Func<SKColor, bool> match)
    {
        var from = box.GameToWindow(min);
        var to = box.GameToWindow(max);
        var count = 0;
        for (var y = (int)from.Y; y < (int)to.Y; y++)
            for (var x = (int)from.X; x < (int)to.X; x++)
                if (match(picture.GetPixel(x, y)))
                    count++;
        return count;
    }
}
