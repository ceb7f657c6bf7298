using Clinic.Desktop.Assets;
using Clinic.Desktop.Audio;
using Clinic.Desktop.Diagnostics;
using Clinic.Desktop.Loop;
using Clinic.Desktop.Options;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.TestPattern;
using Clinic.Desktop.Text;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop;

/// <summary>Builds the host from the command line and runs it; returns the process exit code.</summary>
public static class HostStartup
{
    public const int FailureExitCode = 1;

    public static int Run(string[] args)
    {
        var parsed = new HostOptionsParser().Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options)
            return parsed.ExitCode;

        var log = new Log(new ConsoleLogSink());
        ScreenshotWriter? screenshots = null;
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
        try
        {
            RunWindow(options, screenshots, log);
            return 0;
        }
        catch (Exception exception)
        {
            log.Error($"The game stopped: {exception}");
            return FailureExitCode;
        }
    }

    private static void RunWindow(HostOptions options, ScreenshotWriter? screenshots, Log log)
    {
        using var signals = new TerminationSignals();
        RaylibTraceLevel.Apply();
        using var window = new HostWindow(options.Window, vsync: !options.NoVsync);
        if (options.Fullscreen)
            window.ToggleFullscreen();

        using var audio = new RaylibAudio(log);
        using var rasterizer = new SvgRasterizer();
        using var atlas = new TextureAtlas(rasterizer, log);
        using var font = HostFont.Load(new FontLocator(log).Find(), log);
        using var text = new TextCache(font);
        var assets = AssetFolder.BesideProgram();

        // The engine's game takes the test pattern's place here; --test-pattern keeps it as the fixture scene.
        IHostedGame game = new TestPatternScene(assets, atlas, text, audio, log);

        var loop = new HostLoop(window, game, signals, log) { FrameLimit = options.Frames, TargetFps = options.NoVsync ? 0 : 60 };
        log.Info($"Clinic running: window {options.Window}, font {font.Source}, audio {(audio.IsSilent ? "silent" : "on")}");
        loop.AddService(audio);
        loop.AddService(atlas);
        loop.AddService(text);
        if (screenshots is not null)
            loop.TakeScreenshots(new ScreenshotSchedule(options.ScreenshotEvery, options.ScreenshotAt), screenshots);
        loop.Run();
    }
}
