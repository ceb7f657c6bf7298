using Clinic.Desktop.Assets;
using Clinic.Desktop.Audio;
using Clinic.Desktop.Diagnostics;
using Clinic.Desktop.Drawing;
using Clinic.Desktop.Fixture;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Input;
using Clinic.Desktop.Input.X11;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Monkey;
using Clinic.Desktop.Options;
using Clinic.Desktop.Replay;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Text;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Storage;
using Clinic.Engine.Timing;

namespace Clinic.Desktop;

/// <summary>
/// Builds the host from the command line and runs it; returns the process exit code. Before any window
/// opens it settles the data folder (<c>--data-dir</c>, then CLINIC_DATA_DIR, then the XDG default) and
/// takes its lock, so a bad folder or a second copy of the game stops with a message and nothing touched.
/// </summary>
public static class HostStartup
{
    public const string GameName = "Clinic";
    public const string DataDirVariable = "CLINIC_DATA_DIR";

    public const int FailureExitCode = 1;
    /// <summary>Another copy of the game holds the data folder (or its lock file cannot be opened).</summary>
    public const int DataFolderLockedExitCode = 3;
    /// <summary>The data folder is relative, cannot be made or cannot be written.</summary>
    public const int DataFolderUnusableExitCode = 4;
    /// <summary>There is no display to open the window on.</summary>
    public const int WindowUnavailableExitCode = 5;

    public static int Run(string[] args, IGameFactory? game = null)
    {
        var parsed = new HostOptionsParser().Parse(args, Console.Out, Console.Error);
        if (parsed.Options is null)
            return parsed.ExitCode;
        InputSession session;
        try
        {
#pragma warning disable CA2000 // until Begin the session holds no file; from there the using block below disposes it
            session = InputSession.Open(parsed.Options);
#pragma warning restore CA2000
        }
        catch (InputRecordingException exception)
        {
            Console.Error.WriteLine($"Clinic: --replay: {exception.Message}");
            return HostOptionsParser.UsageErrorExitCode;
        }
        var options = session.Options;

        ScreenshotWriter? screenshots = null;
        var log = new Log(new ConsoleLogSink());
        if (options.ScreenshotDir is { } screenshotDir)
        {
            try
            {
                screenshots = new ScreenshotWriter(screenshotDir, log);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Clinic: --screenshot-dir: cannot use '{screenshotDir}': {exception.Message}");
                return HostOptionsParser.UsageErrorExitCode;
            }
        }

        DataFolder folder;
        try
        {
            folder = DataFolder.Open(GameName, options.DataDir, DataDirVariable);
        }
        catch (DataFolderException exception)
        {
            Console.Error.WriteLine($"Clinic: {exception.Message}");
            return DataFolderUnusableExitCode;
        }

        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(folder.Path);
        }
        catch (DataFolderException exception)
        {
            Console.Error.WriteLine($"Clinic: {exception.Message}");
            return DataFolderLockedExitCode;
        }

