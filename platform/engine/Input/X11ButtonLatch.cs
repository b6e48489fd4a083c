using System.Runtime.InteropServices;
using Kestrin.Engine.Native;

namespace Kestrin.Engine.Input;

/// <summary>
/// The mouse buttons' presses and releases as the X server saw them, in order. The window library keeps only whether a
/// button is held when it polls, so a click that goes down and up between two polls (a quick click, a touchpad tap, a
/// slow frame) vanishes there. This listens on a connection of its own to the server's raw button events, which every
/// client may watch without taking them from the window; they carry no position, so the caller decides whether a press
/// belongs to the game's window.
/// </summary>
internal sealed unsafe class X11ButtonLatch : IDisposable
{
    [ThreadStatic]
    private static int _refused;

    private readonly nint _display;
    private readonly int _opcode;
    private bool _disposed;

    private X11ButtonLatch(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A latch on $DISPLAY, or null where there is no X server with XInput 2 (Wayland, Windows, macOS).</summary>
    public static X11ButtonLatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var display = X11.TryOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        try
        {
            if (X11.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) && TrySelectRawButtons(display))
            {
                return new X11ButtonLatch(display, opcode);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Xlib without the XInput library beside it.
        }

        _ = X11.XCloseDisplay(display);
        return null;
    }

    // Xlib's own handler ends the process on any refused request; a server that refuses these gives no latch instead.
    // The handler is swapped in only for these calls, on the thread the window's own calls run on.
    private static bool TrySelectRawButtons(nint display)
    {
        _refused = 0;
        var previous = X11.XSetErrorHandler(&OnError);
        try
        {
            int major = 2, minor = 2;
            if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                return false;
            }

            var bits = stackalloc byte[4];
            bits[X11.XIRawButtonPress >> 3] |= (byte)(1 << (X11.XIRawButtonPress & 7));
            bits[X11.XIRawButtonRelease >> 3] |= (byte)(1 << (X11.XIRawButtonRelease & 7));
            var mask = new X11.XIEventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
            _ = X11.XSync(display, false);
            return _refused == 0;
        }
        finally
        {
            _ = X11.XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        _refused = 1;
        return 0;
    }

    /// <summary>
    /// Hands every button change since the last call, oldest first, to <paramref name="onButton"/> with the engine's
    /// button number (0 left, 1 right, 2 middle) and whether it went down. Wheel and extra buttons are skipped.
    /// </summary>
    public void Drain(Action<int, bool> onButton)
    {
        if (_disposed)
        {
            return;
        }

        X11.XEvent e;
        while (X11.XPending(_display) > 0)
        {
            _ = X11.XNextEvent(_display, &e);
            var cookie = (X11.XGenericEventCookie*)&e;
            if (cookie->Type != X11.GenericEvent || cookie->Extension != _opcode || !X11.XGetEventData(_display, cookie))
            {
                continue;
            }

            try
            {
                if (cookie->EvType is X11.XIRawButtonPress or X11.XIRawButtonRelease)
                {
                    var raw = (X11.XIRawEvent*)cookie->Data;
                    var button = raw->Detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (button >= 0)
                    {
                        onButton(button, cookie->EvType == X11.XIRawButtonPress);
                    }
                }
            }
            finally
            {
                X11.XFreeEventData(_display, cookie);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _ = X11.XCloseDisplay(_display);
        }
    }
}
