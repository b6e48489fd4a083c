using System.Runtime.InteropServices;

namespace Kestrin.Engine.Native;

/// <summary>The few Xlib and XInput 2 calls the engine makes on a connection of its own (never the window's).</summary>
internal static unsafe partial class X11
{
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    /// <summary>
    /// A connection to the X display at <paramref name="name"/> (null: $DISPLAY), or 0 when it cannot be reached. Close
    /// it with <see cref="XCloseDisplay"/> only once the window holds a connection of its own: a server resets when its
    /// last client leaves (a bare virtual display does), and refuses clients while it does.
    /// </summary>
    public static nint TryOpenDisplay(string? name)
    {
        try
        {
            return XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    public static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    public static partial int XNextEvent(nint display, XEvent* @event);

    [LibraryImport(Xlib)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    /// <summary>Sets the process-wide handler of refused requests (display, error event → ignored); the previous one.</summary>
    [LibraryImport(Xlib)]
    public static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Xlib)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>Sets the process-wide handler of a lost connection (display → never returns); the previous one.</summary>
    [LibraryImport(Xlib)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [LibraryImport(XInput)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XEvent
    {
        public fixed long Pad[24];
    }

    /// <summary>The head every generic (extension) event shares.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of a raw device event, up to the button it names.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>Which events of which device a selection asks for.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
