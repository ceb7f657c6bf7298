namespace Clinic.Desktop.Input.X11;

/// <summary>Finds this process's window among the X server's windows, by the _NET_WM_PID the window library sets.</summary>
internal static unsafe class X11Windows
{
    /// <summary>How deep below the root to look: a window manager puts our window inside a frame or two.</summary>
    private const int MaxDepth = 3;

    /// <summary>
    /// Our window and the top-level window that holds it (itself without a window manager), or zeros.
    /// Other clients' windows may vanish while we look; the X errors that causes are caught, not fatal.
    /// </summary>
    public static (nuint Window, nuint TopLevel) FindOwnWindow(nint display, nuint root, int pid)
    {
        var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return (0, 0);
        using var trap = new XErrorTrap(display);
        if (!Xlib.XQueryTreeChildren(display, root, out var topLevels)) return (0, 0);
        foreach (var topLevel in topLevels)
        {
            var found = Find(display, topLevel, pidAtom, (uint)pid, 1);
            if (found != 0) return (found, topLevel);
        }
        return (0, 0);
    }

    private static nuint Find(nint display, nuint window, nuint pidAtom, uint pid, int depth)
    {
        if (PidOf(display, window, pidAtom) == pid) return window;
        if (depth >= MaxDepth || !Xlib.XQueryTreeChildren(display, window, out var children)) return 0;
        foreach (var child in children)
        {
            var found = Find(display, child, pidAtom, pid, depth + 1);
            if (found != 0) return found;
        }
        return 0;
    }

    private static uint? PidOf(nint display, nuint window, nuint pidAtom)
    {
        const int cardinalAtom = 6; // XA_CARDINAL
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinalAtom,
                out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            // 32-bit properties come back as longs.
            return format == 32 && items == 1 && data != null ? (uint)*(nuint*)data : null;
        }
        finally
        {
            if (data != null) _ = Xlib.XFree(data);
        }
    }

    /// <summary>The child of the root that holds <paramref name="window"/> (itself without a window manager); 0 when it is gone.</summary>
    public static nuint TopLevelOf(nint display, nuint root, nuint window)
    {
        for (var depth = 0; depth <= MaxDepth; depth++)
        {
            if (Xlib.XQueryTree(display, window, out _, out var parent, out var children, out _) == 0) return 0;
            if (children != null) _ = Xlib.XFree(children);
            if (parent == root) return window;
            window = parent;
        }
        return 0;
    }
}
