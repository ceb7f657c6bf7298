using System.Runtime.InteropServices;

namespace Clinic.Desktop.Input.X11;

/// <summary>
/// The few libX11 calls the button reader needs, on a connection of its own (never the window library's).
/// Windows and atoms are XIDs: unsigned longs, so <see cref="nuint"/> on 64-bit Linux.
/// </summary>
internal static unsafe partial class Xlib
{
    private const string Library = "libX11.so.6";

    /// <summary>An X event is a union of 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    public struct XEvent
    {
        public int Type;
    }

    /// <summary>The fields every generic (extension) event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>An extension's event as it comes from the queue (<c>XGenericEventCookie</c>); its data is fetched with <see cref="XGetEventData"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    public const int GenericEvent = 35;
    public const int AnyPropertyType = 0;

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport(Library)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>The children of <paramref name="window"/>, bottom to top; false when the window is gone.</summary>
    public static bool XQueryTreeChildren(nint display, nuint window, out nuint[] children)
    {
        children = [];
        if (XQueryTree(display, window, out _, out _, out var list, out var count) == 0)
            return false;
        if (list != null)
        {
            children = new ReadOnlySpan<nuint>(list, (int)count).ToArray();
            _ = XFree(list);
        }
        return true;
    }
}
