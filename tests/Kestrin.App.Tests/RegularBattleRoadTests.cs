using System.Numerics;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using Kestrin.Simulation.Core;

namespace Kestrin.App.Tests;

/// <summary>
/// A player past the onboarding plays a regular battle as a person plays it, with xdotool alone on the real window and
/// no scripted player in the game, from the folder the game left after the last onboarding battle: the offers and
/// tutorials the hub opens with, the hub's battle tile, the equipment alert that sends him to the stash for the kit the
/// onboarding left there, double clicks that put it on, the tile again, matchmaking, then in the battle the walk (W
/// answers at once), a loot box opened and its item taken, a bot shot from the gun's reach until its health drops, a
/// reload on the way out, the exit zone's countdown, the battle's result with its rows, and the hub again with the item
/// among the stash window's own and nothing of the battle's HUD left on it. A death on the way ends that battle on its
/// own windows (the battle-over window's way out, the failed result, the hub) and the player plays again from a fresh
/// copy. The game's trace says where things are, as a person's eyes would; each step's picture is kept and checked.
/// </summary>
[Collection(RealtimeBattleCollection.Name)]
[LongRunning(minutesAlone: 5)]
public sealed class RegularBattleRoadTests
{
    // For each step: a loaded machine draws a few frames a second, and a walk or a fight takes its time at that rate.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    // A soldier who sees the character first wins in about a second, whatever the hands do (about one battle in six):
    // a death ends that battle on its own road (the red screen, the failed result, the hub), and the player starts
    // afresh, as often as this.
    private const int Battles = 4;

