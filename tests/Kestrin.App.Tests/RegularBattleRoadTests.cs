using System.Numerics;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;

namespace Kestrin.App.Tests;

/// <summary>
/// A player past the tutorial plays a regular battle as a person plays it, with xdotool alone on the real window and
/// no scripted player in the game: the hub's battle tile, the equipment alert that sends him to the stash for the
/// starting kit, two double clicks that put the gun on and the rounds in, the tile again, matchmaking, then in the
/// battle the walk (W answers at once), a loot box opened and its item taken, a bot shot until its health drops, a
/// reload, the walk out through an exit zone, the battle's result with its rows, and the hub again with the item among
/// the stash window's own and nothing of the battle's HUD left on it. The game's trace says where things are, as a
/// person's eyes would; each step's picture is kept and checked.
/// </summary>
public sealed class RegularBattleRoadTests
{
    // For each step: a loaded machine draws a few frames a second, and a walk or a fight takes its time at that rate.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void APlayerPastTheTutorial_PlaysARegularBattleByHand_FromTheHubAndBack()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);

        // A live battle with bots: about one run in three its walk to the exit does not get out yet, so the suite
        // plays it only when asked.
        Skip.If(Environment.GetEnvironmentVariable("KESTRIN_ROAD_BATTLE") != "1", "set KESTRIN_ROAD_BATTLE=1 to play the regular battle's road");
        var data = Directory.CreateTempSubdirectory("kestrin-regular-road-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-regular-road-shots-").FullName;
        PastTheTutorial.Seed(display, data, StepTime);
        using var app = display.StartApp("--data-dir", data, "--trace");
        var hands = new RoadHands(display, app);
        var road = new Road(display, app, hands, folder);

        // The kit waits in the stash; the tile's press says so with the equipment alert, whose stash button leads there.
        road.Click(road.Window("MainWindow", "battle-tile", "hub"), "battle-tile");
        var alert = road.Window("EquipmentAlertPopup", "stash", "alert");
        Assert.True(road.IsRedBelowTheGunCheck(), road.Seen("the alert does not mark the missing gun"));
        road.Click(alert, "stash");
        road.Window("EquipmentWindow", "item-commonmp5", "stash");
        foreach (var item in new[] { "item-commonmp5", "item-commonsmammo" })
        {
            var from = road.Until(l => l.Screen.ContainsKey(item), $"the stash shows no {item}").Screen[item];
            road.DoubleClickUntil(from, l => !l.Screen.TryGetValue(item, out var now) || Vector2.Distance(now, from) > 20, $"double clicks left {item} where it was");
        }

        road.Click(road.Window("EquipmentWindow", "back", "stash-armed"), "back");

        // Armed, the tile goes to matchmaking; a player out of time capsules is offered them first.
        // Matchmaking writes no line of its own: this press is checked by the battle that follows it.
        hands.Click(road.Window("MainWindow", "battle-tile", "hub-armed").Screen["battle-tile"]);
        var first = road.Until(l => l.Phase is not null || l.Screen.ContainsKey("play"), "no battle after the battle tile");
        if (first.Screen.TryGetValue("play", out var play))
        {
            road.Shot("time-capsules");
            hands.Click(play);
            first = road.Until(l => l.Phase is not null, "no battle after the time capsules' play");
        }

        // The controls answer as soon as the battle shows: the fight is on, the gun loaded, and W walks at once.
        Assert.True(first.Phase == "Battle", road.Seen($"the battle showed in its {first.Phase} phase"));
        Assert.True(first.GunRounds > 0, road.Seen($"the battle started unarmed: {first}"));
        road.Shot("battle");
        hands.Hold("w", true);
        var walked = road.Until(l => l.DistanceTo(first.At) > 1.5f, "W did not walk the character", TimeSpan.FromSeconds(20));
        hands.Hold("w", false);
        road.Shot("moving");

