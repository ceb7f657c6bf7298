using System.Numerics;

namespace Clinic.Desktop.Input;

/// <summary>
/// The mouse as the game sees it this frame, in game coordinates (1920x1080 space): where it is now, whether
/// the button is held, and every press and release since the last frame, in order (<see cref="Changes"/>),
/// so a click quicker than a frame is not lost.
/// </summary>
public readonly record struct PointerState(
    Vector2 Position,
    bool IsDown,
    bool Pressed,
    bool Released,
    bool InsideGameArea)
{
    /// <summary>The presses and releases since the last frame, oldest first; valid until the next poll.</summary>
    public IReadOnlyList<PointerChange> Changes { get; init; } = [];
}

/// <summary>One press or release, where it happened (game coordinates) and whether that was on the game area.</summary>
public readonly record struct PointerChange(bool Down, Vector2 Position, bool InsideGameArea);
