namespace Kestrin.App.Tests;

/// <summary>The battle's map in a scripted battle: building the battle window again keeps the same map object in its corner.</summary>
public sealed class BattleMapAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void RebuildingTheBattleWindow_KeepsTheMapObject()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-map-").FullName, "--autoplay");

        Assert.True(app.WaitForOutput("Autoplay: battle window rebuilt, map kept:", Timeout), app.Output);
        Assert.Contains("Autoplay: battle window rebuilt, map kept: True", app.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[UIMapControllerBase]", app.Output, StringComparison.Ordinal);
    }
}
