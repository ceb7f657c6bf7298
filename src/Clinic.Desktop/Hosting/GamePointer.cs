using System.Numerics;
using Clinic.Desktop.Input;
using Clinic.Engine.Input;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Feeds the mouse to the engine as its one touch pointer, in game units (1920x1080, y down). The black
/// bars are not part of the game: a press that starts on a bar never reaches it, and neither do moves
/// over the bars. Once a press has started inside, the pointer is the game's until it is released: it
/// follows the mouse clamped to the game area's edge, and the release counts wherever it happens, so a
/// drag that leaves the window is never left held down.
/// </summary>
public sealed class GamePointer
{
    private static readonly Vector2 Max = new(1919.999f, 1079.999f);

    /// <summary>Whether the engine currently sees the pointer held.</summary>
    public bool Held { get; private set; }

    public void Feed(PointerInput input, in PointerState mouse)
    {
        if (Held)
        {
            input.Feed(Vector2.Clamp(mouse.Position, Vector2.Zero, Max), mouse.IsDown);
            Held = mouse.IsDown;
            return;
        }
        if (!mouse.InsideGameArea)
            return;
        if (!mouse.Pressed)
        {
            // A button held down without a press here started on a bar: wait for its release.
            if (!mouse.IsDown)
                input.Feed(mouse.Position, false);
            return;
        }
        // A press shows as Pressed even when the button was let go again within the same frame.
        input.Feed(mouse.Position, true);
        if (!mouse.IsDown)
            input.Feed(mouse.Position, false);
        Held = mouse.IsDown;
    }
}
