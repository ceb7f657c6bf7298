using System.Numerics;

namespace Clinic.Desktop.Input;

/// <summary>The mouse as the game sees it this frame, in game coordinates (1920x1080 space).</summary>
public readonly record struct PointerState(
    Vector2 Position,
    bool IsDown,
    bool Pressed,
    bool Released,
    bool InsideGameArea);
