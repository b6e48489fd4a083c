namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player on a fresh data folder with the tutorial left running: the character choice, then the
/// tutorial battle on the starter map's course with its first tip over the HUD (read from the screen), and the steps
/// its hands can finish there: it looks round, walks, shoots the unarmed enemy and opens the bag it leaves.
/// </summary>
[Collection(DesktopPlayerCollection.Name)]
public sealed class TutorialAutoplayAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void AFreshPlayer_ChoosesACharacter_AndPlaysTheTutorialBattlesFirstSteps()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-tutorial-").FullName, "--autoplay", "tutorial");

        Assert.True(app.WaitForOutput("Tutorial step started: MoveCamera (1)", Timeout), app.Output);

        // The first tip stands a while before the hands move: the map, the HUD and the tip over it, once the loading
        // screen has faded.
        WindowShot? shot = null;
        string? wrong = "no picture";
        Poll.Until(() => (shot = display.Capture()) is { } s && (wrong = WhatIsWrong(s)) is null, () => app.HasExited, TimeSpan.FromSeconds(15));
        var folder = Directory.CreateTempSubdirectory("kestrin-tutorial-shots-").FullName;
        shot?.Save(Path.Combine(folder, "move-camera.png"));
        var seen = $"(screenshot in {folder})\n{app.Output}";
        Assert.True(wrong is null, wrong + " " + seen);

        Assert.True(app.WaitForOutput("Tutorial step started: DragArmor (5)", Timeout), seen);
        app.Terminate();
        var (_, output) = app.WaitForExit(Timeout);

        string[] road = ["Tutorial step started: ChooseCharacter (0)", "Autoplay: character", "Tutorial step completed: ChooseCharacter (0)",
            "Tutorial step started: MoveCamera (1)", "Autoplay: battle", "Tutorial step completed: MoveCamera (1)",
            "Tutorial step started: MoveCharacter (2)", "Tutorial step completed: MoveCharacter (2)", "Tutorial step started: KillPassiveEnemy (3)",
            "Autoplay: step KillPassiveEnemyState", "Tutorial step completed: KillPassiveEnemy (3)", "Tutorial step started: LootBag (4)",
            "Autoplay: key N", "Tutorial step completed: LootBag (4)", "Tutorial step started: DragArmor (5)"];
        var at = 0;
        foreach (var step in road)
        {
            var next = output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(next >= 0, $"'{step}' after position {at}:\n{output}");
            at = next + step.Length;
        }

        Assert.DoesNotContain("Autoplay: tutorial", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Not found prewarm", output, StringComparison.Ordinal);
    }

    // The green ground of the starter map fills the lower half round the character; the tip's dark panel stands in the
    // upper middle with its light text, and the yellow look arrows flank the middle of the screen.
    private static string? WhatIsWrong(WindowShot shot)
    {
        static bool Yellow((int R, int G, int B) c) => c.R >= 200 && c.G >= 150 && c.B <= 110;
        var ground = (double)shot.Count(0, 400, WindowShot.Width, WindowShot.Height, c => c.G > c.R + 15 && c.G > c.B + 15) / (WindowShot.Width * 320);
        return ground < 0.6 ? $"ground {ground:P0}"
            : TipShare(shot) < 0.6 ? $"tip panel {TipShare(shot):P0}"
            : shot.Count(400, 200, 880, 280, c => c.R >= 200 && c.G >= 200 && c.B >= 200) < 200 ? "the tip's text"
            : shot.Count(400, 300, 560, 420, Yellow) < 50 || shot.Count(720, 300, 880, 420, Yellow) < 50 ? "the look arrows"
            : null;
    }

    // The share of the tip panel's middle band that is its dark grey.
    private static double TipShare(WindowShot shot) =>
        (double)shot.Count(300, 190, 980, 290, c => Math.Max(c.R, Math.Max(c.G, c.B)) <= 60) / (680 * 100);

    private static double Lit(WindowShot shot) =>
        (double)shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) >= 60) / (WindowShot.Width * WindowShot.Height);
}
