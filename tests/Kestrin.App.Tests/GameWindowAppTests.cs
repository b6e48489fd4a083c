using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed class GameWindowAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void App_DrawsTheLoadingScreenAndExitsCleanly()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-app-").FullName, "loading.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--frames", "30", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Closing after 30 frames", output, StringComparison.Ordinal);
        var image = RasterImage.Load(shot);
        Assert.Equal((GameApp.DefaultWidth, GameApp.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 2, "the frame is blank");

        // The title is centred a little above the middle; its glyphs fill part of that band in the title colour.
        var band = (X: image.Width / 4, Y: (int)(image.Height * 0.42) - LoadingScreen.TitleSize, W: image.Width / 2, H: LoadingScreen.TitleSize * 2);
        var titlePixels = image.CountNear(LoadingScreen.TitleColor, 24, band.X, band.Y, band.W, band.H);
        Assert.True(titlePixels > 1500, $"only {titlePixels} title-coloured pixels where the title is drawn");
        Assert.Equal(0, image.CountNear(LoadingScreen.TitleColor, 24, 0, 0, image.Width, band.Y));
    }
}
