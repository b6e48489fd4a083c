using System.Numerics;
using Xunit.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// A new player's first start as a person plays it, with xdotool alone on the real window: the data notice, the
/// character choice, then every step of the tutorial battle (turning past half a turn, walking, shooting, the bag, the
/// armour dragged on, an item taken, the armed enemy, the heal, the car, the knife, the way out) to the hub's main
/// window. The game's trace says where things are, as a person's eyes would; each step's picture is checked for its
/// tip and, where the step has one, its target on the screen.
/// </summary>
[LongRunning(minutesAlone: 3)]
public sealed class TutorialRoadTests(ITestOutputHelper output)
{
    // For each step: a loaded machine draws a few frames a second, and a fight or a walk takes its time at that rate.
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    // Window pixels of the data notice's OK and the character choice's Next (1280 × 720).
    private static readonly Vector2 NoticeOk = new(640, 494), ChoiceNext = new(640, 630);

    [SkippableFact]
    public void AFreshPlayer_PlaysTheTutorialBattleByHand_ToTheHub()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var folder = Directory.CreateTempSubdirectory("kestrin-road-shots-").FullName;
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-road-").FullName, "--trace");
        PlaysToTheHub(display, app, folder, output.WriteLine);
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    /// <summary>From the first start's data notice through the tutorial battle to the hub's main window, pictures kept in <paramref name="folder"/>.</summary>
    internal static void PlaysToTheHub(PrivateDisplay display, AppProcess.Running app, string folder, Action<string> note)
    {
        var hands = new RoadHands(display, app);
        var road = new Road(display, app, hands, folder);

        road.ClickWhenShown("the data notice", NoticeOk, IsButtonGreen);
        Assert.True(app.WaitForOutput("logged in as user", StepTime), road.Seen("no login"));
        road.ClickWhenShown("the character choice", ChoiceNext, IsButtonGreen);

        var started = DateTime.UtcNow;
        road.Play("MoveCamera", _ =>
        {
            // More than half a turn, one way, in a few sweeps.
            var turned = 0f;
            var until = DateTime.UtcNow + StepTime;
            while (MathF.Abs(turned) < 200 && !app.HasExited && DateTime.UtcNow < until)
            {
                turned += hands.Turn(-60);
            }

            Assert.True(MathF.Abs(turned) >= 180, road.Seen($"the view turned {turned:F0}°"));
        });
        road.Play("MoveCharacter", _ =>
        {
            // The turns before may leave the view facing the yard's wall: a person whose W walks nowhere turns away.
            hands.Hold("w", true);
            var until = DateTime.UtcNow + StepTime;
            while (!road.IsDone("MoveCharacter") && DateTime.UtcNow < until && !app.HasExited)
            {
                var from = hands.Now(StepTime).At;
                if (!app.WaitForOutput("Tutorial step completed: MoveCharacter (", TimeSpan.FromSeconds(4)) && hands.Now(StepTime).DistanceTo(from) < 0.5f)
                {
                    hands.Turn(90);
                }
            }

            road.WaitForStepAfter("MoveCharacter");
            hands.Hold("w", false);
        });
        road.Play("KillPassiveEnemy", _ => road.Fight("KillPassiveEnemy", close: false), target: "enemy");
        note(road.RoundsAtTheKill("KillPassiveEnemy"));
        road.Play("LootBag", _ => road.Open("LootBag", "bag"), target: "bag");
        road.Play("DragArmor", line => hands.Drag(line.Screen["loot"], line.Screen["armour-slot"]), needs: ["loot", "armour-slot"]);
        road.Play("DoubleTapLoot", line => hands.DoubleClick(line.Screen["loot"]), needs: ["loot"]);
        road.Play("CloseBagEquipment", line => hands.Click(line.Screen["close"]), needs: ["close"]);
        road.Play("MapIndicator", _ => Assert.True(hands.Face(t => t.World.TryGetValue("enemy", out var e) ? e : null, 10, StepTime), road.Seen("the view never turned to the map's enemy")));
        road.Play("KillAggressiveEnemy", _ => road.Fight("KillAggressiveEnemy", close: false), target: "enemy");
        note(road.RoundsAtTheKill("KillAggressiveEnemy"));
        road.Play("LootBagAggressiveEnemy", _ => road.Open("LootBagAggressiveEnemy", "bag"), target: "bag");
        road.Play("DoubleTapLootAggressiveEnemy", line => hands.DoubleClick(line.Screen["loot"]), needs: ["loot"]);
        road.Play("CloseBagAggressiveEnemy", line => hands.Click(line.Screen["close"]), needs: ["close"]);
        road.Heal();
        road.Play("LootCar", _ =>
        {
            // Opened, the car's loot waits for the equip-all button the hand points at.
            road.Open("LootCar", "box");
            road.ClickTheHand("LootCar-open");
        }, target: "box");
        road.Play("CloseCarEquipment", line => hands.Click(line.Screen["close"]), needs: ["close"]);
        road.Play("PickMelee", _ =>
        {
            // The knife shows after a while with the hand on it: its picture is kept before its key is pressed.
            road.ShotTheHand("PickMelee-hand");
            road.PressUntilNext("PickMelee", "3");
        });
        road.Play("Melee", _ => road.Fight("Melee", close: true), target: "enemy");
        road.Play("LootBagFreely", _ =>
        {
            road.Open("LootBagFreely", "bag");
            road.ClickTheHand("LootBagFreely-open");
        }, target: "bag");
        road.Play("CloseBagFreelyEquipment", line => hands.Click(line.Screen["close"]), needs: ["close"]);
        road.Play("CompleteBattle", line =>
        {
            // The way out is marked on the minimap from the step's start, wherever the battle opened its exits; the
            // walk follows the way to the nearest open one and leaves there, at the mark.
            var (from, to, mark) = (line.Screen["minimap-from"], line.Screen["minimap-to"], line.Screen["marker"]);
            Assert.True(mark.X >= from.X && mark.X <= to.X && mark.Y >= from.Y && mark.Y <= to.Y, road.Seen($"the exit's mark at {mark} lies off the minimap {from}-{to}"));
            hands.WalkTo(t => t.World.TryGetValue("exit", out var e) ? e : null, 0, _ => road.IsDone("CompleteBattle"), StepTime);
            var left = road.LastLineBefore("CompleteBattle");
            Assert.True(left is not null && left.DistanceTo(line.World["marker"]) < 5, road.Seen($"the character left at {left?.At}, away from the mark at {line.World["marker"]}"));
        }, needs: ["marker", "minimap-from", "minimap-to"]);
        note($"The tutorial battle from its first step to the extraction: {DateTime.UtcNow - started:mm\\:ss}");

        // The battle's result, then its way out to the hub's main window.
        Assert.True(app.WaitForOutput("Trace: window GameResultWindow continue (", StepTime), road.Seen("no result window with its way out"));
        road.Shot("result");
        hands.Click(hands.Now(StepTime).Screen["continue"]);
        Assert.True(app.WaitForOutput("Trace: window MainWindow", StepTime), road.Seen("the hub's main window never showed"));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        road.Shot("hub");
    }

