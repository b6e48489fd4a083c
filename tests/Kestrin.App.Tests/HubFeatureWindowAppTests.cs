/*
 * Starts the app in its own process with one feature window opened over the hub, then judges a
 * screenshot by the rectangles the app logged. Both tests go through Open, which hands a checker
 * (CardFaults or MarkerFaults) to RunUntilShown and returns the output with the fault, null when
 * there is none. CardLine parses the logged lines for the tests and the checkers alike. The tests
 * assert the number of logged lines before the fault, because a checker can only judge what was
 * logged.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The hub's feature windows opened over the hub of a fresh player draw their cards with their icons, and the stand its lit 3D stands.</summary>
public sealed partial class HubFeatureWindowAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    // The preview camera's clear colour.
    private static readonly ColorRgba StandBackground = new(58, 66, 80, 255);

    [SkippableTheory]
    [InlineData("PlayerBase", 6)]
    [InlineData("SkillTree", 3)]
    [InlineData("MerchantUpgrade", 1)]
    public void A_feature_window_draws_every_card_with_its_icon(string window, int cards)
    {
        var (output, wrong) = Open(window, CardFaults);

        var found = Cards(output);
        Assert.Equal(cards, found.Count);
        // CardFaults skips the pixel count for locked cards, so without an open card the picture
        // would prove nothing about the icons.
        Assert.Contains(found, f => !f.Locked);
        Assert.True(wrong is null, wrong);
    }

    [SkippableFact]
    public void The_armory_stand_shows_a_lit_weapon_above_each_tier_s_marker()
    {
        var (output, wrong) = Open("ArmoryStand", MarkerFaults);

        Assert.Equal(5, CardLine().Matches(output).Count);
        Assert.True(wrong is null, wrong);
    }

    private static List<(string Icon, bool Locked, (int X, int Y, int W, int H) Rect)> Cards(string output) =>
        CardLine().Matches(output).Select(m => (Icon: m.Groups["icon"].Value, Locked: m.Groups["name"].Value.EndsWith("-locked", StringComparison.Ordinal), Rect: RectOf(m))).ToList();

    private static string? CardFaults(RasterImage image, string output)
    {
        var faults = new List<string>();
        foreach (var (icon, locked, rect) in Cards(output))
        {
            var path = Path.Combine(GameApp.ResourcesPath, "Icons", icon + ".png");
            if (!File.Exists(path))
            {
                faults.Add($"{icon}: no such icon");
                continue;
            }

            // A locked card greys its icon out on purpose; it only has to name a real one.
            if (locked)
            {
                continue;
            }

            var colour = IconColour.Dominant(RasterImage.Load(path));
            var near = image.CountNear(colour, 24, rect.X, rect.Y, rect.W, rect.H);
            // A tenth of the rectangle must come near the icon's dominant colour: 100 × 50 needs
            // 500 pixels. The width has its own test because a 3 × 3 rectangle rounds to a need of
            // 0, which no count falls below.
            if (rect.W < 4 || near < rect.W * rect.H / 10)
            {
                faults.Add($"{icon}: only {near} pixels of {colour} in {rect}");
            }
        }

        return faults.Count == 0 ? null : string.Join("\n", faults);
    }

    private static string? MarkerFaults(RasterImage image, string output)
    {
        var faults = new List<string>();
        foreach (var (x, y, w, h) in CardLine().Matches(output).Select(RectOf))
        {
            // The stand's point is 100 reference units above the marker: look at the band just over it.
            var band = Math.Max(8, h);
            // With y 300 and h 20 the strip covers rows 260 to 299, ending just above the marker;
            // near the picture's top it is cut to start at row 0.
            var top = Math.Max(0, y - (band * 2));
            var background = image.CountNear(StandBackground, 10, x, top, w, band * 2);
            var empty = image.CountNear(new ColorRgba(0, 0, 0, 255), 6, x, top, w, band * 2);
            // Clear colour and black both count as nothing drawn. In a strip 50 wide and 40 high,
            // more than 1900 such pixels out of 2000 is a fault.
            if (background + empty > w * band * 2 * 95 / 100)
            {
                faults.Add($"marker at {x},{y}: nothing drawn above it ({background} background pixels of {w * band * 2})");
            }
        }

        return faults.Count == 0 ? null : string.Join("\n", faults);
    }

    private static (string Output, string? Wrong) Open(string window, Func<RasterImage, string, string?> wrong)
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        // A new folder for each run, so the app finds no player saved by an earlier one.
        var folder = Directory.CreateTempSubdirectory("kestrin-" + window.ToLowerInvariant() + "-").FullName;
        var shot = Path.Combine(folder, window + ".png");
        var (exitCode, output, fault) = AppProcess.RunUntilShown(Timeout, WindowOpener.ReadyLine, wrong, shot, "--data-dir", Path.Combine(folder, "data"), "--autoplay", "hub", "--open-window", window);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(WindowOpener.ReadyLine, output, StringComparison.Ordinal);
        return (output, fault);
    }

    private static (int X, int Y, int W, int H) RectOf(Match m) => (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The position may be negative, but the size takes digits only: a line with a negative size
    /// does not match and lowers the count the tests assert.
    /// </summary>
    [GeneratedRegex(@"Card (?<name>\S*) icon=(?<icon>\S+) rect=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)")]
    private static partial Regex CardLine();
}
