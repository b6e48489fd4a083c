using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

public sealed class LocalizedLoadingScreenTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void The_loading_caption_follows_the_system_language()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);

        var english = Capture("en_US.UTF-8", "en");
        var portuguese = Capture("pt_BR.UTF-8", "pt");

        // The caption sits under the title; its glyphs differ between "Loading…" and "Carregando…".
        var band = (X: GameApp.DefaultWidth / 4, Y: (int)(GameApp.DefaultHeight * 0.42) + LoadingScreen.TitleSize / 2, W: GameApp.DefaultWidth / 2, H: 60);
        var englishInk = english.CountNear(LoadingScreen.SubtitleColor, 40, band.X, band.Y, band.W, band.H);
        var portugueseInk = portuguese.CountNear(LoadingScreen.SubtitleColor, 40, band.X, band.Y, band.W, band.H);
        Assert.True(englishInk > 200, $"only {englishInk} caption pixels in English");
        Assert.True(portugueseInk > 200, $"only {portugueseInk} caption pixels in Portuguese");
        Assert.True(portugueseInk > englishInk * 1.1, $"the captions look alike: {englishInk} and {portugueseInk} pixels");
    }

    private static RasterImage Capture(string lang, string locale)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-locale-").FullName, "loading.png");
        var environment = new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = lang };

        var (exitCode, output) = AppProcess.Run(Timeout, environment, "--frames", "10", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Locale: " + locale, output, StringComparison.Ordinal);
        return RasterImage.Load(shot);
    }
}
