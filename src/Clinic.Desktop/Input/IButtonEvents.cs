using System.Numerics;

namespace Clinic.Desktop.Input;

/// <summary>
/// A source of the left button's presses and releases as events, every one in order, however many came
/// within one frame (raylib alone keeps only the state at the end of the frame).
/// </summary>
public interface IButtonEvents : IDisposable
{
    /// <summary>
    /// Adds the changes since the last call to <paramref name="changes"/>, oldest first, and returns where
    /// the pointer is now (window pixels) and whether it is over the game's window.
    /// </summary>
    (Vector2 WindowPosition, bool OverWindow) Read(List<ButtonChange> changes);
}
