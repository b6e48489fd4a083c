using System.Numerics;

namespace Kestrin.App.Tests;

/// <summary>
/// A new player's hands and eyes on the guided part of the road, after the tutorial battle: the hub's tutorials,
/// which show a hand and a tip on the menus, and the onboarding battles, where a narrator speaks, a radio call comes
/// in, the map opens and takes a marker, circles on the ground and arrows over crates lead the way. Everything goes
/// through xdotool (pointer and keys); the game's trace says where things are, as a person's eyes would. Each step's
/// picture is kept and checked for what a person checks: the hand on its target, the tip's or the narrator's text.
/// </summary>
internal sealed partial class GuideRoad(PrivateDisplay display, AppProcess.Running app, RoadHands hands, string folder)
{
    /// <summary>For each step: a loaded machine draws a few frames a second, and a walk or a fight takes its time at that rate.</summary>
    public static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    // A window fades in for half a second and takes no clicks before.
    private static readonly TimeSpan FadeTime = TimeSpan.FromSeconds(1);

    private int _shots;

    /// <summary>Where the pictures are kept.</summary>
    public string Folder => folder;

    public string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

    /// <summary>Keeps a picture of the window now, numbered in the order taken; answers it.</summary>
    public WindowShot Shot(string name)
    {
        var shot = display.Capture();
        Assert.NotNull(shot);
        shot.Save(Path.Combine(folder, $"{++_shots:D3}-{name}.png"));
        return shot;
    }

    /// <summary>Keeps the game's output beside the pictures, to read a run afterwards.</summary>
    public void KeepLog() => File.WriteAllText(Path.Combine(folder, "app.log"), app.Output);

    public void Check(bool ok, string failure)
    {
        if (!ok)
        {
            Shot("failed");
            KeepLog();
            Assert.Fail(Seen(failure));
        }
    }

    /// <summary>The first trace line from now on that passes <paramref name="test"/>; fails the test on time-out.</summary>
    public TraceLine Until(Func<TraceLine, bool> test, string failure, TimeSpan? timeout = null)
    {
        TraceLine? found = null;
        var ok = Poll.Until(() => TraceLine.Last(app.Output) is { } l && test(found = l), () => app.HasExited, timeout ?? StepTime);
        Check(ok && found is not null, failure);
        return found!;
    }

    /// <summary>Where the app's output stands now: a later wait looks only at what came after it.</summary>
    public int Mark => app.Output.Length;

    /// <summary>Whether the output after <paramref name="from"/> holds <paramref name="text"/>.</summary>
    public bool Saw(string text, int from) => app.Output.IndexOf(text, from, StringComparison.Ordinal) >= 0;

    /// <summary>Waits until the output after <paramref name="from"/> holds <paramref name="text"/>; fails the test on time-out.</summary>
    public void WaitFor(string text, int from, string failure, TimeSpan? timeout = null) =>
        Check(Poll.Until(() => Saw(text, from), () => app.HasExited, timeout ?? StepTime), failure);

    /// <summary>The window's picture once the line with the named point stood a moment.</summary>
    public TraceLine Window(string window, string point, string shot)
    {
        Until(l => !ClosesAnOffer(shot, l) && l.Window == window && l.Screen.ContainsKey(point), $"{window} never showed its {point}");
        Thread.Sleep(FadeTime);
        Shot(shot);
        return Until(l => l.Window == window && l.Screen.ContainsKey(point), $"{window} lost its {point}");
    }

    /// <summary>
    /// The battle's result with its rows and its way out, then the hub's main window: the battle-over window's way
    /// out is clicked while it shows (an extraction's also goes by itself).
    /// </summary>
    public void LeavesTheBattle(string name)
    {
        Until(l => l.IsOver || l.Window == "GameResultWindow", $"{name} ended on no window");
        for (var i = 0; i < 5 && TraceLine.Last(app.Output) is { } now && now.Screen.TryGetValue("over-exit", out var exit); i++)
        {
            Thread.Sleep(FadeTime);
            hands.Click(exit);
            Poll.Until(() => TraceLine.Last(app.Output)?.Screen.ContainsKey("over-exit") != true, () => app.HasExited, TimeSpan.FromSeconds(10));
        }

        var result = Window("GameResultWindow", "continue", $"{name}-result");
        ClickUntilGone(result, "continue");
        Until(l => !ClosesAnOffer(name, l) && l.Window == "MainWindow", $"the hub never showed after {name}");
    }

    /// <summary>Clicks a window's point until another window is on top: a loaded machine may drop a click.</summary>
    public void ClickUntilGone(TraceLine line, string point)
    {
        for (var i = 0; i < 4; i++)
        {
            hands.Click(line.Screen[point]);
            if (Poll.Until(() => TraceLine.Last(app.Output) is { } l && l.Window != line.Window, () => app.HasExited, TimeSpan.FromSeconds(15)))
            {
                return;
            }
        }

        Check(false, $"clicks on {line.Window}'s {point} changed nothing");
    }

