using System.Reflection;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Options;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Engine.Timing;
using Clinic.Game.Platform;

namespace Clinic.Desktop.Replay;

/// <summary>
/// Where a run's time and input come from: the system's clock and the devices; the same, written down
/// (<c>--record-input</c>); or a recording played back (<c>--replay</c>), which also says how the run starts.
/// </summary>
public sealed class InputSession : IDisposable
{
    private readonly FrameClock? _liveClock;

    private InputSession(HostOptions options, IClock clock, InputReplay? replay)
    {
        Options = options;
        Clock = clock;
        Replay = replay;
        _liveClock = clock as FrameClock;
    }

    /// <summary>The options the run goes by: the command line's, or for a replay the recorded start options.</summary>
    public HostOptions Options { get; }

    /// <summary>The run's one clock.</summary>
    public IClock Clock { get; }

    public InputReplay? Replay { get; }

    public InputRecorder? Recorder { get; private set; }

    /// <summary>The data folder held no files of the game's when the run began (known after <see cref="Begin"/>).</summary>
    public bool StartedEmpty { get; private set; }

    /// <summary>The version a recording names: the host's informational version.</summary>
    public static string GameVersion =>
        typeof(InputSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Reads the <c>--replay</c> file (its start options become the run's), or starts the live clock. A
    /// recording that cannot be replayed is an <see cref="InputRecordingException"/>.
    /// </summary>
    public static InputSession Open(HostOptions options)
    {
        if (options.ReplayFile is { } path)
        {
            var replay = new InputReplay(InputRecordingReader.Read(path));
            return new InputSession(StartArguments.ForReplay(replay.Recording, options), replay.Clock, replay);
        }
        var clock = new FrameClock(new SystemClock());
        options = Monkey.MonkeyRun.Prepare(options); // a monkey run records itself
        return new InputSession(options.RecordInputFile is null ? options : WithMemoryOfNow(options), clock, null);
    }

    /// <summary>
    /// Once the data folder is open and before the game reads it: a recording writes its header (an I/O
    /// fault is thrown as it comes); a replay checks that it starts where the recording did, and says so.
    /// </summary>
    public void Begin(DataFolder folder, Log log)
    {
        var digest = DataFolderDigest.Of(folder.Path);
        StartedEmpty = digest == DataFolderDigest.Empty;
        if (Replay is { Recording: var recording })
        {
            log.Info($"Replaying {recording.Frames.Count} frames from {Options.ReplayFile} (seed {recording.Seed}, {string.Join(' ', recording.Arguments)})");
            if (recording.GameVersion != GameVersion)
                log.Warning($"The recording was made by game version {recording.GameVersion}, this is {GameVersion}: the replay may go another way");
            if (recording.DataDigest != digest)
                log.Warning($"The data folder holds other files than the recorded run started from: the replay may go another way");
            if (!recording.EndsWithQuit)
                log.Warning("The recording ends without a quit (the run was stopped): the replay stops after its last frame without one");
            return;
        }
        if (Options.RecordInputFile is { } path)
        {
            Recorder = InputRecorder.Create(path, new InputRecording
            {
                GameVersion = GameVersion,
                Seed = Options.Seed ?? 0,
                LocalStart = _liveClock!.LocalStart,
                Arguments = StartArguments.Of(Options, Options.Seed ?? 0),
                DataDigest = digest,
            }, _liveClock);
            log.Info($"Recording input to {path}");
        }
    }

    /// <summary>The door to <paramref name="world"/> for this run; a replay may resize the window through <paramref name="resizeWindow"/>.</summary>
    public IEngineInput Connect(World world, Action<int, int> resizeWindow)
    {
        var input = new WorldInput(world, Replay is null ? null : resizeWindow);
        if (Recorder is null) return input;
        Recorder.Into = input;
        return Recorder;
    }

    /// <summary>
    /// A recorded run reads the memory figures once, at its start, and keeps them (as <c>--ads mem-available,
    /// mem-total</c>), so its replay gates ad loads on the same figures whatever the machine has free then.
    /// </summary>
    private static HostOptions WithMemoryOfNow(HostOptions options)
    {
        var ads = options.Ads ?? "";
        if (ads.Contains("mem-available", StringComparison.Ordinal) && ads.Contains("mem-total", StringComparison.Ordinal))
            return options;
        if (!new MemoryInfo().TryRead(out var reading) || reading.AvailableKb is not { } available || reading.TotalKb is not { } total)
            return options;
        var fixedMemory = new List<string>();
        if (!ads.Contains("mem-available", StringComparison.Ordinal)) fixedMemory.Add($"mem-available={available / 1024}");
        if (!ads.Contains("mem-total", StringComparison.Ordinal)) fixedMemory.Add($"mem-total={total / 1024}");
        return options with { Ads = string.Join(',', ads.Length > 0 ? [ads, .. fixedMemory] : fixedMemory) };
    }

    public void Dispose() => Recorder?.Dispose();
}
