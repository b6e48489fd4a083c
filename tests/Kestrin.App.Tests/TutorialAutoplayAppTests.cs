namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player on a fresh data folder with the tutorial left running: the character choice, then the
/// tutorial battle on the starter map's course with its first tip over the HUD (read from the screen), every step of
/// that battle as its hands play it, out to the hub and through its stash steps to the battle tile; a restart on the
/// same folder resumes in the menu, not in the battle.
/// </summary>
[LongRunning(minutesAlone: 3)]
public sealed class TutorialAutoplayAppTests
{
    // For each line of the road in turn: the battle's steps take from seconds to a minute each on a loaded machine.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string[] BattleSteps =
    [
        "MoveCamera", "MoveCharacter", "KillPassiveEnemy", "LootBag", "DragArmor", "DoubleTapLoot", "CloseBagEquipment", "MapIndicator",
        "KillAggressiveEnemy", "LootBagAggressiveEnemy", "DoubleTapLootAggressiveEnemy", "CloseBagAggressiveEnemy", "Heal", "LootCar",
        "CloseCarEquipment", "PickMelee", "Melee", "LootBagFreely", "CloseBagFreelyEquipment", "CompleteBattle",
    ];

    private static readonly string[] MenuSteps =
        ["OpenBase", "OpenStash", "StashOpenBackPack", "StashPutScrap", "StashOpenPockets", "StashPutBlueStone", "StashPutBlackStone", "StashClose"];

    [SkippableFact]
    public void AFreshPlayer_PlaysTheWholeTutorialBattle_OutToTheHub_ThroughTheStash_AndARestartResumesInTheMenu()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-tutorial-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-tutorial-shots-").FullName;
        using var app = display.StartApp("--data-dir", data, "--autoplay", "tutorial");
        Assert.True(app.WaitForOutput("Tutorial step started: MoveCamera (1)", Timeout), app.Output);

        // The first tip stands a while before the hands move: the map, the HUD and the tip over it, once the
        // loading screen has faded.
        WindowShot? shot = null;
        string? wrong = "no picture";
        Poll.Until(() => (shot = display.Capture()) is { } s && (wrong = WhatIsWrong(s)) is null, () => app.HasExited, Timeout);
        shot?.Save(Path.Combine(folder, "move-camera.png"));
        Assert.True(wrong is null, $"{wrong} (screenshot in {folder})\n{app.Output}");

        List<string> road = ["Tutorial step started: ChooseCharacter (0)", "Autoplay: character", "Tutorial step completed: ChooseCharacter (0)"];
        for (var i = 0; i < BattleSteps.Length; i++)
        {
            road.Add($"Tutorial step started: {BattleSteps[i]} ({i + 1})");
            road.Add($"Tutorial step completed: {BattleSteps[i]} ({i + 1})");
        }

        for (var i = 0; i < MenuSteps.Length; i++)
        {
            road.Add($"Tutorial step started: {MenuSteps[i]} ({i + 21})");
            road.Add($"Tutorial step completed: {MenuSteps[i]} ({i + 21})");
        }

        road.Add("Tutorial step started: EnterBattle (29)");
        FollowRoad(app, road, display, folder);

        // The hand stands a while on the battle tile before it is tapped: stopping now leaves the tutorial at its
        // last step, and a restart resumes there, in the menu, unless the tap came first and ended the tutorial.
        app.Terminate();
        var (_, output) = app.WaitForExit(Timeout);
        Assert.Contains("Hub shown", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Autoplay: tutorial", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Not found prewarm", output, StringComparison.Ordinal);
        var tutorialOver = output.Contains("Tutorial step started: CompleteBasics (30)", StringComparison.Ordinal);

        using var again = display.StartApp("--data-dir", data, "--autoplay", "tutorial");
        Assert.True(again.WaitForOutput("Hub shown", Timeout), again.Output);
        if (!tutorialOver)
        {
            Assert.True(again.WaitForOutput("Tutorial step started: EnterBattle (29)", Timeout), again.Output);
        }

        again.Terminate();
        var (_, resumed) = again.WaitForExit(Timeout);
        Assert.DoesNotContain("Tutorial step started: ChooseCharacter", resumed, StringComparison.Ordinal);
        Assert.DoesNotContain("Tutorial step started: MoveCamera", resumed, StringComparison.Ordinal);
        Assert.DoesNotContain("Tutorial step started: OpenBase", resumed, StringComparison.Ordinal);
    }

    // Waits for each line after the one before; for a few steps the last picture before the step completed is kept, for a person to see.
    private static void FollowRoad(AppProcess.Running app, IReadOnlyList<string> road, PrivateDisplay display, string folder)
    {
        string[] shots = ["DragArmor", "Heal", "LootCar", "Melee", "CompleteBattle", "OpenStash"];
        var at = 0;
        foreach (var line in road)
        {
            var next = -1;
            Poll.Until(() => (next = app.Output.IndexOf(line, at, StringComparison.Ordinal)) >= 0, () => app.HasExited, Timeout);
            Assert.True(next >= 0, $"'{line}' after position {at} (screenshots in {folder}):\n{app.Output}");
            at = next + line.Length;
            if (shots.FirstOrDefault(s => line.StartsWith($"Tutorial step started: {s} (", StringComparison.Ordinal)) is { } name)
            {
                display.LastShotBefore(app, $"Tutorial step completed: {name} (", at, Timeout)?.Save(Path.Combine(folder, name + ".png"));
            }
        }
    }

    // The green ground of the starter map fills the lower half round the character; the tip's dark panel stands at the
    // top left with its light text, and the yellow look arrows flank the middle of the screen.
    private static string? WhatIsWrong(WindowShot shot)
    {
        static bool Yellow((int R, int G, int B) c) => c.R >= 200 && c.G >= 150 && c.B <= 110;
        var ground = (double)shot.Count(0, 400, WindowShot.Width, WindowShot.Height, c => c.G > c.R + 15 && c.G > c.B + 15) / (WindowShot.Width * 320);
        return ground < 0.6 ? $"ground {ground:P0}"
            : TipShare(shot) < 0.6 ? $"tip panel {TipShare(shot):P0}"
            : shot.Count(100, 110, 520, 170, c => c.R >= 200 && c.G >= 200 && c.B >= 200) < 200 ? "the tip's text"
            : shot.Count(400, 300, 560, 420, Yellow) < 50 || shot.Count(720, 300, 880, 420, Yellow) < 50 ? "the look arrows"
            : null;
    }

    // The share of the tip panel's middle that is its dark grey: the band stands at the top left, under the menu row,
    // clear of the battle's timer and the middle of the view where the enemies stand.
    private static double TipShare(WindowShot shot) =>
        (double)shot.Count(40, 95, 560, 185, c => Math.Max(c.R, Math.Max(c.G, c.B)) <= 60) / (520 * 90);

    private static double Lit(WindowShot shot) =>
        (double)shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) >= 60) / (WindowShot.Width * WindowShot.Height);
}
