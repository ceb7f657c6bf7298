/*
 * Checks how MonkeyRun watches a world, reports a broken rule and treats the recording file at the
 * end. The tests step the world with Frame and then call EndFrame with the frame number, which is
 * where the run looks for trouble. Finish then gives the exit code and decides about the
 * recording, and WriteReport adds the result to the JSON report. The world, its log sink and the
 * recording path are shared by the helpers and made anew for each test, as xUnit builds a new
 * instance per test.
 */
using System.Text.Json;
using Clinic.Desktop.Monkey;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Monkey;

/// <summary>The monkey's run over a world without a window: a broken rule stops it with the seed, the frame and the recording named.</summary>
public sealed class MonkeyRunTests : IDisposable
{
    private readonly string _recording = Path.Combine(Path.GetTempPath(), $"clinic-monkey-test-{Guid.NewGuid():N}.input");
    private readonly MemoryLogSink _log = new();
    private readonly World _world;

    public MonkeyRunTests()
    {
        // The file has to exist from the start, or the later checks on whether it was kept or
        // dropped would mean nothing.
        File.WriteAllText(_recording, "clinic-input 1\n");
        _world = new World(new ManualClock(), new Log(_log));
    }

    /// <summary>
    /// File.Delete does nothing when the file is already gone, as it is after a run that dropped
    /// its own recording.
    /// </summary>
    public void Dispose() => File.Delete(_recording);

    private MonkeyRun Run(bool ownsRecording = true) => new(42, _world, new StillWindow(), _world.Log, _recording, ownsRecording, startedEmpty: true);

    [Fact]
    public void An_exception_in_a_frame_stops_the_run_naming_seed_frame_and_the_recording_to_replay()
    {
        using var monkey = Run();
        var go = new GameObject(_world, "Broken");
        go.AddComponent<Thrower>();
        // Thrower's exception does not leave Frame. It ends up in the log, and EndFrame finds it
        // there and asks the world to quit.
        _world.Frame();
        monkey.EndFrame(1);
        _world.Frame();
        monkey.EndFrame(2); // one report, not one a frame

        Assert.Equal(1, _world.QuitRequest?.ExitCode);
        Assert.StartsWith("monkey: seed 42, frame 1: an exception was logged: Update of", _world.QuitRequest!.Reason);
        Assert.Single(_log.Entries, e => e.Message.StartsWith("monkey: seed 42, frame 1:"));
        Assert.Contains(_log.Entries, e => e.Message.Contains($"replay it in an empty data folder with --replay {_recording} --data-dir FOLDER"));
        // The violation decides the exit code here, whatever the game itself returned; a run that
        // keeps the rules passes the game's code through.
        Assert.Equal(MonkeyRun.ViolationExitCode, monkey.Finish(2, gameExitCode: 1));
        Assert.True(File.Exists(_recording)); // kept for the replay

        var report = ReportOf(monkey).GetProperty("monkey");
        Assert.Equal(42, report.GetProperty("seed").GetInt32());
        var violation = report.GetProperty("violation");
        Assert.Equal(1, violation.GetProperty("frame").GetInt32());
        Assert.StartsWith("an exception was logged", violation.GetProperty("what").GetString());
        Assert.Equal(_recording, violation.GetProperty("recording").GetString());
    }

    /// <summary>The part the monkey writes into <c>--report</c>, inside an object as the run report holds it.</summary>
    private static JsonElement ReportOf(MonkeyRun monkey)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the bytes are taken from
        // the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // WriteReport writes a named property, which is valid JSON only inside an open object.
            monkey.WriteReport(json);
            json.WriteEndObject();
        }
        return JsonDocument.Parse(buffer.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// The first case owns its recording and deletes it after a good run; the second was handed the
    /// file and must leave it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_run_that_keeps_every_rule_exits_as_the_game_does_and_drops_only_its_own_recording(bool ownsRecording, bool kept)
    {
        using var monkey = Run(ownsRecording);
        for (var frame = 1; frame <= 30; frame++)
        {
            _world.Frame();
            monkey.EndFrame(frame);
        }

        Assert.Equal(0, monkey.Finish(30, gameExitCode: 0));
        Assert.Null(monkey.Violation);
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("monkey: seed 42, 30 frames,") && e.Message.EndsWith("every check held"));
        Assert.Equal(kept, File.Exists(_recording));
        var report = ReportOf(monkey).GetProperty("monkey");
        Assert.Equal(JsonValueKind.Null, report.GetProperty("violation").ValueKind);
        Assert.Equal(monkey.Tally.Events, report.GetProperty("events").GetInt64());
        // Thirty frames need not contain a quick click, so only the presence of the camel-case
        // name and a whole number is checked.
        Assert.True(report.GetProperty("gestures").GetProperty("quickClick").GetInt32() >= 0);
    }

    private sealed class StillWindow : IWindowShape
    {
        /// <summary>
        /// The size is fixed and Resize does nothing, so a resize asked for by the monkey changes
        /// nothing in these tests.
        /// </summary>
        public Letterbox Letterbox => new(1280, 720);
        public bool IsFullscreen => false;
        public void Resize(int width, int height) { }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
