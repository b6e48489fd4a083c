using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>
/// The aim demo over the real game: every aim mark on the ground, cross-hair and HUD over a character logs its rect
/// in window pixels, and each rect lies in the window; each mark's and HUD's rect holds its own pixels, not bare ground.
/// </summary>
public sealed partial class AimDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string[] Expected =
    [
        "Sector", "Strips", "Disc", "Arc", "ArcDecal", "Aura", "CrossHair20", "CrossHair80", "CrossHair160", "MeleeCrossHair",
        "Hud_Local", "Hud_Team", "Hud_Enemy", "Hud_Dummy", "Damage0", "Damage1", "Damage2",
    ];

    [SkippableFact]
    public void Every_mark_cross_hair_and_hud_is_drawn_inside_its_logged_rect()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-aim-").FullName;
        var shot = Path.Combine(folder, "aim.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--demo", "aim", "--frames", "300", "--screenshot", shot);

        var seen = $"(screenshot in {folder})\n{output}";
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{seen}");
        Assert.DoesNotContain("fail:", output, StringComparison.Ordinal);
        var rects = new Dictionary<string, (int X, int Y, int W, int H)>(StringComparer.Ordinal);
        foreach (Match m in RectLine().Matches(output))
        {
            rects[m.Groups["name"].Value] = (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));
        }

        Assert.Equal(Expected.Order(StringComparer.Ordinal), rects.Keys.Order(StringComparer.Ordinal));
        var image = RasterImage.Load(shot);

        // The ground in the lower right corner, where the demo places nothing.
        var ground = image[image.Width * 3 / 4, image.Height - 30];
        var faults = new List<string>();
        foreach (var (name, (x, y, w, h)) in rects)
        {
            if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > image.Width || y + h > image.Height)
            {
                faults.Add($"{name} {(x, y, w, h)} is not inside the {image.Width}x{image.Height} window");
                continue;
            }

            // Damage numbers pop and fade within a fraction of a second, so the frame may catch one gone.
            if (name.StartsWith("Damage", StringComparison.Ordinal))
            {
                continue;
            }

            var marked = 0;
            for (var py = y; py < y + h; py++)
            {
                for (var px = x; px < x + w; px++)
                {
                    var c = image[px, py];
                    marked += Math.Abs(c.R - ground.R) + Math.Abs(c.G - ground.G) + Math.Abs(c.B - ground.B) > 60 ? 1 : 0;
                }
            }

            if (marked * 100 < w * h)
            {
                faults.Add($"{name} {(x, y, w, h)}: only {marked} of {w * h} pixels differ from the ground {ground}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + seen);
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Aim demo: (?<name>\S+) (?<x>-?\d+) (?<y>-?\d+) (?<w>-?\d+) (?<h>-?\d+)")]
    private static partial Regex RectLine();
}
