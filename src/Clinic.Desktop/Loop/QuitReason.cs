namespace Clinic.Desktop.Loop;

/// <summary>Why the host is about to stop; every reason gives the game its chance to save.</summary>
public enum QuitReason
{
    WindowClosed,
    Signal,
    FrameLimit,
}
