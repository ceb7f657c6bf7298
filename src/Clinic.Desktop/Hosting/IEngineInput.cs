using System.Numerics;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Everything the host hands to the engine, through one door: the pointer, typed text and editing keys,
/// the back key, focus, the window's size and quitting. A recording (<see cref="Replay.InputRecorder"/>)
/// sits in this door, and a replay delivers through it instead of the devices.
/// </summary>
public interface IEngineInput
{
    /// <summary>A pointer sample in reference screen units (1920x1080, y down).</summary>
    void Pointer(Vector2 screenPosition, bool down);

    /// <summary>Text typed into the focused input field.</summary>
    void Type(string text);

    void Backspace();

    void Submit();

    /// <summary>The platform back key (Escape).</summary>
    void Back();

    void Focus(bool focused);

    /// <summary>The window's size in pixels, when it changes (and at the first frame).</summary>
    void Resize(int width, int height);

    /// <summary>The application quits: the game saves.</summary>
    void Quit();
}
