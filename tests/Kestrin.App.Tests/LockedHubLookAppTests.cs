namespace Kestrin.App.Tests;

/// <summary>
/// The hub while the tutorial leads to the battle tile, on the real window of a data folder the game made by playing
/// the tutorial battle: every control the tutorial locks (the top bar's buttons and counters, the shop, activities
/// and hideout tiles, the map button) looks locked, its caption dimmed, while "To battle" stands out bright; and a
/// person's click on a locked tile opens nothing.
/// </summary>
[LongRunning(minutesAlone: 3)]
public sealed class LockedHubLookAppTests
{
    // For each wait: the scripted player's tutorial battle takes a few minutes on a loaded machine.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(5);

    // Window pixels (1280 × 720) of the captions: the locked ones, then the battle tile's.
    private static readonly (string Name, int X0, int Y0, int X1, int Y1)[] LockedCaptions =
    [
        ("Settings", 55, 28, 131, 52), ("Mailbox", 200, 28, 274, 52), ("gold", 1060, 28, 1085, 52),
        ("Shop", 90, 605, 165, 637), ("Activities", 290, 605, 402, 637), ("Hideout", 518, 605, 614, 637), ("Map", 1148, 440, 1198, 466),
    ];

    private static readonly (int X0, int Y0, int X1, int Y1) BattleCaption = (975, 628, 1118, 664);

    // The shop tile's middle, clear of its caption.
    private const int ShopX = 126, ShopY = 660;

    [SkippableFact]
    public void WhileTheTutorialLeadsToTheBattleTile_EveryLockedHubControlLooksLocked()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-locked-hub-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-locked-hub-shots-").FullName;

        // The scripted player plays the tutorial battle and the stash steps up to the hand on the battle tile; the
        // game keeps the tutorial there, and the next start resumes on that step.
        using (var seed = display.StartApp("--data-dir", data, "--autoplay", "tutorial"))
        {
            Assert.True(seed.WaitForOutput("Tutorial step started: EnterBattle (29)", StepTime), seed.Output);
            seed.Terminate();
            seed.WaitForExit(StepTime);
        }

        using var app = display.StartApp("--data-dir", data, "--trace");
        string Said(string what) => $"{what} (screenshots in {folder})\n{display.Report(app)}";

        // The trace names only the controls that take input: the battle tile alone.
        Assert.True(
            Poll.Until(() => TraceLine.Last(app.Output) is { Window: "MainWindow" } l && l.Screen.ContainsKey("battle-tile") && !l.Screen.ContainsKey("base-tile"), () => app.HasExited, StepTime),
            Said("no hub locked to its battle tile"));
        var shot = display.WaitForShot(app, s => Bright(s, BattleCaption) >= 150 && LockedCaptions.All(c => Bright(s, (c.X0, c.Y0, c.X1, c.Y1)) == 0), TimeSpan.FromSeconds(20));
        shot?.Save(Path.Combine(folder, "1-locked-hub.png"));
        Assert.True(shot is not null, Said("no picture of the hub"));
        var lit = LockedCaptions.Where(c => Bright(shot, (c.X0, c.Y0, c.X1, c.Y1)) > 0).Select(c => c.Name).ToList();
        Assert.True(lit.Count == 0, Said($"locked controls that look live: {string.Join(", ", lit)}"));
        Assert.True(Bright(shot, BattleCaption) >= 150, Said("\"To battle\" does not stand out"));

        display.Click(ShopX, ShopY);
        Assert.False(Poll.Until(() => TraceLine.Last(app.Output)?.Window != "MainWindow", () => app.HasExited, TimeSpan.FromSeconds(5)), Said("the locked shop tile opened a window"));
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    // White text, as a live caption is drawn; a dimmed one is grey at most.
    private static int Bright(WindowShot shot, (int X0, int Y0, int X1, int Y1) box) =>
        shot.Count(box.X0, box.Y0, box.X1, box.Y1, c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 215);
}
