namespace Kestrin.App.Tests;

/// <summary>
/// A regular battle on a display of the test's own, played with the keyboard: the character's own health bar hangs
/// beside it, never up the line it aims along, where a target stands; crouched, the raised view keeps the character,
/// its bar at its chest, above the vitals bar at the bottom.
/// </summary>
public sealed class BattleHudClearanceAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Window pixels (1280 × 720): the aim line up from the character's head, and the place right of its body where its
    // bar hangs, standing or crouched.
    private static readonly (int X0, int Y0, int X1, int Y1) AimLine = (590, 0, 690, 440), Beside = (690, 470, 830, 600);

    // The vitals bar's top edge: crouched, the bar at the character's chest stays well above it.
    private const int VitalsTop = 632;

    [SkippableFact]
    public void TheOwnBar_HangsBesideTheCharacter_OffTheAimLine_AndCrouchedTheCharacterStaysAboveTheVitals()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var folder = Directory.CreateTempSubdirectory("kestrin-hud-clear-shots-").FullName;
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-hud-clear-").FullName, "--autoplay", "hands-off", "--trace");
        string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

        Assert.True(app.WaitForOutput("Cursor captured", Timeout), Seen("the battle never captured the cursor"));
        var standing = display.WaitForShot(app, shot => Count(shot, Beside) > 100, Timeout);
        standing?.Save(Path.Combine(folder, "standing.png"));
        Assert.True(standing is not null, Seen("the character's own bar never showed beside it"));
        Assert.True(Count(standing, AimLine) == 0, Seen($"{Count(standing, AimLine)} pixels of the own bar lie up the aim line"));

        display.Key("c");
        Assert.True(Poll.Until(() => TraceLine.Last(app.Output)?.IsCrouching == true, () => app.HasExited, Timeout), Seen("C never crouched"));

        // The view rises over a couple of seconds as the crouched gun reaches farther; the bar follows the character down.
        var since = System.Diagnostics.Stopwatch.StartNew();
        WindowShot? crouched = null;
        Poll.Until(() => since.Elapsed > TimeSpan.FromSeconds(5) && (crouched = display.Capture()) is { } shot && Count(shot, Beside) > 100, () => app.HasExited, Timeout);
        crouched?.Save(Path.Combine(folder, "crouched.png"));
        Assert.True(crouched is not null && Count(crouched, Beside) > 100, Seen("crouched, the own bar left the character's side"));
        Assert.True(Count(crouched, AimLine) == 0, Seen("crouched, the own bar lies up the aim line"));
        Assert.True(Lowest(crouched) < VitalsTop - 40, Seen($"crouched, the bar at the character's chest sank to {Lowest(crouched)}, by the vitals bar at {VitalsTop}"));
        app.Terminate();
        app.WaitForExit(Timeout);
    }

    // The lowest row of the own bar's green beside the character, or 0 without any.
    private static int Lowest(WindowShot shot)
    {
        for (var y = Beside.Y1; y >= Beside.Y0; y--)
        {
            if (shot.Count(Beside.X0, y, Beside.X1, y + 1, IsOwnGreen) > 10)
            {
                return y;
            }
        }

        return 0;
    }

    private static int Count(WindowShot shot, (int X0, int Y0, int X1, int Y1) r) => shot.Count(r.X0, r.Y0, r.X1, r.Y1, IsOwnGreen);

    // The local character's health colour; the grass and the map's marks are darker or yellower.
    private static bool IsOwnGreen((int R, int G, int B) c) => c.G > 190 && c.R < 120 && c.B < 130;
}
