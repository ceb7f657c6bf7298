namespace Clinic.Desktop.Loop;

/// <summary>
/// What the host loop drives each frame. The engine's game plugs in here: <see cref="Frame"/>
/// feeds input and steps the world, <see cref="Draw"/> renders its draw list.
/// All calls come on the main thread.
/// </summary>
public interface IHostedGame
{
    /// <summary>One frame of game logic, after input was polled.</summary>
    void Frame(in HostFrame frame);

    /// <summary>
    /// Draws in game coordinates: (0,0)-(1920,1080) is the letterboxed game area, already
    /// scaled and clipped. Called between the frame's begin and end of drawing.
    /// </summary>
    void Draw(in HostFrame frame);

    /// <summary>
    /// Whether this frame's picture differs from the last one drawn; when it does not, the loop may keep
    /// the picture on screen instead of drawing it again (<see cref="StillFrames"/>).
    /// </summary>
    bool PictureChanged => true;

    /// <summary>The platform back key (Escape).</summary>
    void Back();

    void FocusChanged(bool focused);

    /// <summary>The frame rate the game asks for; 0 leaves the host's default (<see cref="HostLoop.DefaultFrameRate"/>).</summary>
    int TargetFrameRate => 0;

    /// <summary>The host is about to stop: save now. The loop ends when this returns.</summary>
    void QuitRequested(QuitReason reason);

    /// <summary>The exit code the game asked to end with, once it has asked; null while it runs on.</summary>
    int? RequestedExitCode => null;
}