    private static bool IsButtonGreen((int R, int G, int B) c) => c.G > c.R + 40 && c.G > c.B + 40;

    /// <summary>The road's steps in turn, each with its picture checked and kept.</summary>
    private sealed class Road(PrivateDisplay display, AppProcess.Running app, RoadHands hands, string folder)
    {
        public string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output}";

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        public void ClickWhenShown(string what, Vector2 point, Func<(int R, int G, int B), bool> shown)
        {
            Assert.True(display.WaitForPixel(app, (int)point.X - 60, (int)point.Y, shown, StepTime), Seen($"{what} never showed"));

            // The window fades in for half a second and takes no clicks before.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Shot(what.Replace(' ', '-'));
            hands.Click(point);
        }

        /// <summary>
        /// Waits for the step, checks its picture (the tip's text, the target on the screen, the named points), acts
        /// and waits for the step after it.
        /// </summary>
        public void Play(string step, Action<TraceLine> act, string? target = null, string[]? needs = null)
        {
            Assert.True(app.WaitForOutput($"Tutorial step started: {step} (", StepTime), Seen($"step {step} never started"));
            Assert.True(WaitFor(l => (needs ?? []).All(l.Screen.ContainsKey), out var line), Seen($"step {step} never showed {string.Join(", ", needs ?? [])}"));
            if (target is not null)
            {
                // A person turns to what the tip speaks of; the picture is checked once it is in view. It may come a
                // while after the step starts (the knife's enemy did), later still on a loaded machine.
                Assert.True(WaitFor(l => l.World.ContainsKey(target), out _), Seen($"step {step}: its {target} never came"));
                Assert.True(hands.Face(t => t.World.TryGetValue(target, out var p) ? p : null, 20, StepTime), Seen($"step {step}: the view never turned to its {target}"));
                line = hands.Next();
            }

            // The tip slides in from above the window, over more frames than a loaded machine draws in a second:
            // its picture is taken once two trace lines one after the other put it at one place.
            Assert.True(TipStandsStill(ref line), Seen($"step {step}: its tip never stood still on the screen: {line}"));
            Shot(step);
            var shot = display.Capture();
            Assert.NotNull(shot);
            Assert.True(line.Tip is { Length: > 0 }, Seen($"step {step} shows no tip: {line}"));
            Assert.True(IsTextAt(shot, line.Screen["tip"]), Seen($"step {step}: no light text at the tip's place {line.Screen["tip"]}"));
            if (target is not null)
            {
                Assert.True(line.Screen.TryGetValue(target, out var p) && OnScreen(p), Seen($"step {step}: its {target} is not on the screen: {line}"));
            }

            foreach (var name in needs ?? [])
            {
                Assert.True(OnScreen(line.Screen[name]), Seen($"step {step}: {name} is off the screen: {line}"));
            }

            act(line);
            WaitForStepAfter(step);
            hands.LetGo();
        }

