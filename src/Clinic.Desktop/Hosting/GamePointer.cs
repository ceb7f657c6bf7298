using System.Numerics;
using Clinic.Desktop.Input;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Feeds the mouse to the engine as its one touch pointer, in game units (1920x1080, y down): every press
/// and release of the frame in order, then where the pointer is now. The engine takes one button change a
/// frame, so a click quicker than a frame is a press in one frame and its release in the next. The black
/// bars are not part of the game: a press that starts on a bar (or on another window) never reaches it,
/// and neither do moves over the bars. Once a press has started inside, the pointer is the game's until it
/// is released: it follows the mouse clamped to the game area's edge, and the release counts wherever it
/// happens, so a drag that leaves the window is never left held down.
/// </summary>
public sealed class GamePointer
{
    private static readonly Vector2 Max = new(1919.999f, 1079.999f);

    /// <summary>Whether the engine currently sees the pointer held.</summary>
    public bool Held { get; private set; }

    public void Feed(IEngineInput input, in PointerState mouse)
    {
        foreach (var change in mouse.Changes)
            Apply(input, change.Position, change.Down, change.InsideGameArea, isChange: true);
        Apply(input, mouse.Position, mouse.IsDown, mouse.InsideGameArea, isChange: false);
    }

    private void Apply(IEngineInput input, Vector2 position, bool down, bool inside, bool isChange)
    {
        if (Held)
        {
            input.Pointer(Vector2.Clamp(position, Vector2.Zero, Max), down);
            Held = down;
            return;
        }
        if (!inside)
            return;
        if (down)
        {
            // A button held without a press of ours started on a bar or elsewhere: wait for its release.
            if (!isChange) return;
            input.Pointer(position, true);
            Held = true;
            return;
        }
        input.Pointer(position, false);
    }
}
