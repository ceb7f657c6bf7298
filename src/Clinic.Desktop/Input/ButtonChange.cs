using System.Numerics;

namespace Clinic.Desktop.Input;

/// <summary>
/// One press or release of the left button, as the device reported it: <paramref name="WindowPosition"/>
/// in window pixels, and whether the game's window was the one under the pointer.
/// </summary>
public readonly record struct ButtonChange(bool Down, Vector2 WindowPosition, bool OverWindow);
