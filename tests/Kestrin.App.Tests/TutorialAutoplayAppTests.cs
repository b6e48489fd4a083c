namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player on a fresh data folder with the tutorial left running: the character choice, then the
/// tutorial battle on the starter map with its first tip over the HUD, and the steps its hands can finish there.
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

        // The first tip stands a while before the hands move: the map, the HUD and the tip over it.
        WindowShot? shot = null;
        Poll.Until(() => (shot = display.Capture()) is { } s && Lit(s) >= 0.5, () => app.HasExited, TimeSpan.FromSeconds(10));
        Assert.NotNull(shot);
        var folder = Directory.CreateTempSubdirectory("kestrin-tutorial-shots-").FullName;
        shot.Save(Path.Combine(folder, "move-camera.png"));
        var seen = $"(screenshot in {folder})\n{app.Output}";
        Assert.True(Lit(shot) >= 0.5, seen);

        Assert.True(app.WaitForOutput("Tutorial step started: KillPassiveEnemy (3)", Timeout), seen);
        app.Terminate();
        var (_, output) = app.WaitForExit(Timeout);

        string[] road = ["Tutorial step started: ChooseCharacter (0)", "Autoplay: character", "Tutorial step completed: ChooseCharacter (0)",
            "Tutorial step started: MoveCamera (1)", "Autoplay: battle", "Tutorial step completed: MoveCamera (1)",
            "Tutorial step started: MoveCharacter (2)", "Tutorial step completed: MoveCharacter (2)", "Tutorial step started: KillPassiveEnemy (3)"];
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

    private static double Lit(WindowShot shot) =>
        (double)shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) >= 60) / (WindowShot.Width * WindowShot.Height);
}
