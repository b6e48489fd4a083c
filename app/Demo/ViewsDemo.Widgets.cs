/*
 * Adds the hints, tutorial and list pages to the demo and puts three more widgets on its Buttons
 * page. AddWidgetPages has to run after AddPages, because AddPressButtons looks up the "Buttons"
 * object that AddPages creates under the stage. Page objects are built once; the hints and
 * tutorial pages also hand Add a callback that repeats their setup at each opening. State that
 * must survive between clicks, such as the next bubble placement, the row count or the current
 * look of a button, lives in locals captured by the listeners.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.App.Demo;

internal sealed partial class ViewsDemo
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private void AddWidgetPages(SceneObject stage)
    {
        AddHintsPage(stage);
        AddTutorialPage(stage);
        AddListPage(stage);
        AddPressButtons(stage);
    }

    // The bubble walks through its six placements, one per click of the target.
    private void AddHintsPage(SceneObject stage)
    {
        var page = ViewParts.Stretch(stage, "Hints");
        var (target, targetLabel) = ViewParts.Button(page, "Target", Middle, Vector2.Zero, new Vector2(200, 120), ViewPalette.Neutral);
        targetLabel.Text = Text("DemoScope");
        var bubble = HintViewBuilder.BuildBubble(page);
        bubble.ChangeParent(page.GetRectTransform()!);
        var hints = HintViewBuilder.BuildHintsRoot(page);
        var hint = page.Runtime.Instantiate(hints.HintViewPrefab!, hints.Transform).GetComponent<HintView>()!;
        // Captured by ShowBubble, so it outlives a single click: leaving the page and coming back
        // goes on with the next placement instead of starting over.
        var type = InfoBubbleType.HorizontalRight;
        void ShowBubble()
        {
            // The bubble points at the target from above it, so it never covers the target's own caption.
            // Points are placed in the page's own units, so they land alike whatever the window's size.
            bubble.Show(target.Transform.TransformPoint(new Vector3(0, 90, 0)), Format("DemoScopePlacementFormat", (int)type + 1), Text("DemoScopeInfo"), type, InfoBubbleSize.Medium, false, Vector2.Zero, 0, UiAlignment.Left, true);
            // Advances only after the bubble is shown, so the caption's number (value plus one)
            // belongs to the placement on screen. From 5 the step gives (5 + 1) % 6 = 0, which
            // starts the round again.
            type = (InfoBubbleType)(((int)type + 1) % 6);
        }

        // The object is switched off in the callback handed to the tween, not beside the call,
        // because an inactive bubble could not be seen hiding.
        bubble.HideButtonClicked += () => bubble.PlayHideTween(() => bubble.SceneObject.SetActive(false));
        target.OnClick.AddListener(ShowBubble);
        Add("Hints", page, () =>
        {
            ShowBubble();
            var corner = page.Transform.TransformPoint(new Vector3(-500, -300, 0));
            hint.Show(corner, Text("DemoScrews"), Text("DemoFoundInToolboxes"));
        });
    }

    private void AddTutorialPage(SceneObject stage)
    {
        var page = ViewParts.Stretch(stage, "Tutorial");
        var (loot, lootLabel) = ViewParts.Button(page, "Loot", Middle, new Vector2(0, -150), new Vector2(320, 110), ViewPalette.Yes);
        lootLabel.Text = Text("DemoLootButton");
        // This button and the blocker write different notices, so a click tells which of the two
        // received it.
        loot.OnClick.AddListener(() => NotifyText("DemoLooted"));
        var blocker = TutorialViewBuilder.BuildBlocker(page);
        blocker.Button!.OnClick.AddListener(() => NotifyText("DemoBlocked"));
        var hand = TutorialViewBuilder.BuildHand(page);
        var tip = TutorialViewBuilder.BuildToolTip(page);
        Add("Tutorial", page, () =>
        {
            // Runs at each opening rather than once at build, so the hand and the tip take the
            // loot button's position as it is when the page is shown.
            blocker.SetupFade((RectTransform)loot.Transform, 0.35f);
            blocker.SetupButton(loot);
            hand.Setup(loot.Transform.Position, new Vector2(60, -60), 30, UITutorialHand.HandType.Tap);
            // On a second visit the tip is still flagged active from the first. Switching it off
            // before Setup and on afterwards makes each visit a fresh activation that already has
            // its new data.
            tip.SceneObject.SetActive(false);
            tip.Setup(loot.Transform.Position, new Vector2(0, 260), 0, Text("DemoLootTip"), true, false);
            tip.SceneObject.SetActive(true);
        });
    }

    private void AddListPage(SceneObject stage)
    {
        var page = ViewParts.Stretch(stage, "List");
        var listObj = ViewParts.Place(page, "Rows", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(600, 800));
        // Counts the rows added so far; it supplies the object name, the alternating colour and
        // the reward number, which is one higher.
        var rows = 0;
        void AddRow()
        {
            var row = listObj.CreateUiChild("Row" + rows);
            row.AddComponent<CanvasGroup>();
            row.AddComponent<LayoutElement>(e => e.PreferredHeight = 80);
            ViewParts.Panel(row, rows % 2 == 0 ? ViewPalette.Neutral : ViewPalette.Header);
            ViewParts.Label(row, "Label", 32).Text = Format("DemoRewardFormat", rows + 1);
            // The new row is already the last child here. The first row gets Min(1, 0) = 0 and the
            // second Min(1, 1) = 1; the third gets Min(1, 2) = 1, so it and later rows slide in
            // just below the top one.
            row.Transform.SetSiblingIndex(Math.Min(1, listObj.Transform.ChildCount - 1));
            rows++;
        }

        AddRow();
        AddRow();
        listObj.AddComponent<AnimatedList>(l => l.SetParts(new AnimatedList.Parts { Spacing = 10f }));
        var (add, addLabel) = ViewParts.Button(page, "Add", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 90), ViewPalette.Yes);
        addLabel.Text = Text("DemoInsert");
        add.OnClick.AddListener(() =>
        {
            // Stops at nine children: a press with eight adds the last row, and further presses do
            // nothing.
            if (listObj.Transform.ChildCount < 9)
            {
                AddRow();
            }
        });
        Add("List", page, null);
    }

    // Joins the Buttons page: a pulsing press button, a labelled button switching looks, and a ring.
    private void AddPressButtons(SceneObject stage)
    {
        var page = stage.Transform.Find("Buttons")!.SceneObject;
        var pressObj = ViewParts.Place(page, "Press", Middle, new Vector2(-450, 100), new Vector2(300, 110));
        ViewParts.Panel(pressObj, ViewPalette.Yes);
        var face = ViewParts.Stretch(pressObj, "Face").GetRectTransform()!;
        ViewParts.Label(face.SceneObject, "Label", 34).Text = Text("DemoPressMe");
        var press = pressObj.AddComponent<UIButton>(b => b.AutoScale = true);
        // The face holds the label and is the one object listed for scaling; the coloured panel
        // sits on the parent and is not in the list.
        press.SetParts(new UIButton.Parts { ScaleObjects = [face] });
        press.OnClick.AddListener(() => NotifyText("DemoPressed"));

        var commonObj = ViewParts.Place(page, "Common", Middle, new Vector2(-450, -120), new Vector2(300, 96));
        var background = ViewParts.Panel(commonObj, ViewPalette.Yes);
        var button = commonObj.AddComponent<Button>();
        var label = ViewParts.Label(commonObj, "Label", 32);
        var common = commonObj.AddComponent<UICommonButton>(c => c.SetParts(new UICommonButton.Parts
        {
            Button = button, Label = label, BackgroundImage = background,
            ActiveBackgroundImageColor = ViewPalette.Yes, DisableBackgroundImageColor = ViewPalette.Neutral,
        }));
        common.SetLabel(Text("Repair"));
        var active = true;
        common.OnClick += () =>
        {
            // The notice is picked before the switch, so it describes the look that was clicked,
            // not the one that follows.
            NotifyText(common.IsActiveView ? "DemoRepaired" : "DemoNothingToRepair");
            active = !active;
            common.SetView(active);
        };

        var ringObj = ViewParts.Place(page, "Ring", Middle, new Vector2(450, 0), new Vector2(2, 2));
        // The rectangle is 2 by 2 units, so a scale of 150 makes the ring 300 by 300.
        ringObj.Transform.LocalScale = new Vector3(150, 150, 1);
        var ringImage = ringObj.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), ViewPalette.No, false));
        var ring = ringObj.AddComponent<CircleOutline>(c => c.SetParts(new CircleOutline.Parts { Image = ringImage }));
        ring.Init();
        ring.Refresh(15);
    }
}