    /// <summary>
    /// The hub's battle tile, pressed as a person goes to battle, past the equipment alert (its way on) and the time
    /// capsules' offer; answers the battle's first line.
    /// </summary>
    public TraceLine GoesToBattle(string name, Vector2? at = null)
    {
        var hub = Window("MainWindow", "battle-tile", $"{name}-hub");
        var pressed = Mark;
        hands.Click(at ?? hub.Screen["battle-tile"]);
        for (var i = 0; i < 6; i++)
        {
            var now = Until(l => !ClosesAnOffer(name, l) && (l.Phase is not null || l.Window is "EquipmentAlertPopup" or "TimeCapsulePopup" || (l.Window == "MainWindow" && l.Screen.ContainsKey("battle-tile"))), $"{name}: the battle tile led nowhere");
            if (now.Phase is not null)
            {
                return now;
            }

            if (now.Window == "MainWindow" && IsTutorialFromTheTile(pressed) && PendingStep(pressed) is { } step)
            {
                // The tile started a tutorial instead (the repair's, for worn gear): a person follows it to its end,
                // then goes to battle again.
                PlaysTheHubTutorials($"{name}-{step}");
                var back = Window("MainWindow", "battle-tile", $"{name}-hub-again");
                pressed = Mark;
                hands.Click(back.Screen["battle-tile"]);
            }
            else if (now.Window == "EquipmentAlertPopup" && now.Screen.TryGetValue("continue", out var go))
            {
                Thread.Sleep(FadeTime);
                Shot($"{name}-alert");
                hands.Click(go);
            }
            else if (now.Window == "TimeCapsulePopup" && now.Screen.TryGetValue("play", out var play))
            {
                Thread.Sleep(FadeTime);
                Shot($"{name}-capsules");
                hands.Click(play);
            }
            else if (!Poll.Until(() => IsTutorialFromTheTile(pressed) || TraceLine.Last(app.Output) is { } l && (l.Phase is not null || l.Window != "MainWindow"), () => app.HasExited, TimeSpan.FromSeconds(20)))
            {
                // The press went astray on a slow frame: a person presses again.
                hands.Click(now.Screen["battle-tile"]);
            }
        }

        return Until(l => l.Phase is not null, $"{name}: no battle after the battle tile");
    }

    // Whether a tutorial other than the way to battle started since the tile's press.
    private bool IsTutorialFromTheTile(int pressed) => PendingStep(pressed) is { } step && step != "EnterBattle";

    /// <summary>
    /// An offer that popped up over the hub (over a tutorial's hand too), looked at and turned down with its X as a
    /// person does; answers whether one showed.
    /// </summary>
    public bool ClosesAnOffer(string name, TraceLine now)
    {
        if (now.Window != "TriggerOfferPopup" || !now.Screen.TryGetValue("close", out var close))
        {
            return false;
        }

        if (IsDue())
        {
            Thread.Sleep(FadeTime);
            Shot($"{name}-offer");
            hands.Click(close);
        }

        return true;
    }

    /// <summary>
    /// The hand on the battle tile that leads to the next onboarding battle, looked at; answers where its fingertip
    /// rests, the point a person presses.
    /// </summary>
    public Vector2 FollowsTheBattleFinger(string name)
    {
        var line = Until(l => !ClosesAnOffer(name, l) && l.Window == "MainWindow" && l.Screen.ContainsKey("battle-tile") && l.Screen.ContainsKey("hand"), $"{name}: no hand on the battle tile");
        line = Standing(line);
        var shot = Shot($"{name}-finger");
        var (hand, tile) = (line.Screen["hand"], line.Screen["battle-tile"]);
        Check(IsHandAt(shot, hand) && MathF.Abs(hand.X - tile.X) < 120 && MathF.Abs(hand.Y - tile.Y) < 160, $"{name}: the hand at {hand} does not show on the battle tile at {tile}");
        return hand;
    }

    /// <summary>
    /// Onboarding battles from the battle tile until one ends in an extraction (a death ends one on its own windows,
    /// and the same onboarding battle comes again), each with its result; with <paramref name="guideStep"/>, the guide
    /// has shown that step in the battle that counted.
    /// </summary>
    public void PlaysUntilExtracted(string name, string? guideStep)
    {
        var deaths = new List<string>();
        for (var i = 0; i < Battles; i++)
        {
            var from = Mark;
            var finger = TraceLine.Last(app.Output) is { Window: "MainWindow" } hub && hub.Screen.TryGetValue("hand", out var hand) ? hand : (Vector2?)null;
            GoesToBattle(i == 0 ? name : $"{name}-again{i}", finger);
            var isOut = PlaysTheOnboardingBattle(i == 0 ? name : $"{name}-again{i}");
            LeavesTheBattle(i == 0 ? name : $"{name}-again{i}");
            if (isOut)
            {
                Check(guideStep is null || Saw(guideStep, from), $"{name}: the guide never showed '{guideStep}'");
                return;
            }

            deaths.Add($"battle {i + 1} ended without an extraction");
        }

        Check(false, $"{name}: {string.Join("; ", deaths)}");
    }

    // A bot that sees the character first may win (about one battle in six): the player goes again, as often as this.
    private const int Battles = 4;

    /// <summary>White pixels of the hand round its point: its finger, palm and outline stand within about 60 pixels.</summary>
    public static bool IsHandAt(WindowShot shot, Vector2 at)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        return shot.Count(Math.Max(0, x - 70), Math.Max(0, y - 130), Math.Min(WindowShot.Width, x + 70), Math.Min(WindowShot.Height, y + 130), c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 245) >= 600;
    }

    /// <summary>
    /// Light glyph pixels in a band round a label's centre; a tall label (the narrator's side panel) writes from its
    /// top, up to <paramref name="above"/> pixels over its centre.
    /// </summary>
    public static bool IsTextAt(WindowShot shot, Vector2 at, int above = 40)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        return shot.Count(Math.Max(0, x - 260), Math.Max(0, y - above), Math.Min(WindowShot.Width, x + 260), Math.Min(WindowShot.Height, y + 40), c => c.R >= 200 && c.G >= 200 && c.B >= 200) >= 40;
    }

    // The narrator's text stands at the top of its label, which fills the panel below the portrait.
    private const int NarratorAbove = 200;

    private static bool OnScreen(Vector2 p) => p.X is >= 0 and < WindowShot.Width && p.Y is >= 0 and < WindowShot.Height;
}
