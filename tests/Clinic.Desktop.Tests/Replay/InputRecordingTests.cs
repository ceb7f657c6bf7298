/*
 * Checks that a recorded run can be written, read back and replayed with the same input and the
 * same clock steps. Record drives an InputRecorder that passes each call on to a Calls list and
 * writes it to the file; InputRecordingReader reads that file, and InputReplay delivers it to a
 * second Calls list for comparison. The remaining tests cut the file short or write faulty text to
 * it and check what the reader keeps or refuses. The tests share one temporary path per instance,
 * deleted in Dispose.
 */
using System.Numerics;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Replay;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Replay;

public sealed class InputRecordingTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 18, 5, 0, TimeSpan.FromHours(2));
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"clinic-recording-{Guid.NewGuid():N}.txt");

    public void Dispose() => File.Delete(_path);

    /// <summary>Writes down every call, as a replay or the world would receive it.</summary>
    private sealed class Calls : IEngineInput
    {
        public List<string> Seen { get; } = new();
        public void Pointer(Vector2 p, bool down) => Seen.Add($"pointer {p.X} {p.Y} {down}");
        public void Type(string text) => Seen.Add($"type {text}");
        public void Backspace() => Seen.Add("backspace");
        public void Submit() => Seen.Add("submit");
        public void Back() => Seen.Add("back");
        public void Focus(bool focused) => Seen.Add($"focus {focused}");
        public void Resize(int width, int height) => Seen.Add($"resize {width}x{height}");
        public void Quit() => Seen.Add("quit");
    }

    /// <summary>
    /// Builds a new header at each call, so a test can compare the file with a fresh copy of what
    /// was written.
    /// </summary>
    private static InputRecording Header() => new()
    {
        GameVersion = "1.2.3+abc",
        Seed = -42,
        LocalStart = Start,
        Arguments = ["--seed", "-42", "--level", "0", "--ads", "fill=never"],
        DataDigest = "empty",
    };

    /// <summary>Three frames with every kind of input, a calendar jump in the second, then a quit.</summary>
    private (List<string> Delivered, List<ClockStep> Steps) Record()
    {
        var live = new ManualClock(Start);
        var clock = new FrameClock(live);
        var world = new Calls();
        // The recorder is disposed when Record returns, so the file is closed before a test reads
        // or changes it.
        using var recorder = InputRecorder.Create(_path, Header(), clock);
        recorder.Into = world;
        var steps = new List<ClockStep>();
        void EndFrame(double seconds)
        {
            // The order matters: the live clock moves, BeginFrame turns that into a step, and only
            // then can the recorder end the frame with it. Input sent before this call belongs to
            // the frame being ended.
            live.Advance(seconds);
            clock.BeginFrame();
            recorder.EndFrame();
            steps.Add(clock.LastStep);
        }

        recorder.Resize(1280, 720);
        recorder.Pointer(new Vector2(960.25f, 540.125f), true);
        // Neither 961/3 nor 0.1 has an exact short decimal form, so digits lost in the file would
        // show up in the replay.
        recorder.Pointer(new Vector2(961f / 3f, 0.1f), false);
        EndFrame(1 / 60.0);
        recorder.Focus(false);
        recorder.Focus(true);
        // Quotes, an accented letter and an emoji outside the basic plane test the escaping and
        // encoding of typed text.
        recorder.Type("Zoë \"the\" nurse 🩺");
        recorder.Backspace();
        recorder.Submit();
        // The calendar jumps a day while the frame itself lasts a third of a second, so the second
        // step must carry a local time of its own.
        live.SetLocalTime(Start.AddDays(1));
        EndFrame(0.3333333333333);
        recorder.Back();
        EndFrame(1e-9);
        // No EndFrame follows, so the quit is the recording's ending and not part of a fourth
        // frame.
        recorder.Quit();
        return (world.Seen, steps);
    }

    [Fact]
    public void A_recording_reads_back_and_replays_every_input_in_order_with_the_exact_clock_steps()
    {
        var (delivered, steps) = Record();

        var recording = InputRecordingReader.Read(_path);
        Assert.Equal(("1.2.3+abc", -42, Start, "empty"), (recording.GameVersion, recording.Seed, recording.LocalStart, recording.DataDigest));
        Assert.Equal(Header().Arguments, recording.Arguments);
        // The steps are compared without a tolerance, down to the one of 1e-9 seconds.
        Assert.Equal(steps, recording.Steps);
        Assert.NotNull(recording.Steps[1].LocalTime);
        Assert.True(recording.EndsWithQuit);

        var replay = new InputReplay(recording);
        var replayed = new Calls();
        // Frames count from 1. The window is prepared before the frame's input is delivered, and
        // the quit comes separately, after the last frame.
        for (var frame = 1; frame <= replay.FrameCount; frame++)
        {
            replay.PrepareWindow(frame, replayed);
            replay.Deliver(frame, replayed);
        }
        replay.DeliverEnding(replayed);
        Assert.Equal(delivered, replayed.Seen);
    }

    [Fact]
    public void A_recording_cut_off_inside_a_frame_keeps_its_whole_frames_and_no_quit()
    {
        Record();
        var lines = File.ReadAllLines(_path);
        // Drop the quit and the last step: the back key of frame 3 is left without its frame.
        File.WriteAllLines(_path, lines[..^2]);

        var recording = InputRecordingReader.Read(_path);
        // A frame counts only once its step line has been read, so the lone back key of frame 3 is
        // dropped with its frame.
        Assert.Equal(2, recording.Frames.Count);
        Assert.False(recording.EndsWithQuit);
    }

    [Theory]
    [InlineData("", "is not a Clinic input recording")]
    [InlineData("{\"Items\": []}", "is not a Clinic input recording")]
    [InlineData("clinic-input 2\n", "has format version 2; this build replays version 1")]
    [InlineData("clinic-input 1\ngame x\nseed 1\n", "ends inside its header (no 'local' line)")]
    [InlineData("clinic-input 1\ngame x\nseed one\nlocal 2026-01-01T00:00:00.0000000+00:00\nargs []\ndata empty\n", "header 'seed'")]
    [InlineData("clinic-input 1\ngame x\nseed 1\nlocal yesterday\nargs []\ndata empty\n", "header 'local'")]
    [InlineData("clinic-input 1\ngame x\nseed 1\nlocal 2026-01-01T00:00:00.0000000+00:00\nargs []\ndata empty\n1 step 0.1\n3 step 0.1\n", "line 8: frame 3 where frame 2 was due")]
    [InlineData("clinic-input 1\ngame x\nseed 1\nlocal 2026-01-01T00:00:00.0000000+00:00\nargs []\ndata empty\n1 pointer 10 NaN down\n", "line 7: 'NaN' is not a number")]
    [InlineData("clinic-input 1\ngame x\nseed 1\nlocal 2026-01-01T00:00:00.0000000+00:00\nargs []\ndata empty\n1 jump\n", "line 7: 'jump' is not an input")]
    [InlineData("clinic-input 1\ngame x\nseed 1\nlocal 2026-01-01T00:00:00.0000000+00:00\nargs []\ndata empty\n1 step -1\n", "line 7: step: '-1' is below zero")]
    public void A_damaged_or_foreign_file_is_refused_naming_the_fault(string text, string fault)
    {
        File.WriteAllText(_path, text);
        var error = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(_path));
        Assert.Contains(_path, error.Message);
        Assert.Contains(fault, error.Message);
    }
}
