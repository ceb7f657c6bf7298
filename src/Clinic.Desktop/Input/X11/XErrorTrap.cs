using System.Runtime.InteropServices;

namespace Clinic.Desktop.Input.X11;

/// <summary>
/// While it lives, X errors on our own connection are ignored instead of ending the process (Xlib's
/// default); errors on any other connection go to the handler that was there before. Used around the
/// calls that touch other clients' windows, which may vanish at any moment.
/// </summary>
internal sealed unsafe class XErrorTrap : IDisposable
{
    [ThreadStatic] private static nint s_display;
    [ThreadStatic] private static nint s_previous;

    private readonly nint _display;
    private readonly nint _savedDisplay;
    private readonly nint _savedPrevious;

    public XErrorTrap(nint display)
    {
        _display = display;
        _savedDisplay = s_display;
        _savedPrevious = s_previous;
        s_display = display;
        s_previous = Xlib.XSetErrorHandler((nint)(delegate* unmanaged<nint, Xlib.XErrorEvent*, int>)&OnError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, Xlib.XErrorEvent* error)
    {
        if (display == s_display || s_previous == 0) return 0;
        return ((delegate* unmanaged<nint, Xlib.XErrorEvent*, int>)s_previous)(display, error);
    }

    public void Dispose()
    {
        _ = Xlib.XSync(_display, 0); // errors of the calls made under the trap arrive by now
        Xlib.XSetErrorHandler(s_previous);
        s_display = _savedDisplay;
        s_previous = _savedPrevious;
    }
}