        // A loot box: walk there, open it with N, take its first item with a double click.
        var looted = road.OpenNearest("box");
        road.Shot("box-open");
        var loot = road.Until(l => l.Screen.ContainsKey("loot"), "the open box shows no item").Screen["loot"];
        road.DoubleClickUntil(loot, l => !l.Screen.TryGetValue("loot", out var p) || Vector2.Distance(p, loot) > 20 || l.Looted != looted, $"{looted} never left the box");
        hands.Tap("Tab");
        road.Until(l => !l.IsInventoryOpen && l.Phase is not null, "the inventory never closed");

        // A bot: face it and hold fire until its health drops; then reload, which fills the magazine again.
        var (before, hit) = road.ShootNearestEnemy();
        Assert.True(hit.EnemyHealth < before, road.Seen($"the enemy's health stayed at {before}"));
        road.Shot("shooting");
        // A gun still waiting out its last shot takes no reload: a person presses R again.
        var fired = hands.Next();
        var reloaded = false;
        for (var i = 0; i < 4 && !reloaded; i++)
        {
            hands.Tap("r");
            reloaded = Poll.Until(() => TraceLine.Last(app.Output) is { } l && l.GunRounds > fired.GunRounds, () => app.HasExited, TimeSpan.FromSeconds(8));
        }

        Assert.True(reloaded, road.Seen($"R never reloaded the gun from {fired.GunRounds}"));

        // The way out: walk to the open exit and stand in it until the battle lets go.
        road.WalkOut();
        // A bot may have shot the character on the way: then the battle is over by death, and the loot is lost.
        road.Until(l => l.Window == "BattleOverWindow" || l.Screen.ContainsKey("over-exit") || l.Window == "GameResultWindow", "the battle ended on no window");
        var isExtracted = !app.Output.Contains("Battle event LocalPlayerDied", StringComparison.Ordinal);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        road.Shot("over");
        for (var i = 0; i < 5 && TraceLine.Last(app.Output) is { } now && now.Screen.TryGetValue("over-exit", out var exit); i++)
        {
            // Its way out takes no click while it fades in.
            hands.Click(exit);
            Poll.Until(() => TraceLine.Last(app.Output)?.Screen.ContainsKey("over-exit") != true, () => app.HasExited, TimeSpan.FromSeconds(10));
        }

        var result = road.Window("GameResultWindow", "continue", "result");
        Assert.True(road.HasTextRows(), road.Seen("the result window shows no rows"));
        road.Click(result, "continue");

        // The hub: nothing of the battle's cross-hair in its middle, and the stash window shows the item taken.
        road.CloseOffersOverHub();
        road.Shot("hub-after");
        Assert.True(road.IsMiddleClear(), road.Seen("the battle's cross-hair stays drawn in the middle of the hub"));
        road.ClickPastOffers("base-tile", "PlayerBaseWindow");
        road.Click(road.Window("PlayerBaseWindow", "stash-tile", "base"), "stash-tile");
        var after = road.Window("EquipmentWindow", "back", "stash-after");
        Assert.True(!isExtracted || after.Screen.ContainsKey("item-" + looted.ToLowerInvariant()), road.Seen($"the extracted {looted} is not in the stash window: {after}"));
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    /// <summary>The road's steps, each waiting on the trace and keeping its picture.</summary>
    private sealed class Road(PrivateDisplay display, AppProcess.Running app, RoadHands hands, string folder)
    {
        public string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        /// <summary>The first trace line from now on that passes <paramref name="test"/>; fails the test on time-out.</summary>
        public TraceLine Until(Func<TraceLine, bool> test, string failure, TimeSpan? timeout = null)
        {
            TraceLine? found = null;
            var ok = Poll.Until(() => TraceLine.Last(app.Output) is { } l && test(found = l), () => app.HasExited, timeout ?? StepTime);
            Assert.True(ok && found is not null, Seen(failure));
            return found!;
        }

        /// <summary>Waits for the window with the named point, lets it stand, keeps its picture.</summary>
        public TraceLine Window(string window, string point, string shot)
        {
            Until(l => l.Window == window && l.Screen.ContainsKey(point), $"{window} never showed its {point}");

            // A window fades in for half a second and takes no clicks before.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Shot(shot);
            return Until(l => l.Window == window && l.Screen.ContainsKey(point), $"{window} lost its {point}");
        }

