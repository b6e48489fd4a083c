/*
 * Starts the app as a separate process with a fresh data folder, lets it close itself after 30
 * frames, and judges it by its exit code, its output and the screenshot it saved.
 */
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed class GameWindowAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void App_DrawsTheLoadingWindowAndExitsCleanly()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var data = Directory.CreateTempSubdirectory("kestrin-app-").FullName;
        var shot = Path.Combine(data, "loading.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--data-dir", data, "--frames", "30", "--screenshot", shot);

        // The exit code comes first because its message carries the app's output, which explains a
        // missing screenshot better than a failed load would.
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Closing after 30 frames", output, StringComparison.Ordinal);
        var image = RasterImage.Load(shot);
        Assert.Equal((GameApp.DefaultWidth, GameApp.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 2, "the frame is blank");

        // The loading window's caption at the bottom centre: light glyphs on its dark panel, nothing light beside it.
        var caption = Light(image, image.Width / 4, image.Height - 135, image.Width / 2, 50);
        Assert.True(caption > 200, $"only {caption} caption pixels");
        Assert.Equal(0, Light(image, image.Width - 200, image.Height - 135, 200, 50));
    }

    /// <summary>Pixels clearly brighter than the dark background (text glyphs) in the rectangle.</summary>
    internal static int Light(RasterImage image, int x0, int y0, int width, int height)
    {
        var count = 0;
        // Nothing is clipped here, so the caller's rectangle must lie inside the image.
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var c = image[x, y];
                // The three channels are summed: a grey of 70 gives 210 and counts, one of 60
                // gives 180 and does not.
                count += c.R + c.G + c.B > 200 ? 1 : 0;
            }
        }

        return count;
    }
}
