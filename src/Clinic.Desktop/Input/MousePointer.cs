using Clinic.Desktop.Windowing;
using Raylib_cs;

namespace Clinic.Desktop.Input;

/// <summary>Reads the left mouse button and maps the cursor through the letterbox.</summary>
public sealed class MousePointer
{
    public PointerState Poll(in Letterbox letterbox)
    {
        var window = Raylib.GetMousePosition();
        return new PointerState(
            letterbox.WindowToGame(window),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            letterbox.ContainsWindowPoint(window));
    }
}
