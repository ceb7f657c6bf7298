using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Options;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;
using Clinic.Game.Checks;

namespace Clinic.Desktop.Monkey;

/// <summary>
/// <c>--monkey SEED</c>: the game played at random through the host's real input path, checked after every frame.
/// The seed is the run's seed and the monkey draws from the world's own stream for it (<see cref="RandomStreams.Monkey"/>),
/// so a seed plays the same gestures into the same game. Its mouse is a <see cref="MonkeyHand"/> in place of the X
/// server's, its keys stand in for the keyboard, its resizes size the real window; all of it passes the engine's door,
/// where the run's recorder writes it down. After each frame the game's <see cref="FrameChecks"/> are asked; the first
/// broken rule is reported with the seed, the frame and the recording to replay, and the run quits with exit code 1.
/// A run that keeps every rule removes its recording (unless <c>--record-input</c> named it) and exits as the game does.
/// </summary>
public sealed class MonkeyRun : IHostService, IHostKeys, IRunReportSource, IDisposable
{
    public const int ViolationExitCode = 1;

    private readonly int _seed;
    private readonly World _world;
    private readonly IWindowShape _window;
    private readonly Log _log;
    private readonly FrameChecks _checks;
    private readonly MonkeyPlayer _player;
    private readonly string _recording;
    private readonly bool _ownsRecording;
    private readonly string _startingFolder;
    private readonly List<Vector2> _targets = new();
    private readonly Dictionary<string, int> _scenes = new(StringComparer.Ordinal);
    private long _violationFrame;
    private bool _back;
    private bool _fullscreen;

    /// <param name="startedEmpty">The data folder was empty when the run began (the recording says so too).</param>
    public MonkeyRun(int seed, World world, IWindowShape window, Log log, string recording, bool ownsRecording, bool startedEmpty)
    {
        _seed = seed;
        _world = world;
        _window = window;
        _log = log;
        _recording = recording;
        _ownsRecording = ownsRecording;
        _startingFolder = startedEmpty ? "an empty data folder" : "a copy of the data folder as it was when the run began";
        _checks = new FrameChecks(world);
        _player = new MonkeyPlayer(world.Random.Stream(RandomStreams.Monkey), Hand, Targets, p => QuitButtons.At(world, p));
        world.Scenes.SceneLoaded += CountScene;
    }

    /// <summary>The monkey's mouse, for the host's <see cref="Input.MousePointer"/>.</summary>
    public MonkeyHand Hand { get; } = new();

    public MonkeyTally Tally => _player.Tally;

    /// <summary>The frames the run was given (<c>--frames</c>); a run stopped before them says so.</summary>
    public long? PlannedFrames { get; init; }

    /// <summary>The first broken rule, once one broke.</summary>
    public string? Violation { get; private set; }

    /// <summary>The options of a monkey run: its seed is the run's, and it records its input (to a file of its own unless told where).</summary>
    public static HostOptions Prepare(HostOptions options) =>
        options.Monkey is not { } seed ? options : options with { Seed = seed, RecordInputFile = options.RecordInputFile ?? DefaultRecording(seed) };

    /// <summary>Where a monkey run records itself when <c>--record-input</c> does not say.</summary>
    public static string DefaultRecording(int seed) =>
        Path.Combine(Path.GetTempPath(), $"clinic-monkey-{seed.ToString(CultureInfo.InvariantCulture)}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.input");

    /// <summary>Removes the recording of a monkey run that stopped before it played (a bad option), when it is the monkey's own.</summary>
    public static void DropUnplayedRecording(HostOptions options)
    {
        if (options.Monkey is { } seed && options.RecordInputFile == DefaultRecording(seed)) TryDelete(options.RecordInputFile);
    }

    public void BeginFrame(long frame) { }

    /// <summary>After each frame: the checks, then the next frame's gesture (a resize is made at once).</summary>
    public void EndFrame(long frame)
    {
        if (Violation is not null) return;
        if (_checks.Violation() is { } broken)
        {
            Broke(frame, broken);
            return;
        }
        var move = _player.Next(_window.Letterbox, _window.IsFullscreen);
        _back = move.Back;
        _fullscreen = move.ToggleFullscreen;
        if (move.Resize is { } size) _window.Resize(size.Width, size.Height);
    }

    public bool WasPressed(HostKey key)
    {
        ref var pressed = ref key == HostKey.Escape ? ref _back : ref _fullscreen;
        var was = pressed;
        pressed = false;
        return was;
    }

    /// <summary>The host loop stopped with an exception: that is a broken run too.</summary>
    public void Crashed(long frame, Exception exception) => Broke(frame, "the game stopped: " + exception.Message.Split('\n')[0]);

    /// <summary>After the run: the quit's own save is checked too; returns the exit code of the run.</summary>
    public int Finish(long frames, int gameExitCode)
    {
        if (Violation is null && _checks.Violation() is { } broken) Broke(frames, "after the quit: " + broken);
        if (Violation is not null) return ViolationExitCode;
        if (PlannedFrames is { } planned && frames < planned)
            _log.Warning($"monkey: the run was stopped after {frames.ToString(CultureInfo.InvariantCulture)} of its {planned.ToString(CultureInfo.InvariantCulture)} frames");
        var scenes = string.Join(", ", _scenes.Select(s => $"{s.Key} {s.Value.ToString(CultureInfo.InvariantCulture)}"));
        _log.Info($"monkey: seed {_seed.ToString(CultureInfo.InvariantCulture)}, {frames.ToString(CultureInfo.InvariantCulture)} frames, {Tally}; scenes opened: {scenes}; every check held");
        if (_ownsRecording) TryDelete(_recording);
        return gameExitCode;
    }

    private void Broke(long frame, string what)
    {
        Violation = what;
        _violationFrame = frame;
        var where = $"monkey: seed {_seed.ToString(CultureInfo.InvariantCulture)}, frame {frame.ToString(CultureInfo.InvariantCulture)}: {what}";
        _log.Error(where);
        _log.Error($"monkey: the run is recorded in {_recording}; replay it in {_startingFolder} with --replay {_recording} --data-dir FOLDER");
        _world.RequestQuit(ViolationExitCode, where);
    }

    /// <summary>The monkey's part of <c>--report</c>: its seed, gestures and events, the scenes it opened, and what broke.</summary>
    public void WriteReport(Utf8JsonWriter json)
    {
        json.WriteStartObject("monkey");
        json.WriteNumber("seed", _seed);
        json.WriteNumber("events", Tally.Events);
        json.WriteStartObject("gestures");
        foreach (var gesture in Enum.GetValues<MonkeyGesture>()) json.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(gesture.ToString()), Tally[gesture]);
        json.WriteEndObject();
        json.WriteStartObject("scenesOpened");
        foreach (var (scene, count) in _scenes) json.WriteNumber(scene, count);
        json.WriteEndObject();
        if (Violation is null)
        {
            json.WriteNull("violation");
        }
        else
        {
            json.WriteStartObject("violation");
            json.WriteNumber("frame", _violationFrame);
            json.WriteString("what", Violation);
            json.WriteString("recording", _recording);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private void CountScene(int index)
    {
        var name = _world.Scenes.ActiveSceneName;
        _scenes[name] = _scenes.GetValueOrDefault(name) + 1;
    }

    private List<Vector2> Targets()
    {
        TapTargets.Find(_world, _targets);
        return _targets;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= CountScene;
        _checks.Dispose();
    }
}
