using System.Runtime.InteropServices;

namespace Clinic.Desktop.Input.X11;

/// <summary>The libXi calls and layouts for XInput 2 raw button events.</summary>
internal static unsafe partial class XInput2
{
    private const string Library = "libXi.so.6";

    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    /// <summary>Bytes of an event mask covering every XInput 2 event type.</summary>
    public const int MaskLength = 4;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of <c>XIRawEvent</c>, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public Xlib.XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(Library)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
