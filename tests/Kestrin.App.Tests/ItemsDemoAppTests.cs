/*
 * Runs the items gallery once as the real app, then compares what it logged with what it drew. The
 * log gives each tile's name, icon and rectangle; TileFaults looks in that rectangle of the
 * screenshot for the main colour of the icon's own file. The log's wording is therefore part of
 * the contract: a changed tile line no longer matches the pattern, and the tile count fails.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The items gallery over the real game: every presenter's tile shows its generated icon, nothing is missing.</summary>
public sealed partial class ItemsDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_gallery_shows_each_tile_s_icon_where_it_logs_it_and_names_no_missing_sprite_or_text()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-items-").FullName, "items.png");

        // TileFaults is handed over as the check on the picture; what it returns comes back as
        // wrong, null when the tiles are right.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, ItemsDemo.ReadyLine, TileFaults, shot, "--demo", "items");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(ItemsDemo.ReadyLine, output, StringComparison.Ordinal);
        Assert.DoesNotContain("was not found in LoadableIconData", output, StringComparison.Ordinal);
        Assert.DoesNotContain("' not found. Target locale", output, StringComparison.Ordinal);
        var tiles = Tiles(output);
        // Tiles logged without an icon count here too, though the picture check passes over them.
        Assert.Equal(13 + 10 + 9 + 2, tiles.Count);
        Assert.Contains(tiles, t => t.Name.StartsWith("Cells/UIInventoryBlueprint", StringComparison.Ordinal));
        Assert.True(wrong is null, wrong);
    }

    private static List<(string Name, string Icon, (int X, int Y, int W, int H) Rect)> Tiles(string output) =>
        TileLine().Matches(output).Select(m => (Name: m.Groups[1].Value, Icon: m.Groups[2].Value, Rect: (X: Int(m, 3), Y: Int(m, 4), W: Int(m, 5), H: Int(m, 6)))).ToList();

    /// <summary>
    /// Null means no fault; otherwise one line per faulty tile, so a single run names them all.
    /// </summary>
    private static string? TileFaults(RasterImage image, string output)
    {
        var faults = new List<string>();
        foreach (var (name, icon, rect) in Tiles(output).Where(t => t.Icon != "-"))
        {
            var colour = IconColour.Dominant(RasterImage.Load(Path.Combine(GameApp.ResourcesPath, "Icons", icon + ".png")));
            var near = image.CountNear(colour, 24, rect.X, rect.Y, rect.W, rect.H);
            // A tenth of the tile's area is enough, as the icon shares it with other drawing: a 90
            // × 90 tile needs 810 pixels near the colour.
            if (near < rect.W * rect.H / 10)
            {
                faults.Add($"{name}: only {near} pixels of {icon}'s {colour} in {rect}");
            }
        }

        return faults.Count == 0 ? null : string.Join("\n", faults);
    }

    private static int Int(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// X and y may be negative, for a tile partly off the screen; width and height may not.
    /// </summary>
    [GeneratedRegex(@"Tile (\S+) icon=(\S+) rect=(-?\d+),(-?\d+),(\d+),(\d+)")]
    private static partial Regex TileLine();
}
