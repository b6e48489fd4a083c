using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player back in the hub after the tutorial battle, from the folder the game left there (the battle
/// recorded, its loot on the character): it follows the tutorial's hand through the stash (the bag's scrap, the pockets' two stones) and out to
/// the battle tile, and a shot of each stash step shows the hand and the tip on the item.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class TutorialStashAutoplayAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string[] MenuSteps =
        ["OpenBase", "OpenStash", "StashOpenBackPack", "StashPutScrap", "StashOpenPockets", "StashPutBlueStone", "StashPutBlackStone", "StashClose", "EnterBattle"];

    [SkippableFact]
    public void AfterTheTutorialBattle_ThePlayerStoresItsLoot_AndGoesToTheBattleTile()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = RoadFolders.Copy(RoadStage.AfterTutorialBattle);
        var folder = Directory.CreateTempSubdirectory("kestrin-tutorial-stash-shots-").FullName;

        using var app = display.StartApp("--data-dir", data, "--autoplay", "tutorial");
        var at = 0;
        for (var i = 0; i < MenuSteps.Length; i++)
        {
            var index = 21 + i;
            at = Follow(app, $"Tutorial step started: {MenuSteps[i]} ({index})", at, folder);
            // The hand shows a frame after the step starts and stands a while before the scripted tap: the last
            // picture before the tap shows it standing, however slowly a loaded machine draws.
            var shot = display.LastShotBefore(app, "Autoplay: menu ", at, Timeout);
            shot?.Save(Path.Combine(folder, $"{index}-{MenuSteps[i]}.png"));
            var tap = Follow(app, "Autoplay: menu ", at, folder);
            if (shot is not null)
            {
                var wrong = WhatIsWrong(shot, TapOf(app.Output, tap), MenuSteps[i].StartsWith("Stash", StringComparison.Ordinal));
                Assert.True(wrong is null, $"{MenuSteps[i]}: {wrong} (screenshots in {folder})");
            }

            at = Follow(app, $"Tutorial step completed: {MenuSteps[i]} ({index})", at, folder);
        }

        at = Follow(app, "Tutorial step started: CompleteBasics (30)", at, folder);
        Follow(app, "Tutorial step completed: CompleteBasics (30)", at, folder);
        Assert.DoesNotContain("Tutorial step started: ChooseCharacter", app.Output, StringComparison.Ordinal);

        // The two markers the menu writes reach the store, so a restart neither repeats the stash nor the tutorial.
        Poll.Until(() => StoredTutorial.Steps(data).Contains(TutorialStep.CompleteBasics), () => app.HasExited, Timeout);
        app.Terminate();
        app.WaitForExit(Timeout);
        Assert.Superset(new HashSet<TutorialStep> { TutorialStep.StashPutBlackStone, TutorialStep.CompleteBasics }, StoredTutorial.Steps(data).ToHashSet());
    }

    // The tap's point as logged, "(x, y)" with y upwards from the bottom of the window, on the screen.
    private static (int X, int Y) TapOf(string output, int at)
    {
        var open = output.IndexOf('(', at);
        var parts = output[(open + 1)..output.IndexOf(')', open)].Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), WindowShot.Height - int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    // The white hand stands on whichever side of the point it shows keeps it off the other controls, and in the
    // stash the tip's light text stands on its panel over the stash, slid off the hand and the step's control.
    private static string? WhatIsWrong(WindowShot shot, (int X, int Y) tap, bool isStash)
    {
        static bool White((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 245;
        static bool Light((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 200;
        var hand = shot.Count(Math.Max(0, tap.X - 130), Math.Max(0, tap.Y - 130), Math.Min(WindowShot.Width, tap.X + 130), Math.Min(WindowShot.Height, tap.Y + 130), White);
        var tip = isStash ? shot.Count(640, 175, 1200, 450, Light) : int.MaxValue;
        return hand < 800 ? $"the hand at {tap}: {hand} white pixels" : tip < 150 ? $"the tip's text: {tip} light pixels" : null;
    }

    private static int Follow(AppProcess.Running app, string line, int at, string folder)
    {
        var next = -1;
        Poll.Until(() => (next = app.Output.IndexOf(line, at, StringComparison.Ordinal)) >= 0, () => app.HasExited, Timeout);
        Assert.True(next >= 0, $"'{line}' after position {at} (screenshots in {folder}):\n{app.Output}");
        return next + line.Length;
    }
}

/// <summary>What the backend's store of a game's data folder holds of the tutorial, read as the game left it.</summary>
internal static class StoredTutorial
{
    private const int UserId = 1;

    /// <summary>The tutorial steps the backend's store holds for the account.</summary>
    public static IReadOnlyList<TutorialStep> Steps(string data)
    {
        using var store = SqlitePlayerStore.Open(Path.Combine(data, "backend"));
        using var unit = store.Begin();
        return PlayerSlices.Read(unit.LoadSlices(UserId)).Tutorial?.CompletedSteps ?? [];
    }
}
