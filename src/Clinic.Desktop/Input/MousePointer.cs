using Clinic.Desktop.Windowing;
using Raylib_cs;

namespace Clinic.Desktop.Input;

/// <summary>
/// Reads the left mouse button and maps the cursor through the letterbox. With a button event source
/// (<see cref="X11.XInputButtons"/>) every press and release arrives, in order, and the position comes
/// from the same source; without one it polls raylib's state once a frame, where a press and release
/// between two polls leave no trace.
/// </summary>
public sealed class MousePointer : IDisposable
{
    private readonly IButtonEvents? _events;
    private readonly List<ButtonChange> _read = new();
    private readonly List<PointerChange> _changes = new();
    private bool _down;

    public MousePointer(IButtonEvents? events = null) => _events = events;

    /// <summary>Whether presses and releases come as events rather than from polling.</summary>
    public bool ReadsEvents => _events is not null;

    public PointerState Poll(in Letterbox letterbox)
    {
        _changes.Clear();
        if (_events is null)
            return Polled(letterbox);

        _read.Clear();
        var (window, over) = _events.Read(_read);
        bool pressed = false, released = false;
        foreach (var change in _read)
        {
            _down = change.Down;
            pressed |= change.Down;
            released |= !change.Down;
            _changes.Add(new PointerChange(change.Down, letterbox.WindowToGame(change.WindowPosition),
                change.OverWindow && letterbox.ContainsWindowPoint(change.WindowPosition)));
        }
        return new PointerState(letterbox.WindowToGame(window), _down, pressed, released, over && letterbox.ContainsWindowPoint(window))
        {
            Changes = _changes,
        };
    }

    private PointerState Polled(in Letterbox letterbox)
    {
        var window = Raylib.GetMousePosition();
        var position = letterbox.WindowToGame(window);
        var inside = letterbox.ContainsWindowPoint(window);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) _changes.Add(new PointerChange(true, position, inside));
        if (released) _changes.Add(new PointerChange(false, position, inside));
        return new PointerState(position, Raylib.IsMouseButtonDown(MouseButton.Left), pressed, released, inside) { Changes = _changes };
    }

    public void Dispose() => _events?.Dispose();
}
