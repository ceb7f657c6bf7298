using System.Numerics;
using Clinic.Desktop.Input;

namespace Clinic.Desktop.Monkey;

/// <summary>
/// The monkey's mouse: a button event source like the X server's (<see cref="IButtonEvents"/>), so its presses and
/// releases take the host's real input path (<see cref="MousePointer"/>, the black bars, the engine's door and the
/// recorder) in window pixels, several in one frame when it clicks quickly.
/// </summary>
public sealed class MonkeyHand : IButtonEvents
{
    private readonly List<ButtonChange> _pending = new();

    /// <summary>Where the pointer is, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the monkey holds the button down.</summary>
    public bool IsDown { get; private set; }

    public void MoveTo(Vector2 window) => Position = window;

    public void Press(Vector2 window)
    {
        Position = window;
        IsDown = true;
        _pending.Add(new ButtonChange(true, window, OverWindow: true));
    }

    public void Release(Vector2 window)
    {
        Position = window;
        IsDown = false;
        _pending.Add(new ButtonChange(false, window, OverWindow: true));
    }

    public (Vector2 WindowPosition, bool OverWindow) Read(List<ButtonChange> changes)
    {
        changes.AddRange(_pending);
        _pending.Clear();
        return (Position, true);
    }

    public void Dispose() { }
}
