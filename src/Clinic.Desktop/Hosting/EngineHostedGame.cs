using Clinic.Desktop.Drawing;
using Clinic.Desktop.Loop;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Raylib_cs;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// An engine world run by the host loop: each frame feeds the pointer and typed text, steps the world,
/// builds its draw list and prepares it; drawing clears the game area to the camera's background and
/// draws the list. Escape is the engine's back key, focus changes and quitting go to the world's
/// behaviours (quitting also saves the preferences). The world's target frame rate is the loop's.
/// Everything reaches the world through one door (<see cref="Input"/>), which a recording watches; a
/// replay (<see cref="Replay"/>) delivers its recorded input there and the devices are not read.
/// </summary>
public sealed class EngineHostedGame : IHostedGame
{
    private readonly DrawListRenderer _renderer;
    private readonly GamePointer _pointer = new();
    private readonly KeyboardText _keyboard = new();
    private (int Width, int Height) _windowSize;

    public EngineHostedGame(World world, DrawListRenderer renderer)
    {
        World = world;
        _renderer = renderer;
        Input = new WorldInput(world);
    }

    public World World { get; }

    /// <summary>Prepares the sprites the game announces; told the letterbox each frame.</summary>
    public SpriteWarmup? Warmup { get; init; }

    /// <summary>The door to the world: the world itself, or a recorder in front of it.</summary>
    public IEngineInput Input { get; init; }

    /// <summary>Set for a replay: the recorded input is delivered instead of the mouse, keys, focus and quit reason.</summary>
    public Replay.InputReplay? Replay { get; init; }

    /// <summary>Set while recording: told when each frame has run, to write its clock step.</summary>
    public Replay.InputRecorder? Recorder { get; init; }

    /// <summary>The window's mouse is the game's pointer (off while the built-in player plays).</summary>
    public bool FeedsMouse { get; init; } = true;

    public int TargetFrameRate => World.TargetFrameRate;

    /// <summary>Told how long each frame's update and drawing took (for the run report); null: not measured.</summary>
    public Diagnostics.FrameSamples? Timing { get; set; }

    public void Frame(in HostFrame frame)
    {
        var started = Diagnostics.Stopwatches.Now;
        if (Replay is not null)
        {
            Replay.Deliver(frame.Number, Input);
        }
        else
        {
            var size = (frame.Letterbox.WindowWidth, frame.Letterbox.WindowHeight);
            if (size != _windowSize)
            {
                _windowSize = size;
                Input.Resize(size.WindowWidth, size.WindowHeight);
            }
            if (FeedsMouse) _pointer.Feed(Input, frame.Pointer);
            _keyboard.Deliver(Input, World.UiEvents.FocusedField is not null);
        }
        if (Warmup is not null) Warmup.Letterbox = frame.Letterbox;
        World.Frame();
        Recorder?.EndFrame();
        Replay?.PrepareWindow(frame.Number + 1, Input);
        var list = DrawListBuilder.Build(World, EngineView.Of(World));
        _renderer.Prepare(list, frame.Letterbox);
        PictureChanged = _renderer.PictureChanged(list, frame.Letterbox);
        _renderer.PrepareKept(list, frame.Letterbox, World.MainCamera?.BackgroundColor.ToRaylib() ?? Raylib_cs.Color.Black);
        Timing?.AddUpdate(Diagnostics.Stopwatches.MillisecondsSince(started));
    }

    public bool PictureChanged { get; private set; } = true;

    public void Draw(in HostFrame frame)
    {
        var started = Diagnostics.Stopwatches.Now;
        if (World.MainCamera is { } camera && !_renderer.DrawsWholeArea)
            Raylib.ClearBackground(camera.BackgroundColor.ToRaylib()); // the scissor keeps it inside the game area
        _renderer.Draw(World.DrawList, frame.Letterbox);
        Timing?.AddDraw(Diagnostics.Stopwatches.MillisecondsSince(started));
    }

    public void Back()
    {
        if (Replay is null) Input.Back();
    }

    public void FocusChanged(bool focused)
    {
        if (Replay is null) Input.Focus(focused);
    }

    public void QuitRequested(QuitReason reason)
    {
        if (Replay is null) Input.Quit();
        else Replay.DeliverEnding(Input);
    }

    public int? RequestedExitCode => World.QuitRequest?.ExitCode;
}
