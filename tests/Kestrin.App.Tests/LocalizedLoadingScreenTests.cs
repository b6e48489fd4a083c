/*
 * Runs the app once under an English and once under a Portuguese locale, and compares how many
 * light pixels each loading caption leaves in the same band of the screenshot.
 */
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

        var english = Capture("en_US.UTF-8");
        var portuguese = Capture("pt_BR.UTF-8");

        // The loading window's caption sits at the bottom centre, dimmed under the first start's notice; its glyphs
        // differ between "Loading…" and "Carregando…".
        var band = (X: GameApp.DefaultWidth / 4, Y: GameApp.DefaultHeight - 135, W: GameApp.DefaultWidth / 2, H: 50);
        var englishInk = GameWindowAppTests.Light(english, band.X, band.Y, band.W, band.H);
        var portugueseInk = GameWindowAppTests.Light(portuguese, band.X, band.Y, band.W, band.H);
        // Both floors come before the ratio, since an empty English band with 0 pixels would let
        // almost any Portuguese count pass it.
        Assert.True(englishInk > 200, $"only {englishInk} caption pixels in English");
        Assert.True(portugueseInk > 200, $"only {portugueseInk} caption pixels in Portuguese");
        // The longer word needs over a tenth more ink: 300 English pixels call for more than 330
        // Portuguese ones.
        Assert.True(portugueseInk > englishInk * 1.1, $"the captions look alike: {englishInk} and {portugueseInk} pixels");
    }

    private static RasterImage Capture(string lang)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-locale-").FullName, "loading.png");
        // LC_ALL overrides LANG, so both are set; otherwise an LC_ALL inherited from the machine
        // could decide the language.
        var environment = new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = lang };

        var data = Path.GetDirectoryName(shot)!;

        var (exitCode, output) = AppProcess.Run(Timeout, environment, "--data-dir", data, "--frames", "60", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        return RasterImage.Load(shot);
    }

}