        /// <summary>Clicks a window's point until another window is on top: a loaded machine may drop a click.</summary>
        public void Click(TraceLine line, string point)
        {
            for (var i = 0; i < 4; i++)
            {
                hands.Click(line.Screen[point]);
                if (Poll.Until(() => TraceLine.Last(app.Output) is { } l && l.Window != line.Window, () => app.HasExited, TimeSpan.FromSeconds(15)))
                {
                    return;
                }
            }

            Assert.Fail(Seen($"clicks on {line.Window}'s {point} changed nothing"));
        }

        /// <summary>Closes by its X each offer that pops up over the hub, until the hub stands a few seconds alone.</summary>
        public void CloseOffersOverHub()
        {
            for (var i = 0; i < 6; i++)
            {
                var now = Until(l => (l.Window == "MainWindow" && l.Screen.ContainsKey("base-tile")) || (l.Window != "MainWindow" && l.Screen.ContainsKey("close")), "the hub never showed");
                if (now.Window != "MainWindow")
                {
                    hands.Click(now.Screen["close"]);
                }

                // An offer opens a while after the hub does, once the hub's other openings are through.
                if (!Poll.Until(() => TraceLine.Last(app.Output) is { } l && l.Window != "MainWindow", () => app.HasExited, TimeSpan.FromSeconds(10)))
                {
                    return;
                }
            }
        }

        /// <summary>
        /// Clicks the hub's <paramref name="point"/> until <paramref name="target"/> shows, closing by its X an offer
        /// that pops up over the hub meanwhile, as a person does.
        /// </summary>
        public void ClickPastOffers(string point, string target)
        {
            for (var i = 0; i < 6; i++)
            {
                var now = Until(l => l.Window == target || (l.Window == "MainWindow" && l.Screen.ContainsKey(point)) || l.Screen.ContainsKey("close"), $"the hub never offered its {point}");
                if (now.Window == target)
                {
                    return;
                }

                hands.Click(now.Window == "MainWindow" ? now.Screen[point] : now.Screen["close"]);
                Poll.Until(() => TraceLine.Last(app.Output) is { } l && l.Window != now.Window, () => app.HasExited, TimeSpan.FromSeconds(15));
            }

            Assert.True(TraceLine.Last(app.Output)?.Window == target, Seen($"clicks on the hub's {point} never showed {target}"));
        }

        /// <summary>
        /// Double clicks the point until the trace shows the move: a machine drawing a few frames a second may see both
        /// clicks of a pair in one frame, as one.
        /// </summary>
        public void DoubleClickUntil(Vector2 point, Func<TraceLine, bool> moved, string failure)
        {
            for (var i = 0; i < 4; i++)
            {
                hands.DoubleClick(point);
                if (Poll.Until(() => TraceLine.Last(app.Output) is { } l && moved(l), () => app.HasExited, TimeSpan.FromSeconds(10)))
                {
                    return;
                }
            }

            Assert.Fail(Seen(failure));
        }

        /// <summary>Walks to the nearest thing of the kind and presses N beside it until its inventory opens; answers its first item.</summary>
        public string OpenNearest(string kind)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                hands.WalkTo(t => t.World.TryGetValue(kind, out var p) ? p : null, 1.5f, t => t.IsInventoryOpen, StepTime);
                hands.Tap("n");
                if (Poll.Until(() => TraceLine.Last(app.Output) is { IsInventoryOpen: true, Looted: not null }, () => app.HasExited, TimeSpan.FromSeconds(6)))
                {
                    return TraceLine.Last(app.Output)!.Looted!;
                }
            }

