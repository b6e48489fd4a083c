using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// The hub's windows that stand under the top bars, opened over the hub a fresh player reaches: a click on the X a
/// person sees closes the window and brings the hub back; it opens no shop through the bars' counter.
/// </summary>
public sealed partial class HubWindowCloseAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [SkippableTheory]
    [InlineData("Activities", "ActivitiesWindow")]
    [InlineData("TrophyRoad", "TrophyRoadWindow")]
    [InlineData("PlayerBase", "PlayerBaseWindow")]
    public void The_X_closes_the_window_back_to_the_hub_and_opens_no_shop(string open, string window)
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-close-" + open.ToLowerInvariant() + "-").FullName;
        using var app = display.StartApp("--data-dir", data, "--autoplay", "hub", "--open-window", open, "--trace");

        Assert.True(app.WaitForOutput(WindowOpenerReady, Timeout), app.Output);
        Assert.True(Poll.Until(() => CloseOf(app.Output, window) is not null, () => app.HasExited, Timeout), app.Output);
        var (x, y) = CloseOf(app.Output, window)!.Value;
        var before = app.Output.Length;

        display.Click(x, y);

        Assert.True(Poll.Until(() => app.Output[before..].Contains("Trace: window MainWindow", StringComparison.Ordinal), () => app.HasExited, Timeout), app.Output[before..]);
        var after = app.Output[before..];
        Assert.DoesNotContain("Trace: window ShopWindow", after, StringComparison.Ordinal);
        app.Terminate();
        app.WaitForExit(Timeout);
    }

    private const string WindowOpenerReady = "Window measured";

    // The X of the window's latest trace line, in window pixels.
    private static (int X, int Y)? CloseOf(string output, string window)
    {
        var matches = CloseLine().Matches(output).Where(m => m.Groups["window"].Value == window).ToList();
        return matches.Count == 0 ? null : (Int(matches[^1], "x"), Int(matches[^1], "y"));
    }

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Trace: window (?<window>\w+) close \((?<x>-?\d+), (?<y>-?\d+)\)")]
    private static partial Regex CloseLine();
}
