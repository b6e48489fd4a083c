using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>
/// The tutorial battle as a person at a desktop meets it, through the real window and xdotool alone (no scripted
/// player): the cursor is captured, so the mouse turns the view round and round; Escape opens the battle menu and a
/// second Escape closes it while the game runs on; the captured cursor is free again once the game is killed.
/// </summary>
public sealed class BattleDesktopControlsAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly ColorRgba Green = ViewPalette.Yes.ToRgba();
    private static readonly ColorRgba Panel = ViewPalette.Panel.ToRgba();

    // Window pixels of the data notice's OK and the character choice's Next.
    private const int OkX = 640, OkY = 494, NextX = 640, NextY = 630;

    // Half a turn of the view at the default aim sensitivity (0.125° a pixel), moved in steps as a hand does.
    private const int HalfTurnPixels = 1440, TurnSteps = 24;

    // Window pixels of the settings window's body.
    private const int MenuLeft = 230, MenuTop = 200, MenuRight = 1050, MenuBottom = 640;

    // The game window's place on the display (1920 × 1080, the 1280 × 720 window centred).
    private const int WindowLeft = 320, WindowTop = 180;

    [SkippableFact]
    public void TheMouseTurnsTheViewPastAHalfTurn_EscapeOpensAndClosesTheMenu_AndAKilledGameFreesTheCursor()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-desktop-controls-").FullName;
        using var app = display.StartApp("--data-dir", data);
        var shots = Directory.CreateTempSubdirectory("kestrin-desktop-controls-shots-").FullName;
        string Seen() => $"(screenshots in {shots})\n{app.Output}";

        Assert.True(display.WaitForPixel(app, OkX - 80, OkY - 14, IsGreen, Timeout), app.Output);
        display.Click(OkX, OkY);
        Assert.True(display.WaitForPixel(app, NextX - 100, NextY - 20, IsGreen, Timeout), app.Output);
        display.Click(NextX, NextY);

        // In the battle the cursor is held in the window: a jump of the pointer outside it ends at its edge.
        Assert.True(app.WaitForOutput("Cursor captured", Timeout), app.Output);
        display.Xdotool("mousemove", "10", "10");
        var (x, y) = PointerAt(display);
        Assert.True(x >= WindowLeft && y >= WindowTop, $"the captured pointer went to ({x}, {y})");

        // Past the screen's edge and round: half a turn shows another picture, a whole one the first again. Each
        // picture is taken once the view stands still (the loading window fades out over the battle at first).
        var start = Settled(display, app, shots, "0-start.png", _ => true);
        Turn(display, HalfTurnPixels);
        Settled(display, app, shots, "1-half-turn.png", shot => Differs(start, shot) > 0.4);
        Turn(display, HalfTurnPixels);
        Settled(display, app, shots, "2-whole-turn.png", shot => Differs(start, shot) < 0.15);

        // Escape opens the battle menu, which frees the cursor; the game runs on, and a second Escape closes it.
        var (captures, frees) = (Count(app.Output, "Cursor captured"), Count(app.Output, "Cursor freed"));
        display.Key("Escape");
        Assert.True(Poll.Until(() => PanelShare(display) > 0.5 && Count(app.Output, "Cursor freed") > frees, () => app.HasExited, Timeout), Seen());
        display.Capture()?.Save(Path.Combine(shots, "3-menu.png"));
        display.Key("Escape");
        Assert.True(Poll.Until(() => PanelShare(display) < 0.05 && Count(app.Output, "Cursor captured") > captures, () => app.HasExited, Timeout), Seen());
        display.Capture()?.Save(Path.Combine(shots, "4-menu-closed.png"));
        Assert.False(app.HasExited, Seen());

        // The window system lets go of the captured pointer with the process, however it ends.
        app.Kill(Timeout);
        display.Xdotool("mousemove", "10", "10");
        Assert.Equal((10, 10), PointerAt(display));
    }

    private static bool IsGreen((int R, int G, int B) c) => c == (Green.R, Green.G, Green.B);

    private static void Turn(PrivateDisplay display, int pixels)
    {
        var step = (pixels / TurnSteps).ToString(CultureInfo.InvariantCulture);
        var args = new List<string>();
        for (var i = 0; i < TurnSteps; i++)
        {
            args.AddRange(["mousemove_relative", "--", step, "0", "sleep", "0.02"]);
        }

        display.Xdotool([.. args]);
    }

    private static (int X, int Y) PointerAt(PrivateDisplay display)
    {
        var values = display.Xdotool("getmouselocation", "--shell").Split('\n')
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"]);
    }

    // The picture once it stands still (three captures in a row alike) and passes the test; saved for a person to look at.
    private static WindowShot Settled(PrivateDisplay display, AppProcess.Running app, string folder, string name, Func<WindowShot, bool> test)
    {
        WindowShot? last = null;
        var alike = 0;
        var settled = Poll.Until(
            () =>
            {
                if (display.Capture() is not { } shot)
                {
                    return false;
                }

                alike = last is not null && Differs(last, shot) < 0.005 ? alike + 1 : 0;
                last = shot;
                return alike >= 3 && test(shot);
            },
            () => app.HasExited,
            Timeout);
        last?.Save(Path.Combine(folder, name));
        Assert.True(settled, $"{name} (screenshots in {folder})\n{app.Output}");
        return last!;
    }

    // The share of the lower middle of the window (the ground around the character, clear of the tips and the stick)
    // that changed markedly.
    private static double Differs(WindowShot a, WindowShot b)
    {
        var changed = 0;
        var all = 0;
        for (var y = 300; y < 720; y += 2)
        {
            for (var x = 320; x < 960; x += 2)
            {
                var (p, q) = (a[x, y], b[x, y]);
                changed += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90 ? 1 : 0;
                all++;
            }
        }

        return changed / (double)all;
    }

    // The share of the settings window's body that is its panel's own colour (only while it is fully shown).
    private static double PanelShare(PrivateDisplay display)
    {
        if (display.Capture() is not { } shot)
        {
            return 0;
        }

        var panel = shot.Count(MenuLeft, MenuTop, MenuRight, MenuBottom, c => c == (Panel.R, Panel.G, Panel.B));
        return panel / (double)((MenuRight - MenuLeft) * (MenuBottom - MenuTop));
    }

    private static int Count(string text, string value)
    {
        var count = 0;
        for (var i = text.IndexOf(value, StringComparison.Ordinal); i >= 0; i = text.IndexOf(value, i + value.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
