namespace Kestrin.App.Tests;

/// <summary>
/// The backpack opened with Tab over a running battle, on a display of the test's own: none of the HUD that the window
/// covers shows through it (the leave button under its close button, the quest list beside its tabs), its close
/// button closes it, and the battle goes on with its HUD back.
/// </summary>
public sealed class BattleBagOverHudAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Window pixels (1280 × 720): the leave button's band left of the bag's close button, the quest list's strip left
    // of the bag's tabs, and the close button itself.
    private static readonly (int X0, int Y0, int X1, int Y1) LeaveBand = (1065, 24, 1180, 72), QuestStrip = (24, 104, 88, 206);
    private const int CloseX = 1213, CloseY = 66;

    [SkippableFact]
    public void TheBackpackOpenedWithTab_HidesTheHudItCovers_AndItsCloseButtonLeavesTheBattleRunning()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var folder = Directory.CreateTempSubdirectory("kestrin-bag-shots-").FullName;
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-bag-").FullName, "--autoplay", "hands-off");
        string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

        Assert.True(app.WaitForOutput("Autoplay: controls ready", Timeout), Seen("no battle"));
        Assert.True(app.WaitForOutput("Cursor captured", Timeout), Seen("the battle never captured the cursor"));
        // The day's quests are drawn at random: on a day when none of them counts in a battle the list stays hidden,
        // and only the leave button is there to be covered.
        bool HasQuestList() => app.Output.LastIndexOf("Autoplay: quest list shown", StringComparison.Ordinal) > app.Output.LastIndexOf("Autoplay: quest list hidden", StringComparison.Ordinal);
        Assert.True(Poll.Until(() => app.Output.Contains("Autoplay: quest list ", StringComparison.Ordinal), () => app.HasExited, Timeout), Seen("the HUD never said whether it shows the quest list"));

        // The list may show a moment after it was first hidden, once the quests reach the HUD: each picture is judged
        // by the state read as it was taken, not by a later one.
        var hasQuestList = false;
        var battle = display.WaitForShot(app, shot =>
        {
            hasQuestList = HasQuestList();
            return Count(shot, LeaveBand, IsLeaveRed) > 1000 && (!hasQuestList || Count(shot, QuestStrip, IsQuestPanel) > 1000);
        }, Timeout);
        battle?.Save(Path.Combine(folder, "battle.png"));
        Assert.True(battle is not null && Count(battle, LeaveBand, IsLeaveRed) > 1000 && (!hasQuestList || Count(battle, QuestStrip, IsQuestPanel) > 1000), Seen("the HUD's leave button (and its quest list) never showed"));
        Assert.True(!IsDead(app), Seen("the character died before the backpack was tried"));

        // The battle's bots may shoot, and a hit closes the backpack: a shot counts only while it stayed open.
        WindowShot? open = null;
        for (var attempt = 0; attempt < 5 && open is null; attempt++)
        {
            var opened = OpenBag(display, app);
            Assert.True(opened >= 0, Seen(IsDead(app) ? "the character died before Tab opened the backpack" : "Tab opened no backpack"));

            // The window fades in quickly; a later shot shows it settled.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            hasQuestList = HasQuestList();
            var shot = display.Capture();
            open = app.Output.IndexOf("Autoplay: backpack closed", opened, StringComparison.Ordinal) < 0 ? shot : null;
        }

        Assert.NotNull(open);
        open.Save(Path.Combine(folder, "bag.png"));
        Assert.True(Count(open, LeaveBand, IsLeaveRed) == 0, Seen("the leave button shows through the backpack"));
        Assert.True(!hasQuestList || Count(open, QuestStrip, IsQuestPanel) == 0, Seen("the quest list shows through the backpack"));

        var from = app.Output.Length;
        display.Click(CloseX, CloseY);
        Assert.True(Poll.Until(() => app.Output.IndexOf("Autoplay: backpack closed", from, StringComparison.Ordinal) >= 0, () => app.HasExited, Timeout), Seen("the close button left the backpack open"));
        var back = display.WaitForShot(app, shot => Count(shot, LeaveBand, IsLeaveRed) > 1000, Timeout);
        back?.Save(Path.Combine(folder, "closed.png"));
        Assert.True(back is not null && Count(back, LeaveBand, IsLeaveRed) > 1000, Seen("the HUD never came back"));

        // Still in the battle: its ticks go on and nothing left it.
        var closed = app.Output.Length;
        Assert.True(Poll.Until(() => app.Output.IndexOf("Battle checksum tick", closed, StringComparison.Ordinal) >= 0, () => app.HasExited, Timeout), Seen("the battle stopped"));
        Assert.DoesNotContain("Hub shown", app.Output[from..], StringComparison.Ordinal);
        app.Terminate();
        app.WaitForExit(Timeout);
    }

    // Holds Tab until the game says the backpack opened; where in the output it said so, or -1.
    private static int OpenBag(PrivateDisplay display, AppProcess.Running app)
    {
        var from = app.Output.Length;
        var at = -1;
        display.Xdotool("keydown", "Tab");
        try
        {
            Poll.Until(() => (at = app.Output.IndexOf("Autoplay: backpack open", from, StringComparison.Ordinal)) >= 0, () => app.HasExited || IsDead(app), Timeout);
        }
        finally
        {
            display.Xdotool("keyup", "Tab");
        }

        return at;
    }

    // Left idle, the character dies in the closing circle a couple of minutes in: a wait that outlived it fails at once.
    private static bool IsDead(AppProcess.Running app) => app.Output.Contains("Battle event LocalPlayerDied", StringComparison.Ordinal);

    private static int Count(WindowShot shot, (int X0, int Y0, int X1, int Y1) r, Func<(int R, int G, int B), bool> test) => shot.Count(r.X0, r.Y0, r.X1, r.Y1, test);

    // The leave button's red; the bag's close button is the same red, so the band stays clear of it.
    private static bool IsLeaveRed((int R, int G, int B) c) => c.R > c.G + 60 && c.R > c.B + 60;

    // The quest list's dark panel.
    private static bool IsQuestPanel((int R, int G, int B) c) => c.R is >= 30 and <= 46 && c.G is >= 30 and <= 46 && c.B is >= 26 and <= 42;
}
