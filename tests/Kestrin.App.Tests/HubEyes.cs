namespace Kestrin.App.Tests;

/// <summary>
/// Reads the game's trace as a person's eyes read the hub's windows, keeps a picture of each window it waits for, and
/// clicks again what a loaded machine let slip.
/// </summary>
internal sealed class HubEyes(PrivateDisplay display, AppProcess.Running app, string folder)
{
    // For each step: a loaded machine draws a few frames a second.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    /// <summary>Where the pictures are kept.</summary>
    public string Folder => folder;

    /// <summary>The newest trace line as the game wrote it, or empty before the first.</summary>
    public string Raw
    {
        get
        {
            var output = app.Output;
            var at = output.LastIndexOf("Trace: ", StringComparison.Ordinal);
            if (at < 0)
            {
                return string.Empty;
            }

            var end = output.IndexOf('\n', at);
            return end < 0 ? output[at..] : output[at..end];
        }
    }

    /// <summary>Keeps a picture of the window now under <paramref name="name"/>; answers its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        display.Capture()?.Save(path);
        return path;
    }

    /// <summary>The newest trace line that shows <paramref name="window"/> with its <paramref name="point"/>; fails naming both on time-out.</summary>
    public TraceLine Showing(string window, string point)
    {
        TraceLine? line = null;
        var seen = Poll.Until(() => (line = TraceLine.Last(app.Output)) is { } l && l.Window == window && l.Screen.ContainsKey(point), () => app.HasExited, StepTime);
        Assert.True(seen, Said($"waited {StepTime.TotalMinutes} min for {window} with its {point}; the last trace line: {line?.ToString() ?? "none"}"));
        return line!;
    }

    /// <summary>The first newest line, raw and parsed, that <paramref name="seen"/> accepts within <paramref name="timeout"/>; null after it.</summary>
    public TraceLine? Within(Func<string, TraceLine, bool> seen, TimeSpan timeout)
    {
        TraceLine? line = null;
        return Poll.Until(() => TraceLine.Last(app.Output) is { } l && seen(Raw, line = l), () => app.HasExited, timeout) ? line : null;
    }

    /// <summary>
    /// Clicks <paramref name="window"/>'s <paramref name="point"/> until <paramref name="next"/> is the trace's
    /// window with its <paramref name="nextPoint"/> (the hub's base tile, another window's X unless told): the
    /// window fades in and takes no clicks for a moment, and a loaded machine may drop one.
    /// </summary>
    public TraceLine ClickUntil(RoadHands hands, string window, string point, string next, string? nextPoint = null)
    {
        var at = Showing(window, point).Screen[point];
        Shot($"{window}-{point}");
        for (var i = 0; i < 4; i++)
        {
            hands.Click(at);
            if (Poll.Until(() => TraceLine.Last(app.Output)?.Window == next, () => app.HasExited, TimeSpan.FromSeconds(15)))
            {
                return Showing(next, nextPoint ?? (next == "MainWindow" ? "base-tile" : "close"));
            }

            at = Showing(window, point).Screen[point];
        }

        Assert.Fail(Said($"four clicks on {window}'s {point} at {at} never showed {next}; the last trace line: {TraceLine.Last(app.Output)}"));
        return null!;
    }

    /// <summary>
    /// Holds the pointer still at <paramref name="at"/> until the trace shows <paramref name="point"/> (what the hold
    /// opens), again while a loaded machine let the hold slip; answers that line.
    /// </summary>
    public TraceLine Hold(System.Numerics.Vector2 at, string point, string what)
    {
        TraceLine? line = null;
        bool Seen() => (line = TraceLine.Last(app.Output)) is { } l && l.Screen.ContainsKey(point);
        for (var i = 0; i < 4; i++)
        {
            if (display.HoldUntil(app, (int)at.X, (int)at.Y, Seen, TimeSpan.FromSeconds(15)))
            {
                return line!;
            }
        }

        Assert.Fail(Said($"four holds at {at} never showed {what}"));
        return null!;
    }

    /// <summary>Closes by its X each offer that pops up over the hub, until the hub stands ten seconds on its own.</summary>
    public void HubAlone(RoadHands hands)
    {
        for (var i = 0; i < 6; i++)
        {
            var now = TraceLine.Last(app.Output);
            if (now is { Window: not "MainWindow" } && now.Screen.TryGetValue("close", out var close))
            {
                hands.Click(close);
            }

            Showing("MainWindow", "activities-tile");
            if (!Poll.Until(() => TraceLine.Last(app.Output)?.Window != "MainWindow", () => app.HasExited, TimeSpan.FromSeconds(10)))
            {
                return;
            }
        }

        Assert.Fail(Said("offers kept covering the hub"));
    }

    /// <summary>What went wrong, with the pictures' folder and the log's end: a whole run's log drowns the sentence.</summary>
    public string Said(string what)
    {
        var output = app.Output;
        return $"{what} (screenshots in {folder})\n{output[Math.Max(0, output.Length - 6000)..]}";
    }
}
