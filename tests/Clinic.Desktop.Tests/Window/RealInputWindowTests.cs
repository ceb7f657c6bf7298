using SkiaSharp;

namespace Clinic.Desktop.Tests.Window;

/// <summary>Real windows on their own: a click meant for one window must not land on another test's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "Real X input";
}

/// <summary>
/// Quick clicks from xdotool (press and release at once, quicker than a frame) on the real window do what a
/// click does; a run recorded with them replays to the same record and the same screenshots, byte for byte.
/// </summary>
[Trait("Category", "Window")]
[Collection(RealInputCollection.Name)]
public sealed class RealInputWindowTests : IDisposable
{
    // Window pixels in the 1280x720 window the tests open (two thirds of the game's 1920x1080).
    private const int PlayX = 640, PlayY = 500; // the main menu's PLAY, which opens the level selection
    private const int TreatX = 640, TreatY = 600; // the level selection's PLAY, which opens the patient shown
    private const int AdCloseX = 640, AdCloseY = 521;
    private const int PauseX = 70, PauseY = 70;
    private const int ResumeX = 560, ResumeY = 192; // on the button, left of its label

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("clinic-real-input-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root.FullName, name)).FullName;

    private static bool IsPlayGreen(SKColor c) => c.Green > 170 && c.Red < 160 && c.Blue < 170;

    private static bool IsPauseBlue(SKColor c) => c.Blue > 170 && c.Red < 130;

    [WindowFact]
    public void Quick_clicks_on_PLAY_pause_and_resume_do_their_work_and_the_recorded_run_replays_to_the_same_record_and_screenshots()
    {
        var data = Folder("data");
        var shots = Folder("shots");
        var recording = Path.Combine(_root.FullName, "play.txt");
        // A returning player: the opening story has been seen, so the menu takes clicks at once.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "ints": { "StoryPlayed": 1 }, "floats": {}, "strings": {} }""");
        using (var host = HostProcess.Start("--scene", "Menu", "--ads", "fill=never", "--consent", "not-required", "--window", "1280x720", "--data-dir", data,
                   "--screenshot-dir", shots, "--screenshot-every", "10", "--frames", "5000", "--record-input", recording))
        {
            var window = XdoTool.WindowOf(host);
            var menu = XdoTool.WaitForScreen(host, shots, "the menu's PLAY button", p => IsPlayGreen(p.GetPixel(PlayX, PlayY)));
            XdoTool.QuickClick(window, PlayX, PlayY);
            var selection = XdoTool.WaitForScreen(host, shots, "the level selection's PLAY button", p => IsPlayGreen(p.GetPixel(TreatX, TreatY)) && !IsPlayGreen(p.GetPixel(PlayX, PlayY)), fromFrame: menu + 1);
            XdoTool.QuickClick(window, TreatX, TreatY);
            var level = XdoTool.WaitForScreen(host, shots, "the level's pause button after PLAY", p => IsPauseBlue(p.GetPixel(PauseX, PauseY)) && !IsPlayGreen(p.GetPixel(TreatX, TreatY)), fromFrame: selection + 1);
            // The level ignores the pause button while it opens (intro, fade), and the test cannot see when that
            // ends: it clicks again, a little later, until the panel shows; every click is a quick one.
            var paused = 0;
            for (var attempt = 0; attempt < 8 && paused == 0; attempt++)
            {
                XdoTool.QuickClick(window, PauseX, PauseY);
                try { paused = XdoTool.WaitForScreen(host, shots, "the pause panel", p => IsPlayGreen(p.GetPixel(ResumeX, ResumeY)), fromFrame: level + 1, seconds: 2); }
                catch (TimeoutException) { }
            }
            Assert.True(paused > 0, $"quick clicks on the pause button never opened the pause panel\n{host.Output}");
            XdoTool.QuickClick(window, ResumeX, ResumeY);
            var resumed = XdoTool.WaitForScreen(host, shots, "the level again after RESUME", p => !IsPlayGreen(p.GetPixel(ResumeX, ResumeY)), fromFrame: paused + 1);
            // A quick tap of Escape, the back key, pauses the level as the pause button does.
            XdoTool.QuickKey(window, "Escape");
            XdoTool.WaitForScreen(host, shots, "the pause panel after a quick Escape", p => IsPlayGreen(p.GetPixel(ResumeX, ResumeY)), fromFrame: resumed + 1, seconds: 10);
            host.SendTerminate();
            Assert.Equal(0, host.WaitForExit());
            Assert.DoesNotContain("polled once a frame", host.Output + host.Error);
        }

        var replayData = Folder("replay-data");
        File.WriteAllText(Path.Combine(replayData, "prefs.json"), """{ "ints": { "StoryPlayed": 1 }, "floats": {}, "strings": {} }""");
        var replayShots = Folder("replay-shots");
        var (code, output, error) = HostProcess.Run("--replay", recording, "--data-dir", replayData,
            "--screenshot-dir", replayShots, "--screenshot-every", "10");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.DoesNotContain("went another way", output + error);
        AssertSameFiles(data, replayData, "SaveData.json", "prefs.json");
        var taken = Directory.GetFiles(shots).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(taken, Directory.GetFiles(replayShots).Select(Path.GetFileName).Order().ToArray());
        AssertSameFiles(shots, replayShots, taken!);
    }

    [WindowFact]
    public void A_quick_click_on_the_test_ads_Close_closes_it()
    {
        var shots = Folder("shots");
        using var host = HostProcess.Start("--window", "1280x720", "--consent", "not-required", "--screenshot-dir", shots, "--screenshot-every", "10", "--frames", "5000");
        var window = XdoTool.WindowOf(host);
        // The start-up interstitial: a white card over a dimmed screen.
        var ad = XdoTool.WaitForScreen(host, shots, "the start-up test ad", p => p.Brightness(300, 400) > 740 && p.Brightness(100, 650) < 300);
        XdoTool.QuickClick(window, AdCloseX, AdCloseY);
        XdoTool.WaitForScreen(host, shots, "the menu without the dim after Close", p => p.Brightness(100, 650) > 500, fromFrame: ad + 1);
        host.SendTerminate();
        Assert.Equal(0, host.WaitForExit());
    }

    [WindowFact]
    public void A_recorded_level_0_autoplay_replays_to_the_same_record_preferences_and_screenshots()
    {
        string[] shotsAt = ["--screenshot-at", "150,300,400"];
        var data = Folder("data");
        var shots = Folder("shots");
        var recording = Path.Combine(_root.FullName, "autoplay.txt");
        var recorded = HostProcess.Run(["--level", "0", "--autoplay", "--ads", "fill=never", "--frames", "400", "--data-dir", data,
            "--screenshot-dir", shots, .. shotsAt, "--record-input", recording]);
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);

        var replayData = Folder("replay-data");
        var replayShots = Folder("replay-shots");
        var replayed = HostProcess.Run(["--replay", recording, "--data-dir", replayData, "--screenshot-dir", replayShots, .. shotsAt]);
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
        AssertSameFiles(data, replayData, "SaveData.json", "prefs.json");
        AssertSameFiles(shots, replayShots, "frame-000150.png", "frame-000300.png", "frame-000400.png");
    }

    private static void AssertSameFiles(string expected, string actual, params string[] names)
    {
        foreach (var name in names)
            Assert.True(File.ReadAllBytes(Path.Combine(expected, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, name))),
                $"{name} differs between the recorded run and its replay");
    }
}
