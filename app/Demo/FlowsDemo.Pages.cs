/*
 * Defines the pages of the flows demo and the flow each one runs. AddPages runs once while the
 * demo is built, before the menu, which takes its size and buttons from the page list. A page is a
 * name, an optional stage object and an action; Open activates the stage object, if there is one,
 * and then calls the action. Flows that await are handed to the engine's tasks instead of being
 * awaited, and most flows report their outcome on the notices line.
 */
using System.Numerics;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tasks;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

internal sealed partial class FlowsDemo
{
    /// <summary>How long the wait page keeps the blocker up, in seconds.</summary>
    public const float WaitSeconds = 4;

    /// <summary>The airdrop countdown the bubble starts with, in seconds.</summary>
    public const double AirdropSeconds = 75;

    /// <summary>The darkening of the tutorial page.</summary>
    public const float TutorialFadeAlpha = 0.6f;

    /// <summary>The page the demo opens on; <c>KESTRIN_FLOWS_PAGE</c> picks another (for screenshots of each page).</summary>
    public static string FirstPage => Environment.GetEnvironmentVariable("KESTRIN_FLOWS_PAGE") is { Length: > 0 } page ? page : "Question";

    /// <summary>The tutorial page's own background.</summary>
    public static readonly UiColor TutorialBackground = UiColor.FromBytes(86, 104, 132);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The tutorial page's highlighted button.</summary>
    public Button LootButton { get; private set; } = null!;

    /// <summary>
    /// Add only records a page, so no flow starts here. The order of the calls is the menu's order,
    /// and each name also forms the text key of its menu button: "Wait" needs "DemoPageWait".
    /// </summary>
    private void AddPages(SceneObject stage)
    {
        Add("Question", null, () => Ask(Text("DemoLeaveTitle"), Text("DemoLeaveMessage"), Text("DemoLeave"), Text("DemoStay")));
        Add("Notice", null, () => Ask(Text("DemoNoticeTitle"), Text("DemoNoticeMessage"), Text("CommonOk"), null));
        Add("Loading", null, () => Forget(LoadAsync(), "the loading page"));
        Add("Transition", null, () => UiService.ShowTransitionWindow(() => Notify("DemoTransitionShown")));
        Add("Reconnect", null, UiService.ShowTryReconnectPopup);
        AddTutorialPage(stage);
        AddBubblePage(stage);
        AddHintsPage(stage);
        Add("Wait", null, () => Forget(WaitAsync(), "the wait page"));

        // The pages stand under the overlays the flows put in front of the windows.
        foreach (var (_, page, _) in _pages)
        {
            // Pages without a stage object are skipped. Each move puts a page before the ones
            // moved earlier, so the order ends as Hints, Bubble, Tutorial; that does no harm, as
            // Open leaves only one of them active.
            page?.Transform.SetAsFirstSibling();
        }
    }

    private void Ask(string title, string message, string yes, string? no) => Forget(AskAsync(title, message, yes, no), "the question page");

    /// <summary>
    /// Open sets the engine's synchronization context before it calls the action, so the code after
    /// the await, and with it the notice, runs on the engine's loop.
    /// </summary>
    private async Task AskAsync(string title, string message, string yes, string? no)
    {
        var answer = await Overlay.ShowAsync(title, message, yes, no);
        // Without a no button the answer carries no choice, so it is ignored and the notice only
        // acknowledges.
        Notify(no is null ? "DemoAcknowledged" : answer ? "DemoYesClicked" : "DemoNoClicked");
    }

    private async Task LoadAsync()
    {
        await UiService.ShowLoadingWindowAsync();
        Notify("DemoLoaded");
    }

    private async Task WaitAsync()
    {
        // The blocker waits on a real-time delay, here 4 seconds, and the notice follows once that
        // wait is over.
        await Blocker.WaitForAsync(_engine.Tasks.Delay(WaitSeconds, DelayType.Realtime).AsTask());
        Notify("DemoWaitOver");
    }

    private void Forget(Task task, string what) => _engine.Tasks.Forget(task, what);

