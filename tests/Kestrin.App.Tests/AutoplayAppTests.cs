namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player on a fresh data folder: notice, character window, hub, a battle on the starter map left after
/// 20 s, its result and the hub again, read back from the game's log and from the screen during the battle.
/// </summary>
public sealed class AutoplayAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void AFreshPlayer_GoesFromTheCharacterWindowThroughABattleAndItsResultBackToTheHub()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-autoplay-").FullName, "--autoplay", "--autoplay-exit", "20");

        Assert.True(app.WaitForOutput("Battle event LocalPlayerBattleEntered", Timeout), app.Output);

        // The matchmaking window fades out over the battle; then the map's ground and boxes fill the frame.
        var (mapShare, groundShare) = (0.0, 0.0);
        Poll.Until(
            () => ((mapShare, groundShare) = Sample(display)) is ( >= 0.55, >= 0.25),
            () => app.HasExited || app.Output.Contains("Autoplay: exit", StringComparison.Ordinal),
            Timeout);
        Assert.True(mapShare >= 0.55 && groundShare >= 0.25, $"map {mapShare:P0}, ground {groundShare:P0} of the frame\n{app.Output}");

        Assert.True(Poll.Until(() => Count(app.Output, "Autoplay: hub") >= 2, () => app.HasExited, Timeout), app.Output);
        app.Terminate();
        var (_, output) = app.WaitForExit(Timeout);

        // The starting kit waits in the stash: the scripted player puts the gun on before the battle, which starts armed.
        Assert.Matches("\"name\":\"match_start\",\"parameters\":\\{[^}]*\"shot_weapon1\":\"ShotWeapon\\.CommonMP5", output);
        string[] road = ["Autoplay: character", "Autoplay: tutorial", "Autoplay: hub", "Autoplay: kit CommonMP5 Equipped [ShotWeapon", "Autoplay: battle button", "Battle event BattleStarted", "Battle event LocalPlayerBattleEntered",
            "Autoplay: battle", "Battle checksum tick 300: ", "Battle checksum tick 600: ", "Autoplay: exit", "Battle event BattleExit", "Autoplay: result", "Autoplay: hub"];
        var at = 0;
        foreach (var step in road)
        {
            var next = output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(next >= 0, $"'{step}' after position {at}:\n{output}");
            at = next + step.Length;
        }
    }

    private static int Count(string text, string what)
    {
        var count = 0;
        for (var at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    // A 16 × 9 grid over the 1280 × 720 window: the share lit like the map (not the dark screens) and the share of green ground.
    private static (double Map, double Ground) Sample(PrivateDisplay display)
    {
        var (map, ground, total) = (0, 0, 0);
        for (var j = 0; j < 9; j++)
        {
            for (var i = 0; i < 16; i++)
            {
                if (display.Pixel((int)((i + 0.5) * 80), (int)((j + 0.5) * 80)) is not { } c)
                {
                    continue;
                }

                total++;
                map += Math.Max(c.R, Math.Max(c.G, c.B)) >= 60 ? 1 : 0;
                ground += c.G > c.R + 15 && c.G > c.B + 15 ? 1 : 0;
            }
        }

        return total == 0 ? (0, 0) : ((double)map / total, (double)ground / total);
    }
}
