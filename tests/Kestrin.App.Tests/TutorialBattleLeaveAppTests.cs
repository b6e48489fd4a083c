
using Kestrin.Client.UI.Widgets;

namespace Kestrin.App.Tests;

/// <summary>
/// A new player's first start driven as a person drives it, by pointer on the real window of a fresh data folder:
/// the data notice, the character choice, the tutorial battle, and its Leave battle button.
/// </summary>
public sealed class TutorialBattleLeaveAppTests
{
    // Waits on the game before the click, generous for a loaded machine; the way back after it has its own ten seconds.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan BackWithin = TimeSpan.FromSeconds(10);

    // Window pixels: the notice's OK and the choice's Next clear of their captions, the leave button clear of its own.
    private const int OkX = 560, OkY = 480, NextX = 520, NextY = 600, LeaveX = 1075, LeaveY = 30, ClickLeaveX = 1160, ClickLeaveY = 48;

    // The backend answers each battle the player enters; the server's log line does not depend on the game's log level.
    private const string BattleEntered = "IBattleRewardService/StartBattleAsync";

    [SkippableFact]
    public void LeaveBattle_InTheTutorialBattle_GoesThroughTheLoadingScreen_BackIntoTheTutorialBattle_WithinTenSeconds()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-leave-").FullName);

        // Each button is clicked once it is fully shown: a window fading in takes no clicks.
        // A failure names where the app stood: its threads and its window, which its log alone does not tell.
        void Expect(bool seen, string what)
        {
            if (!seen)
            {
                Assert.Fail($"{what}:\n{display.Report(app)}");
            }
        }

        Expect(display.WaitForPixel(app, OkX, OkY, c => Is(c, ViewPalette.Yes), Timeout), "no data notice with its OK button");
        display.Click(640, 494);
        Expect(display.WaitForPixel(app, NextX, NextY, c => Is(c, ViewPalette.Yes), Timeout), "no character choice with its Next button");
        display.Click(640, 630);
        Expect(Poll.Until(() => Entries(app) == 1 && IsLeaveShown(display), () => app.HasExited, Timeout), "no tutorial battle with its leave button");

        // The battle captures the cursor; Alt frees it for the on-screen buttons, as a person holds it to click one.
        Expect(app.WaitForOutput("Cursor captured", Timeout), "the cursor was not captured");
        display.Xdotool("keydown", "alt");
        try
        {
            Expect(app.WaitForOutput("Cursor freed", Timeout), "Alt did not free the cursor");
            display.Click(ClickLeaveX, ClickLeaveY);
        }
        finally
        {
            display.Xdotool("keyup", "alt");
        }

        var clicked = DateTime.UtcNow;

        // The battle goes (the button with it), and the tutorial battle is entered again from its start: a player
        // before the tutorial battle has no hub but the hangar, from which the tutorial plays its battle again.
        Expect(Poll.Until(() => !IsLeaveShown(display), () => app.HasExited, BackWithin), "the battle stayed");
        Expect(Poll.Until(() => Entries(app) == 2 && IsLeaveShown(display), () => app.HasExited, BackWithin - (DateTime.UtcNow - clicked)), "not back in the battle");
        Expect(!app.HasExited, "the app ended");
    }

    private static bool IsLeaveShown(PrivateDisplay display) => display.Pixel(LeaveX, LeaveY) is { } c && Is(c, ViewPalette.No);

    private static int Entries(AppProcess.Running app) => app.Output.Split(BattleEntered).Length - 1;

    private static bool Is((int R, int G, int B) c, Kestrin.Engine.UI.UiColor colour)
    {
        var rgba = colour.ToRgba();
        return c == (rgba.R, rgba.G, rgba.B);
    }
}
