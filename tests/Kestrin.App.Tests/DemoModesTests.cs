/*
 * Checks how command-line arguments become demo modes by running them through AppOptions.Parse and
 * handing the result to DemoModes.Chosen. One test covers the named demos and their placement, one
 * mixes a named demo with modes that have a switch of their own, and the last holds the mode
 * table, the usage line and the help text to the same names. A demo added to the table therefore
 * has to reach those texts too.
 */
using Kestrin.App.Demo;
using Kestrin.App.Startup;

namespace Kestrin.App.Tests;

public sealed class DemoModesTests
{
    [Theory]
    [InlineData("widgets", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("windows", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("views", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("inventory", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("items", nameof(DemoPlacement.OverHub))]
    [InlineData("flows", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("ads", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("popups", nameof(DemoPlacement.OverHub))]
    [InlineData("characters", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("aim", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("shots", nameof(DemoPlacement.ReplacesGame))]
    [InlineData("world", nameof(DemoPlacement.InGame))]
    public void EachDemo_IsPickedByItsName_AndRunsTheGameUnlessItReplacesIt(string name, string placementName)
    {
        var placement = Enum.Parse<DemoPlacement>(placementName);
        var options = AppOptions.Parse(["--demo", name]);

        var mode = Assert.Single(DemoModes.Chosen(options));
        Assert.Equal(name, mode.Name);
        Assert.Equal(placement, mode.Placement);
        // Only a mode that replaces the game makes the options a showcase: widgets must give true,
        // items (OverHub) and world (InGame) false.
        Assert.Equal(placement == DemoPlacement.ReplacesGame, options.IsShowcase);

        // A demo that runs beside the game either builds something over it or plays it with a scripted player of its own.
        Assert.True(mode.Start is not null || mode.Autoplay != AutoplayMode.None, $"{name} neither builds anything nor plays the game");
    }

    [Fact]
    public void TheSwitchesOfTheirOwn_PickTheirModes_BesideTheNamedOne_InTheTablesOrder()
    {
        var options = AppOptions.Parse(["--map-preview", "GlobalMap1", "--art-gallery", "--demo", "widgets", "--scene-demo"]);

        // The arguments put the map preview first and the scene demo last, yet the result must
        // follow the table.
        Assert.Equal(["widgets", "--scene-demo", "--art-gallery", "--map-preview"], DemoModes.Chosen(options).Select(m => m.Name));
        Assert.True(options.IsShowcase);
        Assert.Empty(DemoModes.Chosen(AppOptions.Parse([])));
        Assert.False(AppOptions.Parse([]).IsShowcase);
    }

    [Fact]
    public void EveryNamedDemo_IsInTheUsageAndTheHelp_AndNoSwitchIsADemoName()
    {
        Assert.Contains("[--demo " + string.Join("|", DemoModes.Names) + "]", AppOptions.Usage, StringComparison.Ordinal);
        // The trailing space ends the name, so an entry for a longer name that starts the same
        // does not satisfy the check.
        Assert.All(DemoModes.Names, name => Assert.Contains("--demo " + name + " ", AppOptions.Help, StringComparison.Ordinal));
        Assert.All(DemoModes.All.Where(m => m.HasOwnSwitch), m => Assert.Contains(m.Name, AppOptions.Usage, StringComparison.Ordinal));
        Assert.Equal(DemoModes.All.Count, DemoModes.All.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(DemoModes.SceneDemoSwitch, DemoModes.Names);
        // The slice drops the two leading dashes, so the bare name is passed as a demo name and
        // must be refused.
        Assert.Throws<FormatException>(() => AppOptions.Parse(["--demo", DemoModes.SceneDemoSwitch[2..]]));
    }
}