    private void AddTutorialPage(SceneObject stage)
    {
        var page = Page(stage, "Tutorial");

        // A lighter screen under the overlay, so its darkening shows.
        ViewParts.Panel(page, TutorialBackground);
        var (loot, lootLabel) = ViewParts.Button(page, "Loot", Middle, new Vector2(0, -120), new Vector2(320, 110), ViewPalette.Yes);
        lootLabel.Text = Text("DemoLootButton");
        loot.OnClick.AddListener(() => Notify("DemoLooted"));
        LootButton = loot;
        // This button is left out of the highlight settings below, which name only the loot
        // button, so the page shows both cases.
        var (other, otherLabel) = ViewParts.Button(page, "Other", Middle, new Vector2(-500, -320), new Vector2(280, 96), ViewPalette.Neutral);
        otherLabel.Text = Text("DemoKeep");
        other.OnClick.AddListener(() => Notify("DemoKeep"));
        Add("Tutorial", page, () =>
        {
            // The position is read each time the page opens, not when it is built, so the hand and
            // the tooltip follow the button's current layout.
            var rect = (RectTransform)loot.Transform;
            Highlighter.Show(
                new BlockerSettings(loot, rect, rect, TutorialFadeAlpha),
                new HandSettings(rect.Position, 20, new Vector2(120, -70), UITutorialHand.HandType.Tap),
                new TooltipSettings(rect.Position, Text("DemoLootTip"), 0, new Vector2(0, 250), true, false));
        });
    }

    private void AddBubblePage(SceneObject stage)
    {
        var page = Page(stage, "Bubble");
        var (target, targetLabel) = ViewParts.Button(page, "Airdrop", Middle, new Vector2(0, -160), new Vector2(300, 110), ViewPalette.Neutral);
        targetLabel.Text = Text("DemoAirdrop");
        void ShowBubble()
        {
            // The end time is fixed once per showing, and the timer works out the rest from it on
            // each call: 30 seconds in it gives 45, and after 80 seconds the clamp gives 0, not
            // -5. A new showing starts again from 75.
            var ends = _engine.Time.UnscaledTime + AirdropSeconds;
            Bubble.Show(target.Transform.TransformPoint(new Vector3(0, 150, 0)), Text("DemoAirdrop"), Text("DemoAirdropInfo"), InfoBubbleType.VerticalDownRight,
                InfoBubbleSize.Medium, timerFunc: () => TimeSpan.FromSeconds(Math.Max(0, ends - _engine.Time.UnscaledTime)), hideCallback: () => Notify("DemoBubbleClosed"));
        }

        // The button and the page's action share one function, so a click brings the bubble back
        // without leaving the page.
        target.OnClick.AddListener(ShowBubble);
        Add("Bubble", page, ShowBubble);
    }

    private void AddHintsPage(SceneObject stage)
    {
        var page = Page(stage, "Hints");
        ViewParts.Label(ViewParts.Place(page, "Tip", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1200, 60)), "Label", 34).Text = Text("DemoHintsTip");
        string[] items = ["DemoScrews", "DemoLens", "DemoTube"];
        var shows = new List<Action>();
        for (var i = 0; i < items.Length; i++)
        {
            // Declared inside the loop so that each Show keeps its own key and tile. The loop
            // variable is shared by all closures and would be 3 by the time a hint is shown, past
            // the end of the array.
            var key = items[i];
            // The offset centres the row for three items: x is -300, 0 and 300. A fourth item
            // would need another offset.
            var tile = ViewParts.Place(page, key, Middle, new Vector2((i - 1) * 300, 0), new Vector2(220, 220));
            ViewParts.Panel(tile, ViewPalette.Neutral);
            ViewParts.Label(tile, "Label", 32).Text = Text(key);
            void Show() => Hints.GetFreeView(page.Transform).Show(tile.Transform.TransformPoint(new Vector3(0, 190, 0)), Text(key), Text("DemoFoundInToolboxes"));
            tile.AddComponent<PressHandler>(h => h.Pressed = Show);
            shows.Add(Show);
        }

        // The first hint is up when the page opens; the next release anywhere takes it down.
        Add("Hints", page, () => shows[0]());
    }

    private static SceneObject Page(SceneObject stage, string name) => ViewParts.Stretch(stage, name + "Page");

    /// <summary>Runs <see cref="Pressed"/> when the pointer goes down on its object (a hint shows from the press until the release).</summary>
    private sealed class PressHandler : UiBehaviour, IPointerDownHandler
    {
        public Action? Pressed { get; set; }

        /// <summary>
        /// A press does nothing until Pressed is set; AddHintsPage sets it as it adds the
        /// component.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke();
    }
}
