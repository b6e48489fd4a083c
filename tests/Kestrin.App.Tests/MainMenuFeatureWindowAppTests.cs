using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The hub's feature windows opened straight after login draw their title and the starter balance's reward icons.</summary>
public sealed class MainMenuFeatureWindowAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableTheory]
    [InlineData("Shop")]
    [InlineData("Quests")]
    [InlineData("TrophyRoad")]
    public void The_window_draws_its_title_and_its_gold_rewards(string window)
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-" + window.ToLowerInvariant() + "-").FullName;
        var shot = Path.Combine(folder, window + ".png");

        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, WindowOpener.ReadyLine, (image, _) => TitleOrGoldFault(image), shot, "--data-dir", Path.Combine(folder, "data"), "--open-window", window);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains($"Opened the {window} window", output, StringComparison.Ordinal);
        Assert.Contains(WindowOpener.ReadyLine, output, StringComparison.Ordinal);
        // The whole neighbourhood of the line, so a rare failure under load names its source.
        var at = AppProcess.WhileRunning(output).IndexOf("Exception", StringComparison.Ordinal);
        Assert.True(at < 0, at < 0 ? null : $"an exception in the app's output:\n{output[Math.Max(0, at - 1500)..Math.Min(output.Length, at + 4000)]}");
        Assert.True(wrong is null, wrong);
    }

    private static string? TitleOrGoldFault(RasterImage image)
    {
        // The title: light text in the top left corner, over the window's dark panel.
        var title = image.CountNear(new ColorRgba(255, 255, 255, 255), 40, 20, 10, 400, 70);

        // Every one of these windows offers gold somewhere in the starter balance: its coin icon shows.
        var gold = IconColour.Dominant(RasterImage.Load(Path.Combine(GameApp.ResourcesPath, "Icons", "Gold.png")));
        var coins = image.CountNear(gold, 24, 0, 0, image.Width, image.Height);
        return title <= 200 ? $"only {title} pixels of the title" : coins <= 300 ? $"only {coins} pixels of {gold}" : null;
    }
}
