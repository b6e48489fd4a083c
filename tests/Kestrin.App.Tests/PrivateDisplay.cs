using System.Diagnostics;
using System.Globalization;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// An Xvfb server of one test's own, so that a test can move the mouse and press keys (with xdotool) on the game's
/// window without reaching the windows of other tests, and read back pixels of the screen.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;

    private readonly XvfbServer? _server;

    public PrivateDisplay()
    {
        WhyNot = XvfbServer.WhyUnavailable() is { } why ? why + " These tests also drive the game with xdotool."
            : XvfbServer.FindOnPath("xdotool") is null ? "xdotool is not on PATH: install Debian's xdotool (as .ci/run does) to drive the game's window."
            : null;
        if (WhyNot is null)
        {
            _server = XvfbServer.Start(ScreenWidth, ScreenHeight);
        }
    }

    /// <summary>Why there is no display to drive, or null.</summary>
    public string? WhyNot { get; }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name => _server?.Name ?? string.Empty;

    // The game's window is centred on the screen.
    private static int Left => (ScreenWidth - 1280) / 2;

    private static int Top => (ScreenHeight - 720) / 2;

    /// <summary>Starts the game on this display.</summary>
    public AppProcess.Running StartApp(params string[] args) => StartApp(new Dictionary<string, string?>(), args);

    /// <summary>Starts the game on this display with <paramref name="environment"/> added to (or, for null values, removed from) its own.</summary>
    public AppProcess.Running StartApp(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var all = new Dictionary<string, string?>(environment) { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };
        return AppProcess.Running.Start(windowed: false, all, args);
    }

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
    public void Click(int x, int y) =>
        Xdotool("mousemove", (Left + x).ToString(CultureInfo.InvariantCulture), (Top + y).ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// Presses at one point of the game's window, moves to another in <paramref name="steps"/> steps and releases there;
    /// xdotool paces the steps a tenth of a second apart so that the game sees each move in frames of its own.
    /// </summary>
    public void Drag(int x0, int y0, int x1, int y1, int steps = 8)
    {
        var args = new List<string> { "mousemove", Screen(Left + x0), Screen(Top + y0), "mousedown", "1", "sleep", "0.2" };
        for (var i = 1; i <= steps; i++)
        {
            args.AddRange(["mousemove", Screen(Left + x0 + ((x1 - x0) * i / steps)), Screen(Top + y0 + ((y1 - y0) * i / steps)), "sleep", "0.1"]);
        }

        args.AddRange(["mouseup", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>
    /// Presses at one point of the game's window, jumps to another and holds there until the app wrote
    /// <paramref name="text"/>, then releases; false when it did not within <paramref name="timeout"/> or exited first.
    /// A hold of fixed length can fall between two slow frames of a loaded machine, so the game's own log ends it.
    /// </summary>
    public bool HoldUntil(AppProcess.Running app, int x0, int y0, int x1, int y1, string text, TimeSpan timeout)
    {
        Xdotool("mousemove", Screen(Left + x0), Screen(Top + y0), "mousedown", "1", "sleep", "0.2", "mousemove", Screen(Left + x1), Screen(Top + y1));
        try
        {
            return app.WaitForOutput(text, timeout);
        }
        finally
        {
            Xdotool("mouseup", "1");
        }
    }

    /// <summary>Presses and releases a key at once.</summary>
    public void Key(string key) => Xdotool("key", key);

    /// <summary>The screen's colour at a point of the game's window, or null while the screen cannot be read.</summary>
    public (int R, int G, int B)? Pixel(int x, int y) => _server?.ReadPixel(Left + x, Top + y);

    /// <summary>The game window's pixels now, or null while the screen cannot be read.</summary>
    public WindowShot? Capture() =>
        _server?.ReadRegion(Left, Top, WindowShot.Width, WindowShot.Height) is { } rgb ? new WindowShot(rgb) : null;

    /// <summary>
    /// Waits until the pixel at a point of the window satisfies <paramref name="test"/>; false when it did not within
    /// <paramref name="timeout"/>, or the app ended first.
    /// </summary>
    public bool WaitForPixel(AppProcess.Running app, int x, int y, Func<(int R, int G, int B), bool> test, TimeSpan timeout) =>
        Poll.Until(() => Pixel(x, y) is { } c && test(c), () => app.HasExited, timeout);

    public void Dispose() => _server?.Dispose();

    private static string Screen(int value) => value.ToString(CultureInfo.InvariantCulture);
}
