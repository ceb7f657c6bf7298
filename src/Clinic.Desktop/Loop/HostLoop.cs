using System.Diagnostics;
using Clinic.Desktop.Input;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Diagnostics;
using Raylib_cs;

namespace Clinic.Desktop.Loop;

/// <summary>
/// The main loop. Each frame: quit checks (window close, signal), host keys (F11, Escape),
/// focus, services, pointer, the game's frame, the services' end of frame, drawing into the
/// letterboxed game area, screenshots, present. Stops after <see cref="FrameLimit"/> frames when set.
/// </summary>
public sealed class HostLoop
{
    public const int DefaultFrameRate = 60;

    private readonly HostWindow _window;
    private readonly IHostedGame _game;
    private readonly TerminationSignals _signals;
    private readonly Log _log;
    private readonly List<IHostService> _services = new();
    private ScreenshotSchedule _schedule = ScreenshotSchedule.None;
    private ScreenshotWriter? _screenshots;
    private readonly StillFrames _still = new();

    public HostLoop(HostWindow window, IHostedGame game, TerminationSignals signals, Log log)
    {
        _window = window;
        _game = game;
        _signals = signals;
        _log = log;
    }

    /// <summary>The mouse, read once a frame: with a button event source, every press and release of the frame.</summary>
    public MousePointer Mouse { get; init; } = new();

    /// <summary>Escape and F11: the keyboard's, unless something else plays the run (the monkey).</summary>
    public IHostKeys Keys { get; init; } = new KeyboardKeys();

    /// <summary>Frames to run before quitting on its own; null runs until asked to quit.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Frames per second to aim for; 0 runs as fast as it can.</summary>
    public int TargetFps
    {
        get;
        set { field = Math.Max(0, value); Raylib.SetTargetFPS(field); }
    }

    /// <summary>
    /// Follow the game's <see cref="IHostedGame.TargetFrameRate"/> (or <see cref="DefaultFrameRate"/>) each frame;
    /// off for measuring runs, which keep <see cref="TargetFps"/> as set.
    /// </summary>
    public bool FollowGameFrameRate { get; init; } = true;

    /// <summary>Number of the frame being run (from 1), or of the last one after <see cref="Run"/>.</summary>
    public long FrameNumber { get; private set; }

    /// <summary>Frames drawn and frames whose picture was kept on screen because nothing in it changed.</summary>
    public (long Drawn, long Kept) DrawCounts => (_still.Drawn, _still.Kept);

    public void AddService(IHostService service) => _services.Add(service);

    public void TakeScreenshots(ScreenshotSchedule schedule, ScreenshotWriter writer)
    {
        _schedule = schedule;
        _screenshots = writer;
        if (FrameLimit is { } limit && schedule.LastListedFrame is { } last && last > limit)
            _log.Warning($"Screenshot at frame {last} will not be taken: the run stops after frame {limit}");
    }

    /// <summary>Runs until the window is closed, a signal arrives or the frame limit is reached.</summary>
    public QuitReason Run()
    {
        while (true)
        {
            if (_window.CloseRequested)
                return Quit(QuitReason.WindowClosed);
            if (_signals.QuitRequested)
                return Quit(QuitReason.Signal);

            FrameNumber++;
            if (FollowGameFrameRate)
            {
                var wanted = _game.TargetFrameRate > 0 ? _game.TargetFrameRate : DefaultFrameRate;
                if (wanted != TargetFps)
                    TargetFps = wanted;
            }
            HandleHostKeys();
            foreach (var service in _services)
                service.BeginFrame(FrameNumber);

            var letterbox = _window.Letterbox;
            var frame = new HostFrame(FrameNumber, Raylib.GetFrameTime(), Mouse.Poll(letterbox), letterbox);
            _game.Frame(frame);
            foreach (var service in _services)
                service.EndFrame(FrameNumber);
            DrawFrame(frame);
            if (FrameNumber == 1)
#pragma warning disable RS0030 // measures start-up for the log against the process's own start time; no game rule reads it
                _log.Info($"First frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms from launch");
#pragma warning restore RS0030

            if (_game.RequestedExitCode is not null)
                return Quit(QuitReason.GameRequested);
            if (FrameLimit is { } limit && FrameNumber >= limit)
                return Quit(QuitReason.FrameLimit);
        }
    }

    private void HandleHostKeys()
    {
        Keys.NewFrame();
        if (Keys.WasPressed(HostKey.F11))
            _window.ToggleFullscreen();
        if (Keys.WasPressed(HostKey.Escape))
            _game.Back();
        if (_window.PollFocusChange() is { } focused)
            _game.FocusChanged(focused);
    }

    private void DrawFrame(in HostFrame frame)
    {
        var screenshotDue = _screenshots is not null && _schedule.ShouldCapture(frame.Number);
        if (_still.MayKeep(_game.PictureChanged, screenshotDue))
        {
            _still.KeepPicture(TargetFps);
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var letterbox = frame.Letterbox;
        if (!letterbox.IsEmpty)
        {
            var (x, y, width, height) = letterbox.PixelBounds;
            Raylib.BeginScissorMode(x, y, width, height);
            Raylib.BeginMode2D(new Camera2D { Offset = letterbox.Offset, Target = default, Rotation = 0, Zoom = letterbox.Scale });
            _game.Draw(frame);
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
        if (screenshotDue)
            _screenshots!.Capture(frame.Number);
        Raylib.EndDrawing();
        _still.FrameEnded();
    }

    private QuitReason Quit(QuitReason reason)
    {
        _log.Info($"Quit requested ({reason}) after {FrameNumber} frames");
        _game.QuitRequested(reason);
        return reason;
    }
}
