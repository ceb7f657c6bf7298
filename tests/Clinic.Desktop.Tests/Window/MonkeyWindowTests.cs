using System.Globalization;
using System.Text.Json;

namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// Seeded monkeys play the real game in real windows, from launch and from level 0, and every rule holds after every
/// frame; a monkey's run, recorded, replays to the same record. A failure names the seed, the frame and the recording
/// to replay (kept in the temporary folder).
/// </summary>
[Trait("Category", "Window")]
public sealed class MonkeyWindowTests : IDisposable
{
    /// <summary>
    /// About 0.95 input events a frame: nearly three thousand events a run, 50 s of game time at 60 frames a
    /// second (the game's clock is real time, so an unthrottled run would see little more than the loading screen).
    /// </summary>
    private const int Frames = 3000;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("clinic-monkey-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root.FullName, name)).FullName;

    [WindowFact]
    public void Three_seeded_monkeys_from_launch_and_from_level_0_keep_every_rule_after_every_frame()
    {
        (int Seed, string[] Start)[] runs = [(101, []), (202, []), (303, ["--level", "0"])];
        // The three play side by side, each in its own window and data folder; each writes its run report.
        var hosts = runs.Select(r => HostProcess.StartWithin(TimeSpan.FromMinutes(6),
            ["--monkey", r.Seed.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
             "--window", "960x540", "--data-dir", Folder($"data-{r.Seed}"), "--report", ReportPath(r.Seed), .. r.Start])).ToList();
        try
        {
            foreach (var (host, run) in hosts.Zip(runs))
            {
                var code = host.WaitForExit();
                var said = host.Output + host.Error;
                Assert.True(code == 0, $"seed {run.Seed} exit code {code}\n{said}");
                Assert.Contains("every check held", said);
                using var report = JsonDocument.Parse(File.ReadAllText(ReportPath(run.Seed)));
                var root = report.RootElement;
                Assert.Equal((0, Frames, 0), (root.GetProperty("exitCode").GetInt32(), root.GetProperty("frames").GetInt32(), root.GetProperty("exceptions").GetInt32()));
                var monkey = root.GetProperty("monkey");
                Assert.Equal(JsonValueKind.Null, monkey.GetProperty("violation").ValueKind);
                Assert.True(monkey.GetProperty("events").GetInt32() >= 2000, monkey.GetRawText());
            }
        }
        finally
        {
            foreach (var host in hosts) host.Dispose();
        }
    }

    private string ReportPath(int seed) => Path.Combine(_root.FullName, $"report-{seed.ToString(CultureInfo.InvariantCulture)}.json");

    [WindowFact]
    public void A_recorded_monkey_run_replays_to_the_same_record_and_preferences()
    {
        var data = Folder("data");
        var recording = Path.Combine(_root.FullName, "monkey.input");
        var played = HostProcess.RunWithin(TimeSpan.FromMinutes(3), "--monkey", "404", "--frames", "700", "--window", "960x540",
            "--level", "0", "--data-dir", data, "--record-input", recording);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        Assert.True(File.Exists(recording), "a recording asked for is kept");

        var replayData = Folder("replay-data");
        var replayed = HostProcess.RunWithin(TimeSpan.FromMinutes(3), "--replay", recording, "--data-dir", replayData);
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
        Assert.DoesNotContain("went another way", replayed.Output + replayed.Error);
        foreach (var name in (ReadOnlySpan<string>)["SaveData.json", "prefs.json"])
            Assert.True(File.ReadAllBytes(Path.Combine(data, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(replayData, name))),
                $"{name} differs between the monkey's run and its replay");
    }
}
