using System.Numerics;
using Kestrin.GameBalance.Common;

namespace Kestrin.App.Tests;

/// <summary>
/// The stash tutorial's bag-tab and pockets-tab steps as a person meets them, with xdotool on the real window: the
/// scripted player plays the tutorial battle on a fresh data folder and stops there; the game started again resumes in
/// the hub, where the pointer opens the player base and the stash as the hand asks. At each tab step a click on the
/// back button leaves the stash open and the step waiting; a click on the tab the step asks for ends it. The game's
/// trace says where things are; each picture is kept.
/// </summary>
[LongRunning(minutesAlone: 3)]
public sealed class StashTutorialTabsRoadTests
{
    private static readonly TimeSpan StepTime = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void At_the_bag_and_pockets_steps_the_back_button_is_refused_and_the_asked_tab_ends_the_step()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-stash-tabs-").FullName;
        var folder = Directory.CreateTempSubdirectory("kestrin-stash-tabs-shots-").FullName;
        using (var battle = display.StartApp("--data-dir", data, "--autoplay", "tutorial"))
        {
            Assert.True(battle.WaitForOutput("Tutorial step completed: CompleteBattle (20)", StepTime + StepTime), battle.Output);
            Poll.Until(() => StoredTutorial.Steps(data).Contains(TutorialStep.CompleteBattle), () => battle.HasExited, StepTime);
            battle.Terminate();
            battle.WaitForExit(StepTime);
        }

        using var app = display.StartApp("--data-dir", data, "--trace");
        var road = new Road(display, app, folder);
        road.Step("OpenBase (21)", "MainWindow", "base-tile");
        road.Step("OpenStash (22)", "PlayerBaseWindow", "stash-tile");
        road.TabStep("StashOpenBackPack (23)", "bag-tab");
        road.Started("StashPutScrap (24)");
        // The hand's fingertip rests on the edge of the item to store, well inside a cell's reach of its middle (the
        // tab step's hand stood beside its tab).
        var hand = road.Wait(l => l.Window == "EquipmentWindow" && l.Screen.TryGetValue("hand", out var h) && l.Screen.Any(p => p.Key.StartsWith("item-", StringComparison.Ordinal) && Vector2.Distance(p.Value, h) < 45), "the hand on the scrap").Screen["hand"];
        road.UntilDone("StashPutScrap (24)", () => display.DoubleClick((int)hand.X, (int)hand.Y));
        road.TabStep("StashOpenPockets (25)", "pockets-tab");
        app.Terminate();
        app.WaitForExit(StepTime);
    }

    private sealed class Road(PrivateDisplay display, AppProcess.Running app, string folder)
    {
        public string Seen(string what) => $"{what} (screenshots in {folder})\n{app.Output[Math.Max(0, app.Output.Length - 8000)..]}";

        public void Shot(string name) => display.Capture()?.Save(Path.Combine(folder, name + ".png"));

        public void Started(string step) => Assert.True(app.WaitForOutput("Tutorial step started: " + step, StepTime), Seen($"the step {step} never started"));

        public TraceLine Wait(Func<TraceLine, bool> seen, string what)
        {
            TraceLine? line = null;
            Assert.True(Poll.Until(() => (line = TraceLine.Last(app.Output)) is not null && seen(line), () => app.HasExited, StepTime), Seen($"never saw {what}"));
            return line!;
        }

        // The hand's step in the hub: the control it leads to, clicked until the step ends.
        public void Step(string step, string window, string control)
        {
            Started(step);
            UntilDone(step, () =>
            {
                var at = Standing(window, control);
                display.Click((int)at.X, (int)at.Y);
            });
        }

        // A tab step: the back button refused with the stash still open and the step waiting, then the tab.
        public void TabStep(string step, string tab)
        {
            Started(step);
            var line = Wait(l => l.Window == "EquipmentWindow" && l.Screen.ContainsKey(tab) && l.Screen.ContainsKey("back"), $"the {tab} and the back button");
            Shot(Name(step) + "-asked");
            var back = line.Screen["back"];
            display.Click((int)back.X, (int)back.Y);

            // Nothing to wait for but time: a person who clicked and saw nothing change.
            Thread.Sleep(TimeSpan.FromSeconds(2));
            Shot(Name(step) + "-back-refused");
            Assert.Equal("EquipmentWindow", TraceLine.Last(app.Output)?.Window);
            Assert.DoesNotContain("Tutorial step completed: " + step, app.Output, StringComparison.Ordinal);
            var at = line.Screen[tab];
            UntilDone(step, () => display.Click((int)at.X, (int)at.Y));
            Shot(Name(step) + "-done");
        }

        // A window traces its controls while it still lays itself out: the place is read once it holds for half a second.
        private Vector2 Standing(string window, string control)
        {
            var at = Vector2.Zero;
            var seen = Poll.Until(
                () =>
                {
                    var before = Wait(l => l.Window == window && l.Screen.ContainsKey(control), $"{control} in the {window}").Screen[control];
                    Thread.Sleep(TimeSpan.FromMilliseconds(500));
                    at = Wait(l => l.Window == window && l.Screen.ContainsKey(control), $"{control} in the {window}").Screen[control];
                    return at == before;
                },
                () => app.HasExited,
                StepTime);
            Assert.True(seen, Seen($"{control} never stood still in the {window}"));
            return at;
        }

        public void UntilDone(string step, Action act)
        {
            var until = DateTime.UtcNow + StepTime;
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                act();
                if (app.WaitForOutput("Tutorial step completed: " + step, TimeSpan.FromSeconds(3)))
                {
                    return;
                }
            }

            Assert.Fail(Seen($"the step {step} never completed"));
        }

        private static string Name(string step) => step[..step.IndexOf(' ', StringComparison.Ordinal)];
    }
}
