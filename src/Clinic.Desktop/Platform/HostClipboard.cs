using Raylib_cs;

namespace Clinic.Desktop.Platform;

/// <summary>The system clipboard, through the window (needs the window open).</summary>
public sealed class HostClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
