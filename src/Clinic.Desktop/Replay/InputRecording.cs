using Clinic.Engine.Timing;

namespace Clinic.Desktop.Replay;

/// <summary>
/// A recorded run: how it started (seed, start options, local time, game version, the data folder's
/// digest) and, frame by frame, the inputs the host delivered and how far the clock moved. Its file
/// format is in docs/architecture.md ("Record and replay").
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "clinic-input";
    public const int FormatVersion = 1;

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public required DateTimeOffset LocalStart { get; init; }
    /// <summary>The start options as command-line arguments (<see cref="StartArguments"/>).</summary>
    public required IReadOnlyList<string> Arguments { get; init; }
    /// <summary>The data folder's contents at the start (<see cref="DataFolderDigest"/>).</summary>
    public required string DataDigest { get; init; }

    public List<RecordedFrame> Frames { get; } = new();

    /// <summary>Inputs after the last frame: the quit, when the run ended cleanly.</summary>
    public List<RecordedInput> Ending { get; } = new();

    /// <summary>False when the run stopped without quitting (killed, crashed): the replay stops without a quit too.</summary>
    public bool EndsWithQuit => Ending.Exists(i => i.Kind == RecordedInputKind.Quit);

    public IReadOnlyList<ClockStep> Steps => Frames.ConvertAll(f => f.Step);
}

/// <summary>One frame of a recording: the inputs delivered before it ran, and its clock step.</summary>
public sealed class RecordedFrame
{
    public List<RecordedInput> Inputs { get; } = new();
    public ClockStep Step { get; set; }
}
