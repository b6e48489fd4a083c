/*
 * Runs the ads demo in the real app and judges it by its screenshot and by the ad record it
 * writes. AppProcess hands images to AdFault, which measures the overlay at places worked out from
 * AdOverlayBuilder's own layout, so a changed layout moves the checks along with it.
 */
using Kestrin.App.Startup;
using Kestrin.Client.Services.Ads.View;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed class AdsDemoAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void TheAdsDemo_PlaysARewardedAdOnItsOverlay_WithItsCountdownRunning()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-ads-demo-").FullName;
        var shot = Path.Combine(folder, "ads.png");

        // The ad plays in real time: a long one keeps its bar partly filled for a while, however slowly a loaded
        // machine draws, and the window is looked at until it shows the ad playing.
        var environment = new Dictionary<string, string> { ["KESTRIN_Ads__AdLengthSeconds"] = "40" };
        // The last value is AdFault's verdict: null once an image passed, otherwise what was still
        // wrong.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, "Window opened", (image, _) => AdFault(image), shot, environment, "--data-dir", folder, "--demo", "ads");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        // The text is matched exactly, so the order of the fields and the lack of spaces count
        // too.
        Assert.Contains("\"placement\":\"AdsRewardChain\",\"op\":\"show\"", File.ReadAllText(Path.Combine(folder, "analytics", "ads.jsonl")), StringComparison.Ordinal);
        Assert.True(wrong is null, wrong);
    }

    /// <summary>
    /// Gives null for a good image, else the first fault found, going from the stage to the
    /// countdown to the bar.
    /// </summary>
    private static string? AdFault(RasterImage image)
    {
        // The layout is measured on a screen 1080 high: in an image 720 high, 300 units become 200
        // pixels. Its y grows upwards and the image's downwards, hence the subtractions below.
        var scale = image.Height / 1080f;
        var (cx, cy) = (image.Width / 2f, image.Height / 2f);

        // The ad's stage fills the middle; the loading screen's title there is covered.
        var stage = Rect(cx + (AdOverlayBuilder.StageArea.Position.X * scale), cy - (AdOverlayBuilder.StageArea.Position.Y * scale), AdOverlayBuilder.StageArea.Size * scale);
        if (image.CountNear(AdOverlayBuilder.Stage.ToRgba(), 8, stage.X, stage.Y, stage.W, stage.H) <= stage.W * stage.H / 2)
        {
            return "no ad stage";
        }

        // The countdown is written, and the progress bar is partly filled.
        var stageCentreY = cy - (AdOverlayBuilder.StageArea.Position.Y * scale);
        var countdown = Rect(cx, stageCentreY - (AdOverlayBuilder.CountdownArea.Position.Y * scale), AdOverlayBuilder.CountdownArea.Size * scale);
        if (image.CountNear(new ColorRgba(255, 255, 255), 40, countdown.X, countdown.Y, countdown.W, countdown.H) <= 300)
        {
            return "no countdown text";
        }

        // The bar is placed from the stage's bottom edge up. At scale 1, with a bottom at 840, a
        // bar at 20 that is 30 high has its top at 790.
        var barTop = stageCentreY + (AdOverlayBuilder.StageArea.Size.Y * scale / 2) - ((AdOverlayBuilder.BarArea.Position.Y + AdOverlayBuilder.BarArea.Size.Y) * scale);
        var barWidth = (int)(AdOverlayBuilder.BarArea.Size.X * scale);
        // Two pixels are left out at the top and at the bottom, so the bar's edges do not count.
        var (barX, barY, barH) = ((int)(cx - (barWidth / 2f)), (int)barTop + 2, (int)(AdOverlayBuilder.BarArea.Size.Y * scale) - 4);
        var filled = image.CountNear(AdOverlayBuilder.Progress.ToRgba(), 12, barX, barY, barWidth, barH);
        // Between 5 and 80 percent must be filled: of 400 x 20 = 8000 pixels, 400 to 6400. The
        // pixel near the left end then shows which side it fills from.
        return filled < barWidth * barH / 20 || filled > barWidth * barH * 8 / 10 ? $"{filled} of the bar's {barWidth * barH} pixels filled"
            : !image[barX + 4, barY + (barH / 2)].IsCloseTo(AdOverlayBuilder.Progress.ToRgba(), 12) ? "the bar does not fill from the left"
            : null;
    }

    /// <summary>
    /// Turns a centre and a size into a top left corner and a size, cutting fractions off.
    /// </summary>
    private static (int X, int Y, int W, int H) Rect(float centreX, float centreY, System.Numerics.Vector2 size) =>
        ((int)(centreX - (size.X / 2)), (int)(centreY - (size.Y / 2)), (int)size.X, (int)size.Y);
}