        // One clock for the run (the session's: live, or a recording's): the log's stamps, the world's frames and the calendar all read it.
        using (folderLock)
        using (session)
        using (var fileLog = new FileLogSink(folder.File(FileLogSink.DefaultFileName), new ClockTimeProvider(session.Clock)))
        {
            log.AddSink(fileLog);
            log.Info($"Data folder: {folder.Path} ({folder.Source})");
            if (folder.WasFullAtOpen)
                log.Warning($"The disk of the data folder {folder.Path} is full: the game plays on, but what it cannot save is lost when it closes.");
            // Only now, holding the lock: no other copy can be in the middle of a write here.
            if (folder.RemoveStrayTemporaries() is { Count: > 0 } cleared)
                log.Info($"Cleared {cleared.Count} temporary file(s) left by interrupted writes: {string.Join(", ", cleared)}");
            try
            {
                session.Begin(folder, log);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Clinic: --record-input: cannot write '{options.RecordInputFile}': {exception.Message}");
                return HostOptionsParser.UsageErrorExitCode;
            }
            try
            {
                return RunWindow(options, screenshots, log, folder, session, game);
            }
            catch (WindowUnavailableException exception)
            {
                Console.Error.WriteLine($"Clinic: {exception.Message}");
                return WindowUnavailableExitCode;
            }
            catch (FormatException exception)
            {
                // a game option (such as --ads) that the game could not read
                Console.Error.WriteLine($"Clinic: {exception.Message}");
                MonkeyRun.DropUnplayedRecording(options); // a monkey that never played leaves nothing to replay
                return HostOptionsParser.UsageErrorExitCode;
            }
            catch (Exception exception)
            {
                log.Error($"The game stopped: {exception}");
                return FailureExitCode;
            }
        }
    }

    /// <summary>A world set up with everything the host owns: clock, log, data folder, preferences, seed.</summary>
    public static World CreateWorld(HostOptions options, DataFolder folder, Log log, IClock clock)
    {
        var world = new World(clock, log) { DataFolder = folder };
        world.Preferences = Preferences.InFolder(folder, log, world.TimeProvider);
        if (options.Seed is { } seed)
            world.Random.Reseed(seed);
        return world;
    }

    private static int RunWindow(HostOptions options, ScreenshotWriter? screenshots, Log log, DataFolder folder, InputSession session, IGameFactory? game)
    {
        using var signals = new TerminationSignals();
        RaylibTraceLevel.Apply();
        using var window = new HostWindow(options.Window, vsync: !options.NoVsync);
        if (options.Fullscreen)
            window.ToggleFullscreen();

        using var audio = new RaylibAudio(log);
        using var rasterizer = new SvgRasterizer();
        using var sprites = new SpriteCache(rasterizer, log);
        // A recorded run and its replay must draw the same pixels: their rasters are made in frame order.
        sprites.Deterministic = options.RecordInputFile is not null || options.ReplayFile is not null;
        using var font = HostFont.Load(new FontLocator(log).Find(), log);
        using var text = new TextCache(font);
        var assets = AssetFolder.BesideProgram();
        var spriteFiles = new SpriteFiles(assets);
        using var renderer = new DrawListRenderer(sprites, text, spriteFiles, log);

        var world = CreateWorld(options, folder, log, session.Clock);
        audio.Random = world.Random.Stream(RandomStreams.Sound);
        world.Audio.Backend = new RaylibAudioBackend(audio, assets, log);
        world.Resources.RootFolder = assets.PathOf("Resources");
        // Ready before the game starts, so what it announces while starting up is prepared too.
        var warmup = new SpriteWarmup(world, spriteFiles, sprites) { Letterbox = window.Letterbox };
        IGameFactory factory = options.TestPattern || game is null ? new FixtureScene() : game;
        factory.Configure(world, options, assets.Root);
        // With --autoplay the game's own player holds the pointer; the window's mouse would fight it.
        var hosted = new EngineHostedGame(world, renderer)
        {
            FeedsMouse = !options.Autoplay,
            Input = session.Connect(world, window.Resize),
            Replay = session.Replay,
            Recorder = session.Recorder,
            Warmup = warmup,
        };

        // The monkey plays with a mouse and keys of its own; a replay reads no device; otherwise the buttons come as
        // events when the X server can send them.
        using var monkey = options.Monkey is { } monkeySeed
            ? new MonkeyRun(monkeySeed, world, window, log, options.RecordInputFile!, options.RecordInputFile == MonkeyRun.DefaultRecording(monkeySeed), session.StartedEmpty)
            {
                PlannedFrames = options.Frames,
            }
            : null;
        using var mouse = new MousePointer(monkey?.Hand ?? (session.Replay is null ? XInputButtons.OpenOrExplain(log) : null));
        var loop = new HostLoop(window, hosted, signals, log)
        {
            Mouse = mouse,
            Keys = (IHostKeys?)monkey ?? new KeyboardKeys(),
            FrameLimit = options.Frames,
            FollowGameFrameRate = !options.NoVsync,
        };
        if (options.NoVsync)
            loop.TargetFps = 0;
        log.Info($"Clinic running: window {options.Window}, font {font.Source}, audio {(audio.IsSilent ? "silent" : "on")}, scene {world.Scenes.ActiveSceneName}");
        loop.AddService(sprites);
        var report = options.ReportFile is null ? null : new RunReport(world, sprites);
        if (report is not null)
        {
            report.DrawCounts = () => loop.DrawCounts;
            hosted.Timing = report.Samples;
            loop.AddService(report);
        }
        loop.AddService(text);
        loop.AddService(renderer);
        if (monkey is not null)
        {
            loop.AddService(monkey);
            if (report is not null) report.Driver = monkey;
        }
        if (options.StallFrames.Count > 0)
            loop.AddService(new FrameStalls(options.StallFrames, log));
        if (screenshots is not null)
        {
            var schedule = new ScreenshotSchedule(options.ScreenshotEvery, options.ScreenshotAt);
            loop.TakeScreenshots(schedule, screenshots);
            sprites.ExactFrames = schedule.ShouldCapture; // a screenshot shows every sprite at its own size
        }
        try
        {
            loop.Run();
        }
        catch (Exception exception) when (monkey is not null)
        {
            monkey.Crashed(loop.FrameNumber, exception);
            throw;
        }
        if (session.Replay is { } replay && loop.FrameNumber != replay.FrameCount)
            log.Warning($"The replay ended after frame {loop.FrameNumber}, the recorded run after frame {replay.FrameCount}: it went another way");
        var exitCode = world.QuitRequest?.ExitCode ?? 0;
        if (world.QuitRequest is { } request)
        {
            var message = $"The game ended with exit code {request.ExitCode}: {request.Reason}";
            if (request.ExitCode == 0) log.Info(message); else log.Error(message);
        }
        if (monkey is not null)
            exitCode = monkey.Finish(loop.FrameNumber, exitCode);
        report?.Write(options.ReportFile!, exitCode);
        return exitCode;
    }
}
