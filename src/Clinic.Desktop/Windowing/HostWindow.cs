using Clinic.Desktop.Options;
using Raylib_cs;

namespace Clinic.Desktop.Windowing;

/// <summary>
/// The raylib window: opens resizable at the requested size, toggles fullscreen, and
/// reports close and focus changes. raylib's own exit key is switched off so Escape can be
/// the game's back key.
/// </summary>
public sealed class HostWindow : IWindowShape, IDisposable
{
    private const string Title = "Clinic";
    private WindowSize _windowedSize;
    private bool _open;
    private bool _focused = true;

    public HostWindow(WindowSize size, bool vsync)
    {
        _windowedSize = size;
        // No MSAA: it costs a third or more of the frame on a software renderer, and the rasterised SVGs are already anti-aliased.
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        // Without a display the windowing library fails and the process would crash at the first draw.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set); run it in a desktop session or under xvfb-run");
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (is a display available?)");
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinSide, WindowSize.MinSide);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Sets the window's size in pixels (a replay gives it the recorded sizes).</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Polls focus; returns the new state when it changed since the last call.</summary>
    public bool? PollFocusChange()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused)
            return null;
        _focused = focused;
        return focused;
    }

    /// <summary>
    /// Fullscreen at the monitor's own size; back to the last windowed size. raylib keeps
    /// the window's size when it goes fullscreen, so the size is set around the toggle.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
            return;
        }
        _windowedSize = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }
}
