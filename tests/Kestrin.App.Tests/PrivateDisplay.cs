using System.Diagnostics;
using System.Globalization;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// An Xvfb server of one test's own, so that a test can move the mouse and press keys (with xdotool) on the game's
/// window without reaching the windows of other tests, and read back pixels of the screen. Tests on displays of their
/// own run side by side; each app started on one also gets a data folder of its own unless the test names one.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly XvfbServer? _server;

    // The test's live slot, from its first app to its end: a test that seeds a data folder with one app and then plays
    // another would otherwise queue again behind every test that asked meanwhile.
    private AppSlots.Slot? _slot;

    public PrivateDisplay()
    {
        WhyNot = XvfbServer.WhyUnavailable() is { } why ? why + " These tests also drive the game with xdotool."
            : XvfbServer.FindOnPath("xdotool") is null ? "xdotool is not on PATH: install Debian's xdotool (as .ci/run does) to drive the game's window."
            : null;
        if (WhyNot is null)
        {
            _server = XvfbServer.Start(WindowShot.ScreenWidth, WindowShot.ScreenHeight);
        }
    }

    /// <summary>Why there is no display to drive, or null.</summary>
    public string? WhyNot { get; }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name => _server?.Name ?? string.Empty;

    private const int Left = WindowShot.Left, Top = WindowShot.Top;

    /// <summary>Starts the game on this display.</summary>
    public AppProcess.Running StartApp(params string[] args) => StartApp(new Dictionary<string, string?>(), args);

    /// <summary>
    /// Starts the game on this display with <paramref name="environment"/> added to (or, for null values, removed from)
    /// its own: a live app, played while it runs, so the test's first waits for one of the machine's live slots and
    /// keeps it until this display is disposed (the test's other apps start at once).
    /// </summary>
    public AppProcess.Running StartApp(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var all = new Dictionary<string, string?>(environment) { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };
        _slot ??= AppSlots.Take(wantsLive: true);
        return AppProcess.Running.Launch(windowed: false, live: true, all, args);
    }

    /// <summary>Runs xdotool with <paramref name="args"/> on this display; its output.</summary>
    public string Xdotool(params string[] args) => Xdotool(Timeout.InfiniteTimeSpan, args) ?? string.Empty;

    // Null when xdotool had no answer within the timeout: the display itself does not answer.
    private string? Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            return null;
        }

        return output.GetAwaiter().GetResult().Trim();
    }

    /// <summary>Clicks a point of the game's window (window pixels from its top left), down and up at once.</summary>
    public void Click(int x, int y) =>
        Xdotool("mousemove", (Left + x).ToString(CultureInfo.InvariantCulture), (Top + y).ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Two clicks 80 ms apart at a point of the game's window, in one xdotool call so that no start-up comes between.</summary>
    public void DoubleClick(int x, int y) =>
        Xdotool("mousemove", Screen(Left + x), Screen(Top + y), "click", "1", "sleep", "0.08", "click", "1");

    /// <summary>Turns the wheel one notch over a point of the game's window: towards the player (down) or away.</summary>
    public void Wheel(int x, int y, bool towardsPlayer) =>
        Xdotool("mousemove", Screen(Left + x), Screen(Top + y), "click", towardsPlayer ? "5" : "4");

    /// <summary>
    /// Presses at one point of the game's window, moves to another in <paramref name="steps"/> steps and releases there;
    /// xdotool paces the steps a tenth of a second apart so that the game sees each move in frames of its own.
    /// </summary>
    public void Drag(int x0, int y0, int x1, int y1, int steps = 8) =>
        Xdotool(["mousemove", Screen(Left + x0), Screen(Top + y0), "mousedown", "1", "sleep", "0.2", .. Moves(x0, y0, x1, y1, steps), "mouseup", "1"]);

    /// <summary>
    /// Presses at one point of the game's window and holds until <paramref name="pressSeen"/> shows the app took the
    /// press there, moves to another in steps, holds there until <paramref name="dragSeen"/> shows the app took the
    /// drag, and releases: a frame of a loaded machine can outlast any pause of fixed length, and a press the game
    /// first reads after the pointer moved on lands where it was read. Null once released; else what was waited for.
    /// </summary>
    public string? Drag(AppProcess.Running app, (int X, int Y) from, (int X, int Y) to, Func<bool> pressSeen, Func<bool> dragSeen, TimeSpan timeout)
    {
        Xdotool("mousemove", Screen(Left + from.X), Screen(Top + from.Y), "mousedown", "1");
        try
        {
            if (!Poll.Until(pressSeen, () => app.HasExited, timeout))
            {
                return $"the app to take the press at {from} (waited {timeout})";
            }

            Xdotool(Moves(from.X, from.Y, to.X, to.Y, steps: 8));
            return Poll.Until(dragSeen, () => app.HasExited, timeout) ? null : $"the app to take the drag to {to} (waited {timeout})";
        }
        finally
        {
            Xdotool("mouseup", "1");
        }
    }

    /// <summary>
    /// A quick drag from one point of the game's window to another: press, ten moves 50 ms apart, release. The game is
    /// paused from before the press until after the <paramref name="stalledMoves"/>th move, so that one slow frame
    /// takes the press together with the moves after it.
    /// </summary>
    public void QuickDrag(AppProcess.Running app, (int X, int Y) from, (int X, int Y) to, int stalledMoves)
    {
        ArgumentNullException.ThrowIfNull(app);
        const int Steps = 10;
        string[] Move(int i) =>
            ["mousemove", Screen(Left + from.X + ((to.X - from.X) * i / Steps)), Screen(Top + from.Y + ((to.Y - from.Y) * i / Steps))];

        var stalled = new List<string>(Move(0)) { "mousedown", "1" };
        var after = new List<string>();
        for (var i = 1; i <= Steps; i++)
        {
            (i <= stalledMoves ? stalled : after).AddRange(["sleep", "0.05", .. Move(i)]);
        }

        app.Pause();
        try
        {
            Xdotool([.. stalled]);
        }
        finally
        {
            app.Resume();
        }

        Xdotool([.. after, "mouseup", "1"]);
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

    /// <summary>
    /// Presses at a point of the game's window and holds still there until <paramref name="seen"/> holds (what the
    /// game's trace shows the hold did), then releases; false when it did not within <paramref name="timeout"/>.
    /// </summary>
    public bool HoldUntil(AppProcess.Running app, int x, int y, Func<bool> seen, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(app);
        Xdotool("mousemove", Screen(Left + x), Screen(Top + y), "mousedown", "1");
        try
        {
            return Poll.Until(seen, () => app.HasExited, timeout);
        }
        finally
        {
            Xdotool("mouseup", "1");
        }
    }

    /// <summary>Presses and releases a key at once.</summary>
    public void Key(string key) => Xdotool("key", key);

    /// <summary>
    /// Holds a key down until the app wrote <paramref name="text"/>, then releases it; false when it did not within
    /// <paramref name="timeout"/> or exited first. The game reads a key's state once a frame, and a loaded machine's
    /// frame can outlast any hold of fixed length.
    /// </summary>
    public bool HoldKeyUntil(AppProcess.Running app, string key, string text, TimeSpan timeout)
    {
        Xdotool("keydown", key);
        try
        {
            return app.WaitForOutput(text, timeout);
        }
        finally
        {
            Xdotool("keyup", key);
        }
    }

    /// <summary>The screen's colour at a point of the game's window, or null while the screen cannot be read.</summary>
    public (int R, int G, int B)? Pixel(int x, int y) => _server?.ReadPixel(Left + x, Top + y);

    /// <summary>
    /// Where the app stands, for a failure message: <see cref="AppProcess.Running.Report"/>, the windows on this
    /// display and the picture of the game's window now, saved for a person to look at.
    /// </summary>
    public string Report(AppProcess.Running app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var windows = _server is null ? string.Empty : Xdotool(TimeSpan.FromSeconds(10), "search", "--name", ".", "getwindowname", "%@", "getwindowgeometry", "%@") ?? "(the display did not answer within 10 s)";
        var shot = Capture();
        var path = Path.Combine(Path.GetTempPath(), $"kestrin-display{Name.TrimStart(':')}-{DateTime.UtcNow:HHmmss}.png");
        shot?.Save(path);
        return $"{app.Report()}windows on {Name}:\n{(windows.Length > 0 ? windows : "none")}\n"
            + (shot is null ? "the screen could not be read" : $"the game's window now: {path}");
    }

    /// <summary>The game window's pixels now, or null while the screen cannot be read.</summary>
    public WindowShot? Capture() => WindowShot.Read(_server);

    /// <summary>
    /// Waits until the pixel at a point of the window satisfies <paramref name="test"/>; false when it did not within
    /// <paramref name="timeout"/>, or the app ended first.
    /// </summary>
    public bool WaitForPixel(AppProcess.Running app, int x, int y, Func<(int R, int G, int B), bool> test, TimeSpan timeout) =>
        Poll.Until(() => Pixel(x, y) is { } c && test(c), () => app.HasExited, timeout);

    /// <summary>
    /// Captures the window until one capture satisfies <paramref name="test"/>, <paramref name="timeout"/> passed or
    /// the app ended; the last capture (null when the screen could not be read at all).
    /// </summary>
    public WindowShot? WaitForShot(AppProcess.Running app, Func<WindowShot, bool> test, TimeSpan timeout)
    {
        WindowShot? last = null;
        Poll.Until(() => Capture() is { } shot && test(last = shot), () => app.HasExited, timeout);
        return last;
    }

    /// <summary>
    /// Captures the window until the app wrote <paramref name="text"/> at or after <paramref name="from"/> in its
    /// output; the last capture that was taken wholly before that (null when there was none within <paramref name="timeout"/>).
    /// </summary>
    public WindowShot? LastShotBefore(AppProcess.Running app, string text, int from, TimeSpan timeout)
    {
        // The line reaches this process a moment after the game wrote it, so the last shot before it may already
        // show what came after: the one before that is kept.
        WindowShot? before = null, last = null;
        Poll.Until(
            () =>
            {
                var shot = Capture();
                if (app.Output.IndexOf(text, from, StringComparison.Ordinal) >= 0)
                {
                    return true;
                }

                (before, last) = shot is null ? (before, last) : (last ?? shot, shot);
                return false;
            },
            () => app.HasExited,
            timeout);
        return before;
    }

    public void Dispose()
    {
        _server?.Dispose();
        _slot?.Dispose();
    }

    private static string Screen(int value) => value.ToString(CultureInfo.InvariantCulture);

    // xdotool's arguments for moves in steps a tenth of a second apart, so that the game sees each in frames of its own.
    private static string[] Moves(int x0, int y0, int x1, int y1, int steps)
    {
        var args = new List<string>();
        for (var i = 1; i <= steps; i++)
        {
            args.AddRange(["mousemove", Screen(Left + x0 + ((x1 - x0) * i / steps)), Screen(Top + y0 + ((y1 - y0) * i / steps)), "sleep", "0.1"]);
        }

        return [.. args];
    }
}
