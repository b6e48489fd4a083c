using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.App.Tests;

/// <summary>
/// An Xvfb server of one test's own, so that a test can move the mouse and press keys (with xdotool) on the game's
/// window without reaching the windows of other tests, and read back pixels of the screen.
/// </summary>
internal sealed partial class PrivateDisplay : IDisposable
{
    private readonly Process? _server;

    public PrivateDisplay()
    {
        if (!OperatingSystem.IsLinux() || AppProcess.FindOnPath("Xvfb") is not { } xvfb)
        {
            WhyNot = "These tests drive the game with xdotool on an Xvfb display of their own: install Debian's xvfb and xdotool (as .ci/run does).";
            return;
        }

        if (AppProcess.FindOnPath("xdotool") is null)
        {
            WhyNot = "xdotool is not on PATH: install Debian's xdotool (as .ci/run does) to drive the game's window.";
            return;
        }

        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            WhyNot = "Xvfb did not start.";
            return;
        }

        Name = ":" + number.Trim();
        var probe = SpinWait.SpinUntil(() => CanOpen(Name), TimeSpan.FromSeconds(10));
        if (!probe)
        {
            WhyNot = $"The private Xvfb display {Name} could not be reached.";
        }
    }

    private static bool CanOpen(string name)
    {
        var display = XOpenDisplay(name);
        if (display == 0)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    /// <summary>Why there is no display to drive, or null.</summary>
    public string? WhyNot { get; }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; } = string.Empty;

    /// <summary>Starts the game on this display.</summary>
    public AppProcess.Running StartApp(params string[] args) =>
        AppProcess.Running.Start(windowed: false, new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null }, args);

    /// <summary>Runs xdotool with <paramref name="args"/> on this display; its output.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    /// <summary>Clicks a point of the game's window (window pixels from its top left), down and up at once.</summary>
    public void Click(int x, int y) => Xdotool("mousemove", (Left + x).ToString(System.Globalization.CultureInfo.InvariantCulture), (Top + y).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Presses and releases a key at once.</summary>
    public void Key(string key) => Xdotool("key", key);

    /// <summary>The screen's colour at a point of the game's window, as (red, green, blue).</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        var display = XOpenDisplay(Name);
        if (display == 0)
        {
            return (0, 0, 0);
        }

        try
        {
            var image = XGetImage(display, XDefaultRootWindow(display), Left + x, Top + y, 1, 1, ulong.MaxValue, 2);
            var pixel = XGetPixel(image, 0, 0);
            _ = XDestroyImage(image);
            return ((int)((pixel >> 16) & 0xFF), (int)((pixel >> 8) & 0xFF), (int)(pixel & 0xFF));
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>Waits until the pixel at a point of the window satisfies <paramref name="test"/>.</summary>
    public bool WaitForPixel(int x, int y, Func<(int R, int G, int B), bool> test, TimeSpan timeout) =>
        SpinWait.SpinUntil(() => test(Pixel(x, y)), timeout);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
    }

    // The game's window is centred on the 1920 × 1080 screen.
    private static int Left => (1920 - 1280) / 2;

    private static int Top => (1080 - 720) / 2;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