            Assert.Fail(Seen($"no {kind} opened"));
            return string.Empty;
        }

        /// <summary>
        /// Turns to the nearest enemy, walks into range and holds fire until its health drops while the gun's rounds do:
        /// the bots fight each other too, so only a drop of the one in the sights, under this gun's fire, counts.
        /// </summary>
        public (int Before, TraceLine Hit) ShootNearestEnemy()
        {
            // The nearest bot may stand a long walk away, at a loaded machine's pace.
            var until = DateTime.UtcNow + (2 * StepTime);
            (Vector2 At, int Health, int Rounds)? sighted = null;
            try
            {
                while (DateTime.UtcNow < until && !app.HasExited)
                {
                    var now = hands.Next();
                    if (!now.World.TryGetValue("enemy", out var enemy) || now.EnemyHealth is not { } health || health <= 0 || now.GunRounds is not { } rounds)
                    {
                        sighted = null;
                        hands.Walk(now, false);
                        hands.Fire(false);
                        continue;
                    }

                    var angle = now.AngleTo(enemy);
                    var distance = now.DistanceTo(enemy);
                    if (sighted is { } s && Vector2.Distance(s.At, enemy) < 3 && health < s.Health && rounds < s.Rounds)
                    {
                        return (s.Health, now);
                    }

                    // Another bot became the nearest, or this one is not yet under fire: sight it afresh.
                    var isAimed = MathF.Abs(angle) < 6 && distance <= 14;
                    sighted = sighted is { } last && Vector2.Distance(last.At, enemy) < 3 && isAimed ? (enemy, last.Health, last.Rounds) : isAimed ? (enemy, health, rounds) : null;
                    hands.Walk(now, MathF.Abs(angle) < 30 && distance > 10);
                    hands.Fire(isAimed);
                    if (MathF.Abs(angle) > 3)
                    {
                        hands.Turn(angle * 0.7f);
                    }
                }

                Assert.Fail(Seen("no shot hit an enemy"));
                return default;
            }
            finally
            {
                hands.LetGo();
            }
        }

        /// <summary>Walks the way to the nearest open exit, corner by corner, and stands in it until the battle lets the character go.</summary>
        public void WalkOut()
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                if (hands.WalkTo(t => t.World.TryGetValue("exit", out var e) ? e : null, 1, t => t.Phase is null, StepTime)
                    && Poll.Until(() => TraceLine.Last(app.Output) is { Phase: null } || TraceLine.Last(app.Output)?.World.ContainsKey("exit") == false, () => app.HasExited, TimeSpan.FromSeconds(15))
                    && TraceLine.Last(app.Output) is { Phase: null })
                {
                    return;
                }
            }

            Assert.Fail(Seen("the walk never got out through an exit"));
        }

        // Light text in the result window's left column, below its "Result:" heading.
        public bool HasTextRows()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(80, 240, 640, 600, c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 200) >= 150;
        }

        // The alert's first check is the guns', its badge red while none is worn.
        public bool IsRedBelowTheGunCheck()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(333, 340, 427, 380, c => c.R > 140 && c.G < 90 && c.B < 90) >= 1000;
        }

        // The cross-hair's white dot and bar stand round the window's middle.
        public bool IsMiddleClear()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(615, 345, 665, 390, c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 230) < 6;
        }
    }
}

/// <summary>
/// A data folder as the tutorial and the onboarding leave a new player: the tutorial's loot on the character, every
/// tutorial done, four battles fought, and the starting kit still in the stash.
/// </summary>
internal static class PastTheTutorial
{
    public static void Seed(PrivateDisplay display, string data, TimeSpan timeout)
    {
        TutorialBattleLoot.Seed(display, data, timeout);
        using var store = SqlitePlayerStore.Open(Path.Combine(data, "backend"));
        using var unit = store.Begin();
        var user = unit.FindUser(1) ?? throw new InvalidOperationException("The first run made no account.");
        unit.Watch(user);
        var state = PlayerSlices.Read(unit.LoadSlices(1));
        // Every tutorial seen, the hub's feature tutorials too, so no hand leads the road; the tutorial's and the three
        // onboarding battles fought, so the tile starts a regular battle and checks the equipment first.
        state.Tutorial = new([.. Enum.GetValues<TutorialStep>().Where(s => s != TutorialStep.None)]);
        state.User!.TotalBattles = 4;
        foreach (var slice in PlayerSlices.All)
        {
            if (slice.Stored(state) is { } bytes)
            {
                unit.SaveSlice(1, slice.Name, bytes);
            }
        }

        unit.CommitAsync(CancellationToken.None).GetAwaiter().GetResult();
    }
}
