using Clinic.Game.Platform;
using Raylib_cs;

namespace Clinic.Desktop.Platform;

/// <summary>The system clipboard, through the window (needs the window open); the desktop's way to share a text.</summary>
public sealed class HostClipboard : IShareTarget
{
    public string Description => "Copied to the clipboard";

    public void SetText(string text) => Raylib.SetClipboardText(text);

    public bool ShareText(string text)
    {
        SetText(text);
        return true;
    }
}
