/*
 * Drives a RunReport through a short made-up run, writes it to a temporary file and reads the JSON
 * back. The world supplies the scenes and the log counts, calls to BeginFrame mark the frames, and
 * a game state registered as a service adds its own part. The scene changes between two BeginFrame
 * calls, so the test also fixes which scene a frame is counted under.
 */
using System.Text.Json;
using Clinic.Desktop.Diagnostics;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Hosting;

public class RunReportTests
{
    private sealed class GameState : IRunReportSource
    {
        /// <summary>
        /// Writes a named property into an object that is already open, which is why "panels"
        /// appears at the root of the report.
        /// </summary>
        public void WriteReport(Utf8JsonWriter json)
        {
            json.WriteStartArray("panels");
            json.WriteStringValue("Pause");
            json.WriteEndArray();
        }
    }

    [Fact]
    public void The_report_has_the_runs_figures_its_errors_and_what_the_game_adds()
    {
        var world = new World(new ManualClock(), new Log());
        world.Scenes.Register(0, "Start", _ => { });
        world.Scenes.Register(1, "Menu", _ => { });
        world.Services.Set<IRunReportSource>(new GameState());
        var report = new RunReport(world, sprites: null);
        for (var frame = 1; frame <= 5; frame++) report.BeginFrame(frame);
        world.Scenes.LoadSceneNow(1);
        for (var frame = 6; frame <= 8; frame++) report.BeginFrame(frame);
        world.Log.Error("a broken sound");
        world.Log.Warning("a slow disk");
        // The folder has a fresh name and does not exist yet, so Write has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"clinic-report-{Guid.NewGuid():N}", "run.json");

        report.Write(path, exitCode: 3);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("exitCode").GetInt32());
        Assert.Equal(8, root.GetProperty("frames").GetInt32());
        // Timings differ between machines, so the test asks only that the figures are there and
        // not negative.
        foreach (var p in new[] { "p50", "p95", "p99", "max" })
            Assert.True(root.GetProperty("frameTimeMs").GetProperty(p).GetDouble() >= 0);
        Assert.True(root.GetProperty("allocatedBytesPerFrame").TryGetProperty("mean", out _));
        Assert.True(root.GetProperty("collections").GetProperty("gen2").GetInt32() >= 0);
        Assert.True(root.GetProperty("peakWorkingSetMB").GetDouble() > 0);
        Assert.Equal((1, 1, 0), (root.GetProperty("errorsLogged").GetInt32(), root.GetProperty("warningsLogged").GetInt32(), root.GetProperty("exceptions").GetInt32()));
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        var scenes = root.GetProperty("scenes").EnumerateArray().Select(s => (s.GetProperty("name").GetString(), s.GetProperty("frames").GetInt32())).ToList();
        // Frame 5 begins in Start but ends when frame 6 begins, after the load, so it counts for
        // Menu: frames 1 to 4 against 5 to 8.
        Assert.Equal([("Start", 4), ("Menu", 4)], scenes); // frames end at the next frame's start; the last one at the write
        Assert.Equal("Pause", root.GetProperty("panels")[0].GetString());
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