        private bool TipStandsStill(ref TraceLine line)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                var next = hands.Next();
                if (next.Screen.TryGetValue("tip", out var tip) && OnScreen(tip) && line.Screen.TryGetValue("tip", out var before) && before == tip)
                {
                    line = next;
                    return true;
                }

                line = next;
            }

            return false;
        }

        /// <summary>
        /// The heal: hurt, the aid kit's button (it shows its key); unhurt (the armed enemy fell before it hit),
        /// the step passes on its own, as no kit would be taken.
        /// </summary>
        public void Heal()
        {
            Assert.True(app.WaitForOutput("Tutorial step started: Heal (", StepTime), Seen("step Heal never started"));
            if (TraceLine.Last(app.Output) is { Health: 100 })
            {
                WaitForStepAfter("Heal");
                return;
            }

            Play("Heal", _ => PressUntilNext("Heal", "2"));
        }

        public void WaitForStepAfter(string step) =>
            Assert.True(app.WaitForOutput(Completed(step), StepTime), Seen($"step {step} never ended"));

        public bool IsDone(string step) => app.Output.Contains(Completed(step), StringComparison.Ordinal);

        /// <summary>The rounds in the gun on the last line before the fight's step ended and on the newest: the hold after the kill.</summary>
        public string RoundsAtTheKill(string step) =>
            $"{step}: {LastLineBefore(step)?.GunRounds} rounds at the kill, {hands.Now(StepTime).GunRounds} once the hands let go";

        /// <summary>The last trace line before the step ended, or null.</summary>
        public TraceLine? LastLineBefore(string step)
        {
            var output = app.Output;
            var end = output.IndexOf(Completed(step), StringComparison.Ordinal);
            return end < 0 ? null : TraceLine.Last(output[..end]);
        }

        private static string Completed(string step) => $"Tutorial step completed: {step} (";

        /// <summary>Turns to the nearest enemy and holds fire while it is ahead; walks close first with the knife.</summary>
        public void Fight(string step, bool close)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                var now = hands.Next();
                if (IsDone(step))
                {
                    return;
                }

                if (!now.World.TryGetValue("enemy", out var enemy))
                {
                    hands.Fire(false);
                    continue;
                }

                var distance = now.DistanceTo(enemy);
                var angle = now.AngleTo(enemy);

                // Pressed against the enemy, neither the gun's line nor the knife's swing reaches it: step back first.
                hands.Hold("s", distance < 0.6f);
                hands.Walk(now, MathF.Abs(angle) < 30 && distance > (close ? 1.2f : 8f));
                hands.Fire(MathF.Abs(angle) < 8 && distance >= 0.6f && (!close || distance < 2f));
                if (MathF.Abs(angle) > 4)
                {
                    hands.Turn(angle * 0.7f);
                }
            }
        }

        /// <summary>Walks to the nearest thing of the kind and presses N beside it until the inventory opens.</summary>
        public void Open(string step, string kind)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                hands.WalkTo(t => t.World.TryGetValue(kind, out var p) ? p : null, 1.5f, t => IsDone(step) || t.IsInventoryOpen, StepTime);
                hands.Tap("n");
                if (WaitFor(l => IsDone(step) || l.IsInventoryOpen, out _, TimeSpan.FromSeconds(5)))
                {
                    return;
                }
            }
        }

        /// <summary>Waits for the tutorial's hand, keeps a picture and clicks where it points.</summary>
        public void ClickTheHand(string shot) => hands.Click(ShotTheHand(shot));

        /// <summary>Waits for the tutorial's hand to stand, keeps a picture of it and answers where it points.</summary>
        public Vector2 ShotTheHand(string shot)
        {
            Assert.True(WaitFor(l => l.Screen.ContainsKey("hand"), out var line), Seen($"{shot}: no hand"));
            Thread.Sleep(TimeSpan.FromSeconds(1));
            Shot(shot);
            line = hands.Now(StepTime);
            Assert.True(line.Screen.TryGetValue("hand", out var hand) && OnScreen(hand), Seen($"{shot}: the hand is off the screen: {line}"));
            return hand;
        }

        public void PressUntilNext(string step, string key)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !WaitFor(_ => IsDone(step), out _, TimeSpan.FromSeconds(4)))
            {
                hands.Tap(key);
            }
        }

        private bool WaitFor(Func<TraceLine, bool> test, out TraceLine line) => WaitFor(test, out line, StepTime);

        private bool WaitFor(Func<TraceLine, bool> test, out TraceLine line, TimeSpan timeout)
        {
            TraceLine? found = null;
            var ok = Poll.Until(() => TraceLine.Last(app.Output) is { } l && test(found = l), () => app.HasExited, timeout);
            line = found ?? hands.Now(timeout);
            return ok;
        }

        private static bool OnScreen(Vector2 p) => p.X is >= 0 and < WindowShot.Width && p.Y is >= 0 and < WindowShot.Height;

        // Light glyph pixels in a band round the tip's label centre.
        private static bool IsTextAt(WindowShot shot, Vector2 at)
        {
            var (x, y) = ((int)at.X, (int)at.Y);
            var light = shot.Count(Math.Max(0, x - 200), Math.Max(0, y - 15), Math.Min(WindowShot.Width, x + 200), Math.Min(WindowShot.Height, y + 15), c => c.R >= 200 && c.G >= 200 && c.B >= 200);
            return light >= 40;
        }
    }
}
