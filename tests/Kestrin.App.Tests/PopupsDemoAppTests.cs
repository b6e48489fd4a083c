using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The popups demo over the real game: a popup's panel stands where the demo logs it, and the map shows the baked picture.</summary>
public sealed partial class PopupsDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void TheConfirmationPopupsPanel_CoversTheRectangleTheDemoLogs()
    {
        var wrong = Run("Confirmation", (image, rect) =>
        {
            // Inside the panel, below its header and above its buttons, is the panel's own colour.
            var (x, y, w, h) = (rect.X + (rect.W / 10), rect.Y + (rect.H / 5), rect.W * 8 / 10, rect.H / 4);
            var panel = image.CountNear(ViewPalette.Panel.ToRgba(), 12, x, y, w, h);

            // Just beside it, the dimmed screen.
            var beside = image.CountNear(ViewPalette.Panel.ToRgba(), 12, rect.X + rect.W + 10, y, 30, h);
            return panel <= w * h * 7 / 10 ? $"only {panel} of {w * h} pixels of the panel's colour in {rect}"
                : beside >= 30 * h / 10 ? $"{beside} pixels of the panel's colour beside it"
                : null;
        });
        Assert.True(wrong is null, wrong);
    }

    [SkippableFact]
    public void TheMainMenuMap_ShowsTheBakedPicture_Scaled()
    {
        var baked = RasterImage.Load(Path.Combine(GameApp.ResourcesPath, "UIMaps", "UIMap_GlobalMap1.png"));
        var wrong = Run("Map", (image, rect) =>
        {
            // Sample a grid inside the image (away from the cells' seams and the marks, which cover little of it).
            const int Steps = 24;
            var (matches, total) = (0, 0);
            for (var i = 1; i < Steps; i++)
            {
                for (var j = 1; j < Steps; j++)
                {
                    var (u, v) = ((i + 0.37) / Steps, (j + 0.41) / Steps);
                    var shown = image[rect.X + (int)(u * rect.W), rect.Y + (int)(v * rect.H)];
                    var expected = baked[(int)(u * baked.Width), (int)(v * baked.Height)];
                    total++;
                    if (Math.Abs(shown.R - expected.R) + Math.Abs(shown.G - expected.G) + Math.Abs(shown.B - expected.B) <= 45)
                    {
                        matches++;
                    }
                }
            }

            return matches >= total * 8 / 10 ? null : $"{matches} of {total} samples match the baked picture in {rect}";
        });
        Assert.True(wrong is null, wrong);
    }

    // What is wrong with the page's picture, looked at once the demo logged where its panel stands; null: nothing.
    private static string? Run(string page, Func<RasterImage, (int X, int Y, int W, int H), string?> wrong)
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-popups-").FullName, page + ".png");
        var (exitCode, output, fault) = AppProcess.RunUntilShown(
            Timeout, PopupsDemo.PanelPrefix + page + " panel", (image, output) => wrong(image, Panel(output)), shot, new Dictionary<string, string> { [PopupsDemo.PageVariable] = page }, "--demo", "popups");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(PopupsDemo.ReadyLine, output, StringComparison.Ordinal);
        var line = PanelLine().Match(output);
        Assert.True(line.Success && line.Groups[1].Value == page, "no panel line for " + page + ":\n" + output);
        Assert.DoesNotContain("failed:", output, StringComparison.Ordinal);
        return fault;
    }

    private static (int X, int Y, int W, int H) Panel(string output) =>
        PanelLine().Match(output) is { Success: true } line ? (Int(line, 2), Int(line, 3), Int(line, 4), Int(line, 5)) : default;

    private static int Int(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Popup (\S+) panel rect=(-?\d+),(-?\d+),(\d+),(\d+)")]
    private static partial Regex PanelLine();
}
