using System.Runtime.InteropServices;

namespace Kestrin.UI.Testing;

// The screen is read through xcb, not Xlib: Xlib's default handlers end the whole process on a protocol error or a
// lost connection (the test host with it), where xcb hands every failure back as a value.
public sealed partial class XvfbServer
{
    private const string Xcb = "libxcb.so.1";
    private const byte ZPixmap = 2;

    /// <summary>True when a client can connect to the server now.</summary>
    public bool CanConnect()
    {
        var connection = xcb_connect(Name, out _);
        try
        {
            return xcb_connection_has_error(connection) == 0;
        }
        finally
        {
            xcb_disconnect(connection);
        }
    }

    /// <summary>The screen's colour at a point, or null when the point is off the screen or the server cannot be read.</summary>
    public (int R, int G, int B)? ReadPixel(int x, int y) =>
        ReadRegion(x, y, 1, 1) is { } rgb ? (rgb[0], rgb[1], rgb[2]) : null;

    /// <summary>
    /// The screen's pixels in a rectangle as red, green, blue bytes row by row from the top, or null when the
    /// rectangle is not wholly on the screen or the server cannot be read.
    /// </summary>
    public byte[]? ReadRegion(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 1 || height < 1 || x + width > Width || y + height > Height)
        {
            return null;
        }

        var connection = xcb_connect(Name, out var screenNumber);
        try
        {
            if (xcb_connection_has_error(connection) != 0)
            {
                return null;
            }

            var screens = xcb_setup_roots_iterator(xcb_get_setup(connection));
            if (screenNumber != 0 || screens.Remaining < 1)
            {
                return null;
            }

            // The root window's id is the first field of the screen record.
            var root = (uint)Marshal.ReadInt32(screens.Data);
            var cookie = xcb_get_image(connection, ZPixmap, root, (short)x, (short)y, (ushort)width, (ushort)height, uint.MaxValue);
            var reply = xcb_get_image_reply(connection, cookie, out var error);
            Free(error);
            if (reply == 0)
            {
                return null;
            }

            try
            {
                // A 24-bit screen stores a pixel in 32 bits: blue, green, red, unused.
                var count = width * height;
                if (xcb_get_image_data_length(reply) < count * 4)
                {
                    return null;
                }

                var data = xcb_get_image_data(reply);
                var rgb = new byte[count * 3];
                for (var i = 0; i < count; i++)
                {
                    rgb[(i * 3) + 0] = Marshal.ReadByte(data, (i * 4) + 2);
                    rgb[(i * 3) + 1] = Marshal.ReadByte(data, (i * 4) + 1);
                    rgb[(i * 3) + 2] = Marshal.ReadByte(data, i * 4);
                }

                return rgb;
            }
            finally
            {
                Free(reply);
            }
        }
        finally
        {
            xcb_disconnect(connection);
        }
    }

    // xcb's replies and errors are the C library's heap blocks.
    private static unsafe void Free(nint block) => NativeMemory.Free((void*)block);

    [LibraryImport(Xcb, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint xcb_connect(string displayName, out int screen);

    [LibraryImport(Xcb)]
    private static partial int xcb_connection_has_error(nint connection);

    [LibraryImport(Xcb)]
    private static partial void xcb_disconnect(nint connection);

    [LibraryImport(Xcb)]
    private static partial nint xcb_get_setup(nint connection);

    [LibraryImport(Xcb)]
    private static partial ScreenIterator xcb_setup_roots_iterator(nint setup);

    [LibraryImport(Xcb)]
    private static partial uint xcb_get_image(nint connection, byte format, uint drawable, short x, short y, ushort width, ushort height, uint planeMask);

    [LibraryImport(Xcb)]
    private static partial nint xcb_get_image_reply(nint connection, uint cookie, out nint error);

    [LibraryImport(Xcb)]
    private static partial nint xcb_get_image_data(nint reply);

    [LibraryImport(Xcb)]
    private static partial int xcb_get_image_data_length(nint reply);

    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenIterator
    {
        public nint Data;
        public int Remaining;
        public int Index;
    }
}
