namespace Kestrin.App.Tests;

/// <summary>
/// The control-layout screen opened from the hub and closed again as a person does it, with xdotool alone on the real
/// window: Settings, Gameplay, Controls, the layout's X, the settings' X. The hub comes back as it was, its top bar
/// (Settings, Mailbox, the counters) included, and the bar's Settings still opens the settings.
/// </summary>
[LongRunning(minutesAlone: 1)]
public sealed class ControlLayoutReturnAppTests
{
    // For each wait: the first start builds the data folder, and a loaded machine draws a few frames a second.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    // Window pixels (1280 × 720): the bar's Settings, the settings' Gameplay tab, its Controls button (a point clear
    // of its caption, neutral once the tab shows) and the middle of that button, the layout editor's X.
    private const int SettingsX = 93, SettingsY = 40, GameplayX = 743, GameplayY = 170;
    private const int ControlsX = 520, ControlsY = 526, ClickControlsX = 640, LayoutCloseX = 1236, LayoutCloseY = 42;

    // The top bar's two ends: the buttons top left, the counters top right (the capsule timer under them ticks).
    private static readonly (int X0, int Y0, int X1, int Y1)[] TopBar = [(20, 12, 460, 68), (930, 12, 1260, 68)];

    [SkippableFact]
    public void ClosingTheControlLayout_BringsTheHubBackWithItsTopBar()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-layout-return-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-layout-return-shots-").FullName;

        // The scripted player takes a new account through its first start to the hub, and the game keeps that; the
        // part proved here is a person's.
        using (var seed = display.StartApp("--data-dir", data, "--autoplay", "hub"))
        {
            Assert.True(seed.WaitForOutput("Autoplay: hub", StepTime), seed.Output);
            seed.Terminate();
            seed.WaitForExit(StepTime);
        }

        using var app = display.StartApp("--data-dir", data, "--trace");
        var hands = new RoadHands(display, app);
        string Said(string what) => $"{what} (screenshots in {folder})\n{display.Report(app)}";
        void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        // A click lands once the window has faded in; a loaded machine may drop one.
        void ClickUntil(int x, int y, string window)
        {
            for (var i = 0; i < 4; i++)
            {
                display.Click(x, y);
                if (Poll.Until(() => TraceLine.Last(app.Output)?.Window == window, () => app.HasExited, TimeSpan.FromSeconds(15)))
                {
                    return;
                }
            }

            Assert.Fail(Said($"four clicks at ({x}, {y}) never showed {window}; the last trace line: {TraceLine.Last(app.Output)}"));
        }

        Assert.True(Poll.Until(() => TraceLine.Last(app.Output) is { Window: "MainWindow" } l && l.Screen.ContainsKey("base-tile"), () => app.HasExited, StepTime), Said("no hub"));
        var before = Steady(display, app);
        Assert.True(before is not null, Said("the hub's top bar never stood still"));
        before!.Save(Path.Combine(folder, "1-hub.png"));

        ClickUntil(SettingsX, SettingsY, "SettingsWindow");
        Assert.True(Poll.Until(() => { display.Click(GameplayX, GameplayY); return display.WaitForPixel(app, ControlsX, ControlsY, IsNeutral, TimeSpan.FromSeconds(5)); }, () => app.HasExited, StepTime), Said("the Gameplay tab never showed its Controls button"));
        Shot("2-gameplay");
        ClickUntil(ClickControlsX, ControlsY, "GameWindow");
        Assert.True(display.WaitForPixel(app, LayoutCloseX - 16, LayoutCloseY - 12, IsNeutral, StepTime), Said("the layout editor showed no X"));
        Shot("3-layout");

        ClickUntil(LayoutCloseX, LayoutCloseY, "SettingsWindow");
        Shot("4-settings-again");
        var close = hands.Now(StepTime).Screen.TryGetValue("close", out var at) ? at : throw new InvalidOperationException(Said("the settings showed no X"));
        ClickUntil((int)close.X, (int)close.Y, "MainWindow");

        var after = display.WaitForShot(app, shot => Matches(before, shot), StepTime);
        after?.Save(Path.Combine(folder, "5-hub-again.png"));
        Assert.True(after is not null && Matches(before, after), Said("the hub came back without its top bar as it was"));

        // The bar is live, not a picture: its Settings opens the settings again.
        ClickUntil(SettingsX, SettingsY, "SettingsWindow");
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    private static bool IsNeutral((int R, int G, int B) c) => c == (80, 88, 104);

    // The hub once its windows have faded in: two captures half a second apart that agree on the top bar.
    private static WindowShot? Steady(PrivateDisplay display, AppProcess.Running app)
    {
        WindowShot? previous = null;
        var isSteady = false;
        var shot = display.WaitForShot(app, s =>
        {
            isSteady = previous is not null && Matches(previous, s);
            previous = s;
            if (!isSteady)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(500));
            }

            return isSteady;
        }, StepTime);
        return isSteady ? shot : null;
    }

    // All but a few pixels of the top bar as in the other picture.
    private static bool Matches(WindowShot expected, WindowShot actual)
    {
        int differing = 0, all = 0;
        foreach (var (x0, y0, x1, y1) in TopBar)
        {
            all += (x1 - x0) * (y1 - y0);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    differing += expected[x, y] == actual[x, y] ? 0 : 1;
                }
            }
        }

        return differing <= all / 50;
    }
}