    [SkippableFact]
    public void APlayerPastTheTutorial_PlaysARegularBattleByHand_FromTheHubAndBack()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var deaths = new List<string>();
        while (!PlaysToTheStash(display, deaths))
        {
            Assert.True(deaths.Count < Battles, $"the character died in every battle:\n{string.Join("\n", deaths)}");
        }
    }

    // One battle from a fresh copy of the folder the onboarding left: true once the taken item is in the stash after an
    // extraction; false after a death, once the death's windows led back to the hub.
    private static bool PlaysToTheStash(PrivateDisplay display, List<string> deaths)
    {
        var data = RoadFolders.Copy(RoadStage.AfterThirdOnboarding);
        var folder = Directory.CreateTempSubdirectory("kestrin-regular-road-shots-").FullName;
        using var app = display.StartApp("--data-dir", data, "--trace");
        try
        {
            return PlaysOneBattle(display, app, folder, deaths);
        }
        finally
        {
            app.Terminate();
            app.WaitForExit(StepTime);
        }
    }

    /// <summary>
    /// One regular battle from the hub in a running game, pictures kept in <paramref name="folder"/>: true once the
    /// taken item is in the stash after an extraction; false after a death (noted in <paramref name="deaths"/>), once
    /// the death's windows led back to the hub.
    /// </summary>
    internal static bool PlaysOneBattle(PrivateDisplay display, AppProcess.Running app, string folder, List<string> deaths)
    {
        var hands = new RoadHands(display, app);
        var road = new Road(display, app, hands, folder);
        var guide = new GuideRoad(display, app, hands, folder);
        try
        {
            // The offers and the hub's tutorials that come as the game starts are dealt with first, as a person does.
            guide.PlaysTheHubTutorials("hub");
            PlaysTheBattle(road, hands, app, out var looted, out var isNew);

            // The hub again, whose tutorials that came with the battle's end are followed where their hands lead; then
            // nothing of the battle's cross-hair in its middle.
            guide.PlaysTheHubTutorials("after-battle");
            road.Shot("hub-after");
            road.Check(road.IsMiddleClear(), "the battle's cross-hair stays drawn in the middle of the hub");
            road.FindsInTheStash(looted, isNew, takenApart: guide.DraggedItems.Contains(looted));
        }
        catch (DiedException died)
        {
            deaths.Add($"{died.Message} (screenshots in {folder})");
            road.LeavesTheDeath();

            // The hub's tutorials that came with the battle's end are followed first, as after an extraction.
            guide.PlaysTheHubTutorials("after-death");
            road.Shot("died-hub");
            road.Check(road.IsMiddleClear(), "the battle's cross-hair stays drawn in the middle of the hub after the death");
            return false;
        }
        finally
        {
            road.KeepLog();
        }

        return true;
    }

    // A new player's kit for a battle, as the stash may hold it: a gun, its rounds, armour.
    private static readonly string[] Kit = ["item-commonmp5", "item-commonglock", "item-commonsmammo", "item-ironriderbody", "item-ironriderhead"];

    private static bool IsRounds(string item) => item.EndsWith("ammo", StringComparison.Ordinal);

    // The stash's grid stands on the window's right; the character's slots on its left show the same items.
    private static bool IsInTheStash(TraceLine line, string item) => line.Screen.TryGetValue(item, out var at) && at.X > WindowShot.Width / 2;

    private static void PlaysTheBattle(Road road, RoadHands hands, AppProcess.Running app, out string looted, out bool isNew)
    {
        // What the onboarding left: a worn gun, maybe short of rounds or with broken armour, and in the stash the starting
        // rounds and body armour. The tile's press says what is missing with the equipment alert, whose stash button
        // leads there, and a double click on each puts it on; with nothing missing the tile goes on to the battle.
        var hub = road.Window("MainWindow", "battle-tile", "hub");
        road.Click(hub, "battle-tile");
        var first = road.Until(l => l.Window == "EquipmentAlertPopup" || l.Phase is not null || l.Screen.ContainsKey("play"), "no battle after the battle tile");
        var armed = hub;
        if (first.Window == "EquipmentAlertPopup")
        {
            var alert = road.Window("EquipmentAlertPopup", "stash", "alert");
            road.Check(road.IsACheckRed(), "the alert marks nothing missing");
            road.Click(alert, "stash");
            var stash = road.Window("EquipmentWindow", "back", "stash");
            foreach (var item in Kit.Where(k => IsInTheStash(stash, k)))
            {
                var from = stash.Screen[item];
                road.DoubleClickUntil(from, l => !IsInTheStash(l, item) || Vector2.Distance(l.Screen[item], from) > 20, $"double clicks left {item} where it was");
            }

            // What the stash window shows before the battle: an item taken from the box proves its way home only if new.
            armed = road.Window("EquipmentWindow", "back", "stash-armed");
            road.Check(!Kit.Any(k => IsInTheStash(armed, k)), $"the kit stayed in the stash: {armed}");
            road.Click(armed, "back");

            // Armed, the tile goes to matchmaking; a player out of time capsules is offered them first.
            // A loaded machine may drop the press: it is made again until the matchmaking window (or the offer) shows.
            road.Click(road.Window("MainWindow", "battle-tile", "hub-armed"), "battle-tile");
            first = road.Until(l => l.Phase is not null || l.Screen.ContainsKey("play"), "no battle after the battle tile");
        }

        if (first.Screen.TryGetValue("play", out var play))
        {
            road.Shot("time-capsules");
            hands.Click(play);
            first = road.Until(l => l.Phase is not null, "no battle after the time capsules' play");
        }

        // The controls answer as soon as the battle shows: the fight is on, the gun loaded, and W walks at once.
        road.Check(first.Phase == "Battle", $"the battle showed in its {first.Phase} phase");
        road.Check(first.GunRounds > 0, $"the battle started unarmed: {first}");
        road.Check(!app.Output.Contains(SimGameExtensions.NotFoundLocalPlayer, StringComparison.Ordinal), "the trace logged a fault while the battle had no local player yet");
        road.Shot("battle");
        hands.Hold("w", true);
        var walked = road.Until(l => l.DistanceTo(first.At) > 1.5f, "W did not walk the character", TimeSpan.FromSeconds(20));
        hands.Hold("w", false);
        road.Shot("moving");

        // A loot box: walk there until its use button shows, open it with N, take with a double click an item the
        // stash did not show before (the first one when all were there).
        var box = road.OpenNearest("box");
        road.Shot("box-open");
        var offered = box.Screen.Keys.Where(k => k.StartsWith("loot-", StringComparison.Ordinal)).Select(k => k["loot-".Length..]).ToList();
        road.Check(offered.Count > 0, "the open box shows no item");
        // Rounds the gun fires on the way out may not come home: anything else is taken first.
        var lasting = offered.Where(id => !IsRounds(id)).ToList();
        var taken = lasting.FirstOrDefault(id => !armed.Screen.ContainsKey("item-" + id)) ?? lasting.FirstOrDefault() ?? offered[0];
        (looted, isNew) = (taken, !armed.Screen.ContainsKey("item-" + taken));
        var loot = box.Screen["loot-" + taken];
        road.DoubleClickUntil(loot, l => !l.Screen.TryGetValue("loot-" + taken, out var p) || Vector2.Distance(p, loot) > 20, $"{taken} never left the box");
        road.Shot("taken");
        hands.Tap("Tab");
        road.Until(l => !l.IsInventoryOpen && l.Phase is not null, "the inventory never closed");

        // A bot: face it and hold fire until its health drops. Then, as a person who wants out alive, finish it from
        // range (a hit bot chases for long, as fast as the character runs, and its gun reaches less far): reload (R
        // fills the magazine again) while walking to the open exit, and stand in it while its countdown runs, until
        // the battle lets go. Only an extraction keeps the loot.
        var (before, hit) = road.ShootNearestEnemy();
        road.Check(hit.EnemyHealth < before, $"the enemy's health stayed at {before}");
        road.FightOn(hit);
        var reloaded = road.WalkOut();
        road.Until(l => l.IsOver || l.Window == "GameResultWindow", "the battle ended on no window");
        road.Check(!road.HasDied, "the character died before it got out");
        road.Check(reloaded, "R never reloaded the gun on the way out");
        road.Check(road.HasSeenTheCountdown, "the extraction ran with no countdown on the screen");
        road.LeavesTheBattle("over", "result");
        road.CloseOffersOverHub();
    }

    /// <summary>The road's steps, each waiting on the trace and keeping its picture.</summary>
    private sealed class Road(PrivateDisplay display, AppProcess.Running app, RoadHands hands, string folder)
    {
        // The starting gun's bullets fly 22 m; a little short of it, most of them still reach a bot that steps back.
        private const float ReachMetres = 20;

        // Where this battle's road starts in the game's output: a game that played battles before (the whole road's)
        // logged their deaths before it.
        private readonly int _from = app.Output.Length;

        // A bot this near is fought whatever it does.
        private const float StepMetres = 8;

        // Below this many rounds the magazine is topped up between fights, or while the foe is farther than a reload's
        // time of a monster's run.
        private const int HalfMagazine = 15;
        private const float StridesMetres = 13;

        // A monster this near is sought out; without one the character waits at the exit this long, then takes what
        // comes.
        private const float HuntMetres = 80;
        private static readonly TimeSpan MonsterWaitTime = TimeSpan.FromMinutes(1);

        // A monster with this many others round it is a pack, more health than a magazine takes: let be unless it comes.
        private const int PackOthers = 2;

        // A soldier's rifle reaches 35 m, and one that comes on shoots first: it is faced before it is in the gun's reach.
        private const float RifleMetres = 28;

        // A bomber's blast reaches 4-5 m round the place it dies, so it is shot from as far as the gun reaches.
        private const float BomberMetres = 22;

        // A running bot covers a few metres between two lines a loaded machine reads; another one stands farther off.
        private const float SameBotMetres = 6;

        // A fight with no hurt on either side this long is over.
        private static readonly TimeSpan StandOffTime = TimeSpan.FromSeconds(10);

        // R takes a few seconds; pressed again when the magazine has not filled by then.
        private static readonly TimeSpan ReloadTime = TimeSpan.FromSeconds(6);

        // The health last seen, and when it last dropped.
        private int _health = int.MaxValue;
        private DateTime _hurtAt = DateTime.MinValue;

        // Whether the walk towards the exit reached its zone.
        private bool _isAtExit;

        // The foe last seen, and when it last came nearer.
        private Vector2? _foeAt;
        private DateTime _comingAt = DateTime.MinValue;

        // The rounds in the magazine when R was last pressed, and whether a press of R has filled it since.
        private int? _roundsAtReload;
        private DateTime _reloadAt = DateTime.MinValue;
        private bool _hasReloaded;

        // Whether the character ran when R was pressed, and runs on once the magazine fills.
        private bool _isRunAfterReload;

        // Presses of R on an empty magazine that found it still empty: the backpack holds no more rounds.
        private int _emptyPresses;

        private bool IsOutOfRounds => _emptyPresses >= 2;

        // Set once the road follows a death's windows: what fails there is the game's fault, not the battle's outcome.
        private bool _isLeavingDeath;

        private string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

        public bool HasDied => app.Output.IndexOf("Battle event LocalPlayerDied", _from, StringComparison.Ordinal) >= 0;

        /// <summary>
        /// Fails the test with the picture of the moment unless <paramref name="ok"/>; after the character's death, ends
        /// the battle's road with a <see cref="DiedException"/> instead.
        /// </summary>
        public void Check(bool ok, string failure)
        {
            if (!ok)
            {
                var isDeath = HasDied && !_isLeavingDeath;
                Shot(isDeath ? "died" : "failed");
                KeepLog();
                if (isDeath)
                {
                    throw new DiedException(failure);
                }

                Assert.Fail(Seen(failure));
            }
        }

        /// <summary>
        /// The battle-over window (its picture named <paramref name="over"/>), whose way out is clicked until it goes (an
        /// extraction's also goes by itself), then the result window with its rows (<paramref name="result"/>) and its
        /// continue.
        /// </summary>
        public void LeavesTheBattle(string over, string result)
        {
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Shot(over);
            for (var i = 0; i < 5 && TraceLine.Last(app.Output) is { } now && now.Screen.TryGetValue("over-exit", out var exit); i++)
            {
                // Its way out takes no click while it fades in.
                hands.Click(exit);
                Poll.Until(() => TraceLine.Last(app.Output)?.Screen.ContainsKey("over-exit") != true, () => app.HasExited, TimeSpan.FromSeconds(10));
            }

            var window = Window("GameResultWindow", "continue", result);
            Check(HasTextRows(), "the result window shows no rows");
            Click(window, "continue");
        }

        /// <summary>After a death: its battle-over window's way out, the failed result, and the hub, as a person leaves them.</summary>
        public void LeavesTheDeath()
        {
            _isLeavingDeath = true;
            hands.LetGo();
            Until(l => l.Screen.ContainsKey("over-exit"), "the death showed no battle-over window with its way out");

            // After a death the window waits 2 s on the killer's view before it fades in over its red screen.
            Check(display.WaitForShot(app, IsRedAbove, TimeSpan.FromSeconds(30)) is { } red && IsRedAbove(red), "the battle-over window never faded in over its red screen");
            LeavesTheBattle("died-over", "died-result");
            CloseOffersOverHub();
        }

        /// <summary>
        /// The stash window, reached from the hub, shows the item taken from the box: worn (a double click in the box
        /// puts a weapon or armour straight into its empty slot), or in the backpack or the pockets, each tab opened
        /// as a person looks through them.
        /// </summary>
        public void FindsInTheStash(string looted, bool isNew, bool takenApart)
        {
            ClickPastOffers("base-tile", "PlayerBaseWindow");
            Click(Window("PlayerBaseWindow", "stash-tile", "base"), "stash-tile");
            var after = Window("EquipmentWindow", "bag-tab", "stash-after");
            var item = "item-" + looted;
            bool Shows(TimeSpan within) => Poll.Until(() => TraceLine.Last(app.Output) is { Window: "EquipmentWindow" } l && l.Screen.ContainsKey(item), () => app.HasExited, within);
            if (Shows(TimeSpan.FromSeconds(5)))
            {
                return;
            }

            foreach (var tab in new[] { "bag-tab", "pockets-tab" })
            {
                hands.Click(after.Screen[tab]);
                hands.Next();
                if (Shows(TimeSpan.FromSeconds(20)))
                {
                    Shot("stash-" + tab);
                    return;
                }
            }

            // A box that offered only rounds: the reloads on the way out may have used them all. The hub's workbench
            // tutorial, followed after the battle, takes apart an item it finds: the box's, when that was the one.
            Check(IsRounds(looted) || takenApart, $"the extracted {looted} (new to the stash: {isNew}) is neither worn nor in the stash, the backpack or the pockets: {TraceLine.Last(app.Output)}");
        }

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        /// <summary>Keeps the game's output beside the pictures, to read a run afterwards.</summary>
        public void KeepLog() => File.WriteAllText(Path.Combine(folder, "app.log"), app.Output);

        /// <summary>The first trace line from now on that passes <paramref name="test"/>; fails the test on time-out.</summary>
        public TraceLine Until(Func<TraceLine, bool> test, string failure, TimeSpan? timeout = null)
        {
            TraceLine? found = null;
            var ok = Poll.Until(() => TraceLine.Last(app.Output) is { } l && test(found = l), () => app.HasExited, timeout ?? StepTime);
            Check(ok && found is not null, failure);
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

            Check(false, $"clicks on {line.Window}'s {point} changed nothing");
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

            Check(TraceLine.Last(app.Output)?.Window == target, $"clicks on the hub's {point} never showed {target}");
        }

        /// <summary>
        /// Double clicks the point until the trace shows the move: a machine drawing a few frames a second may see both
        /// clicks of a pair in one frame, as one.
        /// </summary>
        public void DoubleClickUntil(Vector2 point, Func<TraceLine, bool> moved, string failure)
        {
            for (var i = 0; i < 4; i++)
            {
                // A pair of clicks seen as one opened the item's card over the window: a person closes it first.
                if (TraceLine.Last(app.Output)?.Screen.TryGetValue("card-close", out var close) == true)
                {
                    hands.Click(close);
                    Poll.Until(() => TraceLine.Last(app.Output)?.Screen.ContainsKey("card-close") != true, () => app.HasExited, TimeSpan.FromSeconds(10));
                }

                hands.DoubleClick(point);
                if (Poll.Until(() => TraceLine.Last(app.Output) is { } l && moved(l), () => app.HasExited, TimeSpan.FromSeconds(10)))
                {
                    return;
                }
            }

            Check(false, failure);
        }

        /// <summary>
        /// Walks to the nearest thing of the kind until the use button shows and presses N until its inventory opens;
        /// answers the line that shows its items. A walk that passed the reach on a slow frame turns back for it.
        /// </summary>
        public TraceLine OpenNearest(string kind)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                Check(TraceLine.Last(app.Output)?.IsOver != true, $"the character died on the way to the {kind}");
                hands.WalkTo(t => t.World.TryGetValue(kind, out var p) ? p : null, 0.5f, t => t.CanUse || t.IsInventoryOpen || t.IsOver || IsThreat(t), TimeSpan.FromSeconds(45));
                if (FendOff())
                {
                    continue;
                }

                hands.Tap("n");
                if (Poll.Until(() => TraceLine.Last(app.Output) is { IsInventoryOpen: true, Looted: not null }, () => app.HasExited, TimeSpan.FromSeconds(6)))
                {
                    return TraceLine.Last(app.Output)!;
                }
            }

            Check(false, $"no {kind} opened");
            return null!;
        }

        /// <summary>
        /// Whether a bot is one a person turns on: one at a step, or one within the gun's reach that comes on or while
        /// something hurts the character. One that stands off, unaware or behind a wall, is let be.
        /// </summary>
        private bool IsThreat(TraceLine t)
        {
            if (t.Health is { } health)
            {
                if (health < _health)
                {
                    _hurtAt = DateTime.UtcNow;
                }

                _health = health;
            }

            NoteReload(t);
            var foe = Foe(t);
            if (foe is { } f)
            {
                // It comes on when it moved nearer to where the character stands now: the character's own walk is no sign.
                if (_foeAt is { } was && Vector2.Distance(was, f.At) < SameBotMetres && t.DistanceTo(was) - f.Distance > 0.3f)
                {
                    _comingAt = DateTime.UtcNow;
                }

                _foeAt = f.At;
            }

            var isHurt = DateTime.UtcNow - _hurtAt < TimeSpan.FromSeconds(5);
            var isComing = DateTime.UtcNow - _comingAt < TimeSpan.FromSeconds(3);
            var isThreat = !IsOutOfRounds && t is { Phase: not null, IsOver: false, IsInventoryOpen: false } && foe is { } near
                && (near.Distance < StepMetres || ((isHurt || isComing) && near.Distance <= (near.IsBomber ? BomberMetres : IsSoldier(t, near.At) ? RifleMetres : ReachMetres)));

            // Between fights a person tops the magazine up: an empty one in front of a bomber is a blast at a step.
            if (!isThreat && t is { Phase: not null, IsOver: false, GunRounds: < HalfMagazine })
            {
                Reload(t);
            }

            return isThreat;
        }

        /// <summary>The bot to shoot first: a bomber within the gun's reach, else the nearest living bot; or null.</summary>
        private static (Vector2 At, float Distance, bool IsBomber)? Foe(TraceLine t)
        {
            if (t.World.TryGetValue("bomber", out var bomber) && t.DistanceTo(bomber) is var far && far <= BomberMetres)
            {
                return (bomber, far, true);
            }

            return t is { EnemyHealth: > 0 } && t.World.TryGetValue("enemy", out var enemy) ? (enemy, t.DistanceTo(enemy), t.IsEnemyBomber) : null;
        }

        /// <summary>
        /// One look at the fight: crouches (the gun then aims at a bot to the end of its reach, not only a few metres
        /// ahead), turns on the foe and holds fire while it is in the sights and within reach, and presses R on an
        /// empty magazine or on a low one while the foe is still off.
        /// </summary>
        private void Engage(TraceLine now, (Vector2 At, float Distance, bool IsBomber) foe)
        {
            var angle = now.AngleTo(foe.At);
            hands.Walk(now, false);
            hands.Crouch(now, true);

            // Half a magazine does not kill a pack: it is refilled while the next one is still a few strides off. Not in
            // front of a soldier, whose rifle shoots on through the seconds a reload takes.
            if (now.GunRounds == 0 || (now.GunRounds < HalfMagazine && foe.Distance > StridesMetres && !IsSoldier(now, foe.At)))
            {
                Reload(now);
            }

            // A foe behind a house is waited for: the rounds would only hit the wall.
            var isWalled = now.IsEnemyWalled && IsNearestEnemy(now, foe.At);
            hands.Fire(IsInSights(angle, foe.Distance) && foe.Distance <= BomberMetres && now.GunRounds > 0 && !isWalled);

            // A person flicks onto a foe: most of the angle in one move, the rest on the next look.
            if (MathF.Abs(angle) > 3)
            {
                hands.Turn(angle * 0.9f);
            }
        }

        /// <summary>
        /// While a bot is a threat, crouches, turns on it and holds fire when it is in the sights, until it falls, goes
        /// out of reach or the battle ends. Answers whether there was one.
        /// </summary>
        public bool FendOff()
        {
            if (TraceLine.Last(app.Output) is not { } first || !IsThreat(first))
            {
                return false;
            }

            var until = DateTime.UtcNow + StepTime;
            try
            {
                while (DateTime.UtcNow < until && !app.HasExited)
                {
                    var now = hands.Next();
                    if (!IsThreat(now) || Foe(now) is not { } foe)
                    {
                        return true;
                    }

                    Engage(now, foe);
                }

                return true;
            }
            finally
            {
                hands.Fire(false);
            }
        }

        /// <summary>
        /// Fights the bot just hit until it falls or stays out of reach: it chases the one who shot it, as fast as the
        /// character runs, so a back turned on it is shot.
        /// </summary>
        public void FightOn(TraceLine hit)
        {
            // From the hit on, the road asks for a reload: one before it does not count.
            _hasReloaded = false;
            _roundsAtReload = null;
            var last = hit.World["enemy"];
            var until = DateTime.UtcNow + StepTime;
            var (health, changedAt) = (hit.EnemyHealth, DateTime.UtcNow);
            try
            {
                // A fight where neither side is hurt for a while is over: the bot hides behind a wall or lost sight.
                while (DateTime.UtcNow < until && DateTime.UtcNow - changedAt < StandOffTime && !app.HasExited)
                {
                    var now = hands.Next();
                    Check(!now.IsOver, HasDied ? "the character died in the fight" : "an exit let the character go before the fight was over");
                    if (!IsThreat(now) && IsOutOfRounds)
                    {
                        return;
                    }

                    // A foe behind a wall does not keep the fight on, whatever hurts the character meanwhile (the
                    // closing circle does too).
                    if (!now.IsEnemyWalled && (now.EnemyHealth != health || DateTime.UtcNow - _hurtAt < TimeSpan.FromSeconds(1)))
                    {
                        (health, changedAt) = (now.EnemyHealth, DateTime.UtcNow);
                    }

                    if (Foe(now) is { IsBomber: true } bomber)
                    {
                        Engage(now, bomber);
                        continue;
                    }

                    // The bot fell when the nearest one is another; it went off when it stays beyond the gun's reach.
                    if (Foe(now) is not { } foe || Vector2.Distance(foe.At, last) > SameBotMetres || foe.Distance > ReachMetres + 4)
                    {
                        return;
                    }

                    last = foe.At;
                    Engage(now, foe);
                }
            }
            finally
            {
                hands.Fire(false);
            }
        }

        /// <summary>
        /// Turns to the nearest enemy, walks into range and holds fire until its health drops while the gun's rounds do:
        /// the bots fight each other too, so only a drop of the one in the sights, under this gun's fire, counts. A
        /// person picks the fight: a monster, whose gun reaches less far than the character's, not a soldier with a
        /// rifle nor a bomber, unless they come on. The character walks towards the nearest monster, or without one
        /// near towards the exit to wait at its edge (a minute, then it takes what comes).
        /// </summary>
        public (int Before, TraceLine Hit) ShootNearestEnemy()
        {
            // The nearest bot may stand a long walk away, at a loaded machine's pace.
            var until = DateTime.UtcNow + (2 * StepTime);
            var anyAfter = DateTime.UtcNow + MonsterWaitTime;
            (Vector2 At, int Health, int Rounds)? sighted = null;
            var lastDistance = float.MaxValue;
            try
            {
                while (DateTime.UtcNow < until && !app.HasExited)
                {
                    var now = hands.Next();
                    Check(!now.IsOver, HasDied ? "the character died in the fight" : "an exit let the character go before the fight was over");
                    if (!now.World.TryGetValue("enemy", out var enemy) || now.EnemyHealth is not { } health || health <= 0 || now.GunRounds is not { } rounds)
                    {
                        sighted = null;
                        hands.Walk(now, false);
                        hands.Fire(false);
                        continue;
                    }

                    var angle = now.AngleTo(enemy);
                    var distance = now.DistanceTo(enemy);
                    var isThreat = IsThreat(now);

                    // One behind a wall is no fight to pick: a person goes on towards the exit until another shows.
                    var isChosen = !now.IsEnemyWalled && ((now.EnemyKind is { } kind && IsMonster(kind) && now.EnemyPack < PackOthers) || isThreat || DateTime.UtcNow > anyAfter);
                    if (!isChosen && sighted is null)
                    {
                        hands.Fire(false);
                        if (!now.IsEnemyWalled && now.World.TryGetValue("monster", out var monster) && now.DistanceTo(monster) < HuntMetres)
                        {
                            Towards(now, monster);
                        }
                        else
                        {
                            TowardsExit(now);
                        }

                        continue;
                    }

                    if (sighted is { } s && Vector2.Distance(s.At, enemy) < SameBotMetres && health < s.Health && rounds < s.Rounds)
                    {
                        // The trigger is still held: the picture shows the tracers to the bot.
                        Shot("shooting");
                        return (s.Health, now);
                    }

                    // Another bot became the nearest, or this one is not yet under fire: sight it afresh. Within the gun's
                    // reach the character stands and shoots: the monsters' guns reach less far, and walking up to a bot
                    // only gives it the first shots. One that comes on is waited for where the character stands.
                    var isAimed = IsInSights(angle, distance) && distance <= ReachMetres && !now.IsEnemyWalled;
                    var isComing = lastDistance - distance > 0.5f;
                    lastDistance = distance;
                    sighted = sighted is { } last && Vector2.Distance(last.At, enemy) < SameBotMetres && isAimed ? (enemy, last.Health, last.Rounds) : isAimed ? (enemy, health, rounds) : null;
                    // In an exit zone its countdown would end the battle before the fight: the character backs out,
                    // upright, whatever it aims at.
                    var isInZone = now.LeavingIn is not null;
                    hands.Back(isInZone);
                    var isWalking = !isInZone && MathF.Abs(angle) < 30 && distance > ReachMetres - 1 && !isComing;
                    hands.Walk(now, isWalking);
                    if (!isWalking && distance <= ReachMetres)
                    {
                        hands.Crouch(now, !isInZone);
                    }

                    hands.Fire(isAimed);
                    if (MathF.Abs(angle) > 3)
                    {
                        hands.Turn(angle * 0.9f);
                    }
                }

                Check(false, "no shot hit an enemy");
                return default;
            }
            finally
            {
                hands.LetGo();
            }
        }

        // Whether the bot at the point is the nearest enemy and neither a monster nor a bomber.
        private static bool IsSoldier(TraceLine t, Vector2 at) =>
            t.EnemyKind is { } kind && !IsMonster(kind) && !t.IsEnemyBomber && IsNearestEnemy(t, at);

        // Whether the bot at the point is the nearest enemy, the one the trace's kind and wall mark are of.
        private static bool IsNearestEnemy(TraceLine t, Vector2 at) => t.World.TryGetValue("enemy", out var enemy) && enemy == at;

        // A monster's gun reaches less far than the starting one and the infected have only their hands; a soldier
        // carries a rifle, and a bomber's blast is no gun.
        private static bool IsMonster(string kind) =>
            (kind.Contains("Monster", StringComparison.Ordinal) || kind.StartsWith("Infected", StringComparison.Ordinal)) && !kind.StartsWith("Kamikaze", StringComparison.Ordinal);

        // One step of the walk towards the exit until its countdown shows, then back out of the zone to wait at its
        // edge: the countdown would end the battle before the fight.
        private void TowardsExit(TraceLine now)
        {
            _isAtExit |= now.LeavingIn is not null;
            if (!now.World.TryGetValue("exit", out var exit) || _isAtExit)
            {
                hands.Walk(now, false);
                hands.Back(now.LeavingIn is not null);
                return;
            }

            Towards(now, exit);
        }

        // One step of a walk towards the point: the way roughly ahead, else a turn first.
        private void Towards(TraceLine now, Vector2 point)
        {
            var angle = now.AngleTo(point);
            hands.Back(false);
            hands.Walk(now, MathF.Abs(angle) < 35);
            if (MathF.Abs(angle) > 8)
            {
                hands.Turn(angle * 0.7f);
            }
        }

        // Whether a bot at the angle and distance is in the sights: a body and the gun's aim a metre or so either side of
        // the line of fire, so a near one that runs round the character is shot at before the view has caught up.
        private static bool IsInSights(float angle, float distance) =>
            MathF.Abs(angle) < MathF.Max(8, MathF.Atan2(1.5f, distance) * 180 / MathF.PI);

        /// <summary>Presses R unless it was pressed a moment ago, and keeps the magazine's rounds to see it fill.</summary>
        private void Reload(TraceLine t)
        {
            // With no rounds left to load a person stops fighting and runs for the exit.
            if (IsOutOfRounds)
            {
                hands.IsRunning = true;
                return;
            }

            // A knocked-out character takes no reload: a press then would only put off the one once it is up.
            if (DateTime.UtcNow - _reloadAt > ReloadTime && t.Health is not 0)
            {
                // A held sprint takes its place back from the reload: the run waits until the magazine fills.
                _isRunAfterReload |= hands.IsRunning;
                hands.IsRunning = false;
                hands.Hold("shift", false);
                hands.Tap("r");
                _emptyPresses = _roundsAtReload == 0 && t.GunRounds == 0 ? _emptyPresses + 1 : 0;
                (_reloadAt, _roundsAtReload) = (DateTime.UtcNow, t.GunRounds);
            }
        }

        // A magazine fuller than at the press of R: R reloaded it.
        private void NoteReload(TraceLine t)
        {
            if (_roundsAtReload is { } rounds && t.GunRounds > rounds)
            {
                (_hasReloaded, _roundsAtReload, _emptyPresses) = (true, null, 0);
                hands.IsRunning |= _isRunAfterReload;
                _isRunAfterReload = false;
            }
        }

        /// <summary>
        /// Presses R and walks the way to the nearest open exit corner by corner (a corner reached is no stop: the trace
        /// then shows the next one) until the zone's countdown runs, stands still while it runs, and walks on when it
        /// stops (a push out of the zone) until the battle lets the character go or is over. A threat on the way is
        /// fought first. R is pressed again while the magazine has not filled (a gun still waiting out its last shot
        /// takes no reload), and once it fills the character runs. Answers whether R filled it, here or in a fight.
        /// </summary>
        public bool WalkOut()
        {
            var until = DateTime.UtcNow + StepTime;
            var isShot = false;
            var isReloadShot = false;
            // A knocked-out character takes no reload either, so R goes on until the magazine fills, in the zone too.
            TraceLine Reloading(TraceLine t)
            {
                NoteReload(t);
                if (!_hasReloaded)
                {
                    Reload(t);
                }
                else if (!isReloadShot)
                {
                    isReloadShot = hands.IsRunning = true;
                    Shot("reloaded");
                }

                return t;
            }

            bool IsOut(TraceLine t) => Reloading(t) is { Phase: null } or { IsOver: true } or { LeavingIn: not null };

            try
            {
                // A fight at the zone's edge may have let its countdown run: a person steps back out to reload before
                // the battle lets go, facing the exit and walking backwards until the countdown stops.
                if (!_hasReloaded && TraceLine.Last(app.Output) is { LeavingIn: not null, Phase: not null, IsOver: false })
                {
                    hands.Face(t => t.World.TryGetValue("exit", out var e) ? e : null, 20, StepTime);
                    hands.Back(true);
                    Poll.Until(() => TraceLine.Last(app.Output) is not { } t || Reloading(t) is not { LeavingIn: not null, Phase: not null, IsOver: false }, () => app.HasExited, StepTime);
                    hands.Back(false);
                }

                while (DateTime.UtcNow < until && !app.HasExited)
                {
                    hands.WalkTo(t => t.World.TryGetValue("exit", out var e) ? e : null, 0, t => IsOut(t) || IsThreat(t), until - DateTime.UtcNow);
                    if (!isShot && TraceLine.Last(app.Output)?.LeavingIn is not null)
                    {
                        isShot = SeesTheCountdown();
                    }

                    // In the zone the character stands, shooting back at what comes: a step out stops the countdown.
                    Poll.Until(() => TraceLine.Last(app.Output) is { } t && (Reloading(t) is not { Phase: not null, IsOver: false, LeavingIn: not null } || IsThreat(t)), () => app.HasExited, TimeSpan.FromMinutes(1));
                    FendOff();
                    if (TraceLine.Last(app.Output) is { } now && (now.Phase is null || now.IsOver))
                    {
                        return _hasReloaded;
                    }
                }
            }
            finally
            {
                hands.IsRunning = false;
            }

            Check(false, "the walk never got out through an exit");
            return _hasReloaded;
        }

        /// <summary>Whether the extraction countdown was seen on the screen while the character stood in the zone.</summary>
        public bool HasSeenTheCountdown { get; private set; }

        /// <summary>
        /// Standing in the exit zone, the HUD counts the extraction down where the trace says, its seconds and light
        /// text on its plate in the picture ("leaving"). False when the character left the zone before it showed.
        /// </summary>
        public bool SeesTheCountdown()
        {
            var seen = Until(l => (l.Screen.ContainsKey("exit-countdown") && l.CountdownSeconds > 0) || l.LeavingIn is null || l.IsOver, "the zone's countdown never showed", TimeSpan.FromSeconds(20));
            if (!seen.Screen.TryGetValue("exit-countdown", out var at))
            {
                return false;
            }

            // The plate fades in as the countdown starts: its text is looked for until it is up.
            var (x, y) = ((int)at.X, (int)at.Y);
            static bool IsLight((int R, int G, int B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 200;
            var shot = display.WaitForShot(app, s => s.Count(x - 126, y - 30, x + 126, y + 30, IsLight) >= 80, TimeSpan.FromSeconds(3));
            Shot("leaving");
            Check(shot is not null && shot.Count(x - 126, y - 30, x + 126, y + 30, IsLight) >= 80, $"no countdown's text at {at} in the picture");
            Check(seen.CountdownSeconds <= seen.LeavingIn + 1, $"the countdown reads {seen.CountdownSeconds} s while the zone has {seen.LeavingIn} s left");
            HasSeenTheCountdown = true;
            return true;
        }

        // Light text in the result window's left column, below its "Result:" heading.
        public bool HasTextRows()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(80, 240, 640, 600, c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 200) >= 150;
        }

        // The red screen behind the battle-over window after a death fills the band above its title.
        private static bool IsRedAbove(WindowShot shot) => shot.Count(0, 0, 1280, 100, c => c.R > c.G + 30 && c.R > c.B + 30) > 110_000;

        // The alert's first check is the guns', its badge red while none is worn.
        // The checks below the gun and the three armour slots: a red one marks what is missing.
        public bool IsACheckRed()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(333, 340, 1013, 380, c => c.R > 140 && c.G < 90 && c.B < 90) >= 1000;
        }

        // The cross-hair's white dot and bar stand round the window's middle.
        public bool IsMiddleClear()
        {
            var shot = display.Capture();
            return shot is not null && shot.Count(615, 345, 665, 390, c => Math.Min(c.R, Math.Min(c.G, c.B)) >= 230) < 6;
        }
    }
}

/// <summary>The character died: the battle's road ends there, on the death's own windows.</summary>
internal sealed class DiedException(string message) : Exception(message);
