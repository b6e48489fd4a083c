using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// The world demo over the real game: the scripted player enters the battle, picks the house nearest its spawn and
/// walks to its door through the real input, its position closing on the door; inside, if it gets there before a
/// bot finds it, the roof is hidden. A bot may still shoot it on the way (the tour then plans again from its new
/// spawn), so the walk is what is checked, not the whole tour.
/// </summary>
public sealed partial class WorldDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_scripted_player_heads_for_the_nearest_house_through_the_real_input()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-world-").FullName, "--demo", "world");

        Assert.True(app.WaitForOutput("World tour: house", Timeout), app.Output);
        var plan = Planned().Match(app.Output);
        Assert.True(plan.Success, app.Output);
        var door = new Vector2(Number(plan, 2), Number(plan, 3));
        var start = Vector2.Distance(new Vector2(Number(plan, 4), Number(plan, 5)), door);

        // The demo's seeded battle starts the player at the spawn nearest a house, not 100 m or more away.
        Assert.True(start < 70, $"the tour starts {start:F1} m from its door\n{app.Output}");

        // Its progress lines (one each 5 s) close on the door.
        var closest = start;
        Poll.Until(
            () => (closest = Progress().Matches(app.Output).Select(m => Vector2.Distance(new Vector2(Number(m, 1), Number(m, 2)), door)).Append(start).Min()) <= start - 10,
            () => app.HasExited,
            Timeout);

        var shot = display.Capture();
        var folder = Directory.CreateTempSubdirectory("kestrin-world-shots-").FullName;
        shot?.Save(Path.Combine(folder, "walk.png"));
        var output = app.Output;
        var seen = $"(screenshot in {folder})\n{output}";
        Assert.True(closest <= start - 10, $"closest {closest:F1} m to the door from {start:F1} m {seen}");

        // Reached, the house answers: its roof is hidden around the player.
        if (Inside().Match(output) is { Success: true } inside)
        {
            Assert.Equal("hidden", inside.Groups[1].Value);
        }
    }

    private static float Number(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"World tour: house (\S+) at \([^)]*\), door at \((-?[0-9.]+), (-?[0-9.]+)\), box at \([^)]*\), exit at \([^)]*\) from \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex Planned();

    [GeneratedRegex(@"World tour: \w+ at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex Progress();

    [GeneratedRegex(@"World tour: inside at \([^)]*\), roof (\w+)")]
    private static partial Regex Inside();
}
