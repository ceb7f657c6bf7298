namespace Clinic.Desktop.Monkey;

/// <summary>What the monkey does, one gesture at a time.</summary>
public enum MonkeyGesture
{
    /// <summary>Press and release within one frame (a touchpad tap, a fast clicker).</summary>
    QuickClick,
    /// <summary>Two quick clicks two frames apart.</summary>
    DoubleClick,
    /// <summary>Press, hold a few frames, release on the spot.</summary>
    SlowClick,
    /// <summary>Press, move along a line for a while, release at its end.</summary>
    Drag,
    /// <summary>Press and hold for a second or so, trembling a little.</summary>
    LongPress,
    /// <summary>The Escape key: the game's back key.</summary>
    Back,
    /// <summary>F11: fullscreen on or off.</summary>
    Fullscreen,
    /// <summary>The window takes another size.</summary>
    Resize,
}
