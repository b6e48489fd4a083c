using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>
/// The character line-up over the real game: every model stands on the map's ground in its own colours (faces and
/// hands, not only ground and sky), and the weapon preview in the corner shows the gun.
/// </summary>
public sealed class CharactersDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void The_line_up_stands_dressed_on_the_ground_beside_the_weapon_preview()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-characters-").FullName, "characters.png");

        // The line-up fades in and the preview's gun turns on the clock: the window is looked at until it shows both.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, "Characters demo: 14 characters on GlobalMap1", (image, _) => LineUpFault(image), shot, "--demo", "characters");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Characters demo: 14 characters on GlobalMap1", output, StringComparison.Ordinal);
        Assert.DoesNotContain("fail:", AppProcess.WhileRunning(output), StringComparison.Ordinal);
        Assert.True(wrong is null, $"{wrong} (screenshot {shot})\n{output}");
    }

    private static string? LineUpFault(RasterImage image)
    {
        // Skin tones of the humans' faces and hands in the band where the line-up stands.
        var skin = Count(image, 0, 200, image.Width, 560, c => c.R > 180 && c.R > c.G && c.G > c.B && c.G is > 120 and < 210 && c.B is > 80 and < 180);
        if (skin < 300)
        {
            return $"{skin} skin pixels in the line-up";
        }

        // The preview's frame is a light border around a plain dark backdrop, read in its top corner, above where the
        // gun turns. The gun turns on the clock, so a busy machine can catch it edge-on, a thin stick whose lit side
        // is lighter than the backdrop: counted are the pixels unlike the backdrop, some hundreds at any angle.
        var backdrop = image[912, 42];
        if (Math.Max(backdrop.R, Math.Max(backdrop.G, backdrop.B)) >= 100)
        {
            return $"the preview's backdrop {backdrop} is not dark";
        }

        var gun = Count(image, 910, 40, 1245, 215, c => Math.Abs(c.R - backdrop.R) + Math.Abs(c.G - backdrop.G) + Math.Abs(c.B - backdrop.B) > 60);
        return gun < 300 ? $"{gun} gun pixels in the preview (backdrop {backdrop})" : null;
    }

    private static int Count(RasterImage image, int x0, int y0, int x1, int y1, Func<ColorRgba, bool> test)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += test(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }
}
