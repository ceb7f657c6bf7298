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
/// </summary>
public sealed class EngineHostedGame : IHostedGame
{
    private readonly DrawListRenderer _renderer;
    private readonly GamePointer _pointer = new();
    private readonly KeyboardText _keyboard = new();

    public EngineHostedGame(World world, DrawListRenderer renderer)
    {
        World = world;
        _renderer = renderer;
    }

    public World World { get; }

    /// <summary>Prepares the sprites the game announces; told the letterbox each frame.</summary>
    public SpriteWarmup? Warmup { get; init; }

    /// <summary>The window's mouse is the game's pointer (off while the built-in player plays).</summary>
    public bool FeedsMouse { get; init; } = true;

    public int TargetFrameRate => World.TargetFrameRate;

    /// <summary>Told how long each frame's update and drawing took (for the run report); null: not measured.</summary>
    public Diagnostics.FrameSamples? Timing { get; set; }

    public void Frame(in HostFrame frame)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (FeedsMouse) _pointer.Feed(World.Input, frame.Pointer);
        _keyboard.Deliver(World.UiEvents);
        if (Warmup is not null) Warmup.Letterbox = frame.Letterbox;
        World.Frame();
        var list = DrawListBuilder.Build(World, EngineView.Of(World));
        _renderer.Prepare(list, frame.Letterbox);
        PictureChanged = _renderer.PictureChanged(list, frame.Letterbox);
        Timing?.AddUpdate(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    public bool PictureChanged { get; private set; } = true;

    public void Draw(in HostFrame frame)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (World.MainCamera is { } camera && !_renderer.CoversGameArea)
            Raylib.ClearBackground(camera.BackgroundColor.ToRaylib()); // the scissor keeps it inside the game area
        _renderer.Draw(World.DrawList, frame.Letterbox);
        Timing?.AddDraw(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    public void Back() => World.SendBack();

    public void FocusChanged(bool focused) => World.SendApplicationFocus(focused);

    public void QuitRequested(QuitReason reason) => World.SendApplicationQuit();

    public int? RequestedExitCode => World.QuitRequest?.ExitCode;
}
