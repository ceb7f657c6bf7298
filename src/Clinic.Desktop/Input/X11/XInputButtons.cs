using System.Numerics;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Input.X11;

/// <summary>
/// The left button's presses and releases from XInput 2 raw events, read on an X connection of our own
/// (the window library's is not ours to touch). Raw events come for every press on the screen, so each
/// says whether the game's window (found by its _NET_WM_PID) was the one under the pointer: a press on
/// another window is not the game's, while a release counts anywhere. Raw events carry no position: the
/// pointer is asked where it is when the events are read, once a frame.
/// </summary>
public sealed unsafe class XInputButtons : IButtonEvents
{
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _window;
    private nuint _topLevel;
    private bool _disposed;

    private XInputButtons(nint display, nuint root, nuint window, nuint topLevel)
    {
        _display = display;
        _root = root;
        _window = window;
        _topLevel = topLevel;
    }

    /// <summary>
    /// Opens the reader for this process's window, or returns null with the reason when XInput 2 cannot
    /// serve (no X display, no libXi, an X server without XInput 2.2, or no window of ours on it).
    /// </summary>
    public static XInputButtons? TryOpen(out string reason)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 is not installed";
            return null;
        }
        if (display == 0)
        {
            reason = "the X display could not be opened";
            return null;
        }
        var opened = TryOpen(display, out reason);
        if (opened is null)
            _ = Xlib.XCloseDisplay(display);
        return opened;
    }

    private static XInputButtons? TryOpen(nint display, out string reason)
    {
        if (Xlib.XQueryExtension(display, "XInputExtension", out _, out _, out _) == 0)
        {
            reason = "the X server has no XInput extension";
            return null;
        }
        int major = 2, minor = 2;
        try
        {
            if (XInput2.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                reason = $"the X server has XInput {major}.{minor}, not 2.2";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libXi is not installed";
            return null;
        }
        var root = Xlib.XDefaultRootWindow(display);
        var (window, topLevel) = X11Windows.FindOwnWindow(display, root, Environment.ProcessId);
        if (window == 0)
        {
            reason = "the game's window was not found on the X display";
            return null;
        }
        var mask = stackalloc byte[XInput2.MaskLength];
        mask[XInput2.RawButtonPress >> 3] |= (byte)(1 << (XInput2.RawButtonPress & 7));
        mask[XInput2.RawButtonRelease >> 3] |= (byte)(1 << (XInput2.RawButtonRelease & 7));
        var eventMask = new XInput2.XIEventMask { DeviceId = XInput2.AllMasterDevices, MaskLength = XInput2.MaskLength, Mask = mask };
        _ = XInput2.XISelectEvents(display, root, &eventMask, 1);
        _ = Xlib.XSync(display, 0);
        reason = "";
        return new XInputButtons(display, root, window, topLevel);
    }

    public (Vector2 WindowPosition, bool OverWindow) Read(List<ButtonChange> changes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var (position, over) = Pointer(checkFrame: Xlib.XPending(_display) > 0);
        Xlib.XEvent e;
        while (Xlib.XPending(_display) > 0)
        {
            _ = Xlib.XNextEvent(_display, &e);
            if (e.Type != Xlib.GenericEvent) continue;
            var cookie = (Xlib.XGenericEventCookie*)&e;
            if (Xlib.XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->Head.EventType is not (XInput2.RawButtonPress or XInput2.RawButtonRelease)) continue;
                var raw = (XInput2.XIRawEvent*)cookie->Data;
                if (raw->Detail != LeftButton) continue;
                changes.Add(new ButtonChange(cookie->Head.EventType == XInput2.RawButtonPress, position, over));
            }
            finally
            {
                Xlib.XFreeEventData(_display, cookie);
            }
        }
        return (position, over);
    }

    /// <summary>
    /// Where the pointer is in the game's window, and whether that window is the one under it. A window
    /// manager may put the window into a frame after we found it (or move it to another): with events to
    /// judge (<paramref name="checkFrame"/>), a top-level window other than the one known is checked again.
    /// </summary>
    private (Vector2, bool) Pointer(bool checkFrame)
    {
        if (Xlib.XQueryPointer(_display, _root, out _, out var underPointer, out _, out _, out _, out _, out _) == 0)
            return (default, false);
        if (Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
            return (default, false);
        if (checkFrame && underPointer != 0 && underPointer != _topLevel)
            _topLevel = X11Windows.TopLevelOf(_display, _root, _window);
        return (new Vector2(x, y), underPointer != 0 && underPointer == _topLevel);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _ = Xlib.XCloseDisplay(_display);
    }

    /// <summary>Opens the reader, or says once in the log why the buttons are polled instead.</summary>
    public static IButtonEvents? OpenOrExplain(Log log)
    {
        var reader = TryOpen(out var reason);
        if (reader is null)
            log.Warning($"Mouse buttons are polled once a frame ({reason}): a click quicker than a frame may be missed");
        return reader;
    }
}
