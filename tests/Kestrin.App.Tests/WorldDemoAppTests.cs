using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>
/// The world demo over the real game: the camera stands over a house with doors, barrels and loot boxes around it,
/// the loot, the airdrop and the circle are placed, and the frame shows the house's roof in the middle.
/// </summary>
public sealed partial class WorldDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_house_and_the_objects_around_it_are_drawn()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-world-").FullName, "world.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--demo", "world", "--frames", "120", "--screenshot", shot);

        var seen = $"(screenshot {shot})\n{output}";
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{seen}");
        Assert.DoesNotContain("fail:", output, StringComparison.Ordinal);
        var kinds = Placed().Matches(output).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Superset(new HashSet<string> { "House", "Door", "LootBox", "Loot", "Airdrop", "Circle", "Highlighted" }, kinds);
        var image = RasterImage.Load(shot);

        // The frame is lit, and the middle holds the roof's red, not the ground's grey.
        var lit = 0;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = image[x, y];
                lit += Math.Max(c.R, Math.Max(c.G, c.B)) >= 60 ? 1 : 0;
            }
        }

        Assert.True(lit >= image.Width * image.Height / 16 * 9 / 10, $"{lit} lit samples {seen}");
        var house = Placed().Matches(output).First(m => m.Groups[1].Value == "House");
        var (hx, hy) = (int.Parse(house.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(house.Groups[3].Value, CultureInfo.InvariantCulture));
        var roof = 0;
        for (var y = hy - 40; y < hy + 40; y++)
        {
            for (var x = hx - 40; x < hx + 40; x++)
            {
                var c = image[x, y];
                roof += c.R > c.G + 40 && c.R > c.B + 40 ? 1 : 0;
            }
        }

        Assert.True(roof >= 3200, $"{roof} roof pixels around the house's middle {seen}");
    }

    [GeneratedRegex(@"World demo: (\w+) at \((-?[0-9]+), (-?[0-9]+)\)")]
    private static partial Regex Placed();
}
