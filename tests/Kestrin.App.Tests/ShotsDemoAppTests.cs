/*
 * Runs the game's shots demo twice for the same number of frames, the second time with
 * KESTRIN_SHOTS_DECALS set to 0, and compares the two screenshots. The first run's log supplies
 * the pixel coordinates of the holes, so the check needs that log and both pictures to agree. The
 * danger disc is judged from the first picture alone, by counting red samples. Without a display
 * the test is skipped before either run starts.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>
/// The shots demo over the real game: tracers, holes and a danger disc are placed and logged, the disc's red shows on
/// the ground, and the window's pixels at the holes' points differ from the same frame drawn without holes.
/// </summary>
public sealed partial class ShotsDemoAppTests
{
    private const int Frames = 400;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void Bursts_leave_holes_in_the_wall_and_the_grenade_its_danger_disc()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-shots-").FullName;
        var withHoles = Path.Combine(folder, "shots.png");
        var withoutHoles = Path.Combine(folder, "shots-no-holes.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--demo", "shots", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", withHoles);
        var (bareExitCode, bareOutput) = AppProcess.Run(
            Timeout,
            new Dictionary<string, string> { ["KESTRIN_SHOTS_DECALS"] = "0" },
            "--demo",
            "shots",
            "--frames",
            Frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot",
            withoutHoles);

        var seen = $"(screenshots in {folder})\n{output}";
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{seen}");
        Assert.True(bareExitCode == 0, $"exit code {bareExitCode}:\n{bareOutput}");
        Assert.DoesNotContain("fail:", output, StringComparison.Ordinal);
        Assert.Contains("Shots demo: tracer from", output, StringComparison.Ordinal);
        Assert.Contains("Shots demo: indicator at", output, StringComparison.Ordinal);
        // The second picture serves as the baseline, so its run must have logged no hole at all.
        Assert.DoesNotContain("Shots demo: decal at", bareOutput, StringComparison.Ordinal);

        var image = RasterImage.Load(withHoles);
        var bare = RasterImage.Load(withoutHoles);
        var red = 0;
        // Steps of two on both axes read about one pixel in four, so the 500 samples asked for
        // below stand for roughly 2000 red pixels.
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image[x, y];
                red += c.R > 200 && c.G < 60 && c.B < 60 ? 1 : 0;
            }
        }

        Assert.True(red >= 500, $"{red} sampled pixels of the danger disc's red {seen}");

        // The last holes are alive at the screenshot (at most 100 are kept); most of their points must show them.
        var holes = Decal().Matches(output).TakeLast(40).Select(m => (X: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Y: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        // Without this floor an empty list would pass the last assertion, since 0 >= 0 holds.
        Assert.True(holes.Count >= 20, $"{holes.Count} holes logged {seen}");
        var differing = 0;
        foreach (var (x, y) in holes)
        {
            // A logged point can be negative or past the picture's edge; clamping moves it to the
            // nearest edge pixel instead of indexing outside the image.
            var (a, b) = (image[Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1)], bare[Math.Clamp(x, 0, bare.Width - 1), Math.Clamp(y, 0, bare.Height - 1)]);
            // The three channel differences are summed: 25 + 20 + 20 = 65 counts as changed, while
            // exactly 60 does not.
            differing += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60 ? 1 : 0;
        }

        // Integer division rounds down: 40 holes need 30 differing points, 21 need 15.
        Assert.True(differing >= holes.Count * 3 / 4, $"{differing} of {holes.Count} hole points differ from the frame without holes {seen}");
    }

    [GeneratedRegex(@"Shots demo: decal at \((-?[0-9]+), (-?[0-9]+)\)")]
    private static partial Regex Decal();
}
