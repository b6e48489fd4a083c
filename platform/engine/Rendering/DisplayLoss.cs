using System.Runtime.InteropServices;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// What happens when the X display goes away under an open window (its server stopped, the session ended): Xlib would
/// print a line and end the process at once, so nothing would be saved. With a handler watched here, Xlib calls it
/// first, on the thread that noticed, and the process then ends with <see cref="ExitCode"/>; the window itself can no
/// longer be drawn to or closed, so the handler saves and stops what does not need it.
/// </summary>
public static unsafe class DisplayLoss
{
    /// <summary>The exit code after a lost display: the one of a display that cannot be opened.</summary>
    public const int ExitCode = 3;

    private static Action? _handler;
    private static int _installed;
    private static int _handling;

    /// <summary>Runs <paramref name="onLost"/> once if the display is lost, then ends the process; a later call replaces it.</summary>
    public static void Watch(Action onLost)
    {
        ArgumentNullException.ThrowIfNull(onLost);
        _handler = onLost;
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && Interlocked.Exchange(ref _installed, 1) == 0)
        {
            try
            {
                _ = Native.X11.XSetIOErrorHandler(&OnLost);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No Xlib: no X display to lose.
            }
        }
    }

    /// <summary>Stops watching: a loss after this ends the process as Xlib does by itself.</summary>
    public static void Forget() => _handler = null;

    [UnmanagedCallersOnly]
    private static int OnLost(nint display)
    {
        // A second loss (another connection, or a call the handler made) goes straight to the exit.
        if (Interlocked.Exchange(ref _handling, 1) == 0 && _handler is { } handler)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Stopping after the display was lost failed: {e.Message}");
            }
        }

        Environment.Exit(ExitCode);
        return 0;
    }
}
