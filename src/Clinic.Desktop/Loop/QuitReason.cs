namespace Clinic.Desktop.Loop;

/// <summary>Why the host is about to stop; every reason gives the game its chance to save.</summary>
public enum QuitReason
{
    WindowClosed,
    Signal,
    FrameLimit,
    /// <summary>The game asked to end (autoplay finished, say), with its own exit code.</summary>
    GameRequested,
}
