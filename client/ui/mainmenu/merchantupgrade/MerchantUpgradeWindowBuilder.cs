/*
 * Creates the merchant upgrade window's object tree in code, along with the template for its quest
 * cards. Build lays out the labels, frames, rows and buttons under the given parent, then adds
 * MerchantUpgradeWindow last and passes it the finished children. The card template wraps a clone
 * of the quests window's card, strips its reward and claim parts, and adds a Go button and a
 * notification mark. Most captions are created empty because the window writes them later in Setup
 * and OnRefresh.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>
/// Lays out the merchant upgrade window for the 1920×1080 reference: the merchant's name and level across the top,
/// its picture, the upgrade rows and the upgrade button below, the quest cards along the bottom.
/// </summary>
public static class MerchantUpgradeWindowBuilder
{
    /// <summary>A quest card's size: the quest card with the Go button beside it.</summary>
    public static readonly Vector2 CardSize = new(QuestsWindowBuilder.CardSize.X + 260, QuestsWindowBuilder.CardSize.Y);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly UiColor RowColor = UiColor.FromBytes(46, 52, 64);
    /// <summary>
    /// The same colour as MerchantUpgradeWindow.NextLevelColor: 86, 188, 61 is 56BC3D in
    /// hexadecimal. Change both together, or the number in the heading will no longer match the
    /// next-level columns.
    /// </summary>
    private static readonly UiColor NextColor = UiColor.FromBytes(86, 188, 61);

    /// <summary>The quest card template, registered on first use.</summary>
    public static MerchantsQuestCard QuestCardTemplate(EngineRuntime engine) => Kestrin.Client.UI.Inventory.Views.InventoryPrefabs.Template(engine, "UI/MainMenu/MerchantsQuestCard", root =>
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = CardSize;
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (CardSize.X, CardSize.Y));
        // This is a clone, so the changes below leave the quests window's own template as it was.
        var quest = root.Runtime.Instantiate(QuestsWindowBuilder.QuestCardTemplate(root.Runtime), root.Transform);
        // One value serves as both anchors and the pivot, which pins the quest card to the left
        // edge, vertically centred. The extra 260 of CardSize stays free on the right for the
        // 220-wide Go button and its margins.
        var rect = quest.SceneObject.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = (Left, Left, Left, Vector2.Zero);

        // Upgrade quests pay nothing and cannot be rerolled or claimed: the card keeps its description, progress
        // and completed look, and an empty look stands for "to take".
        quest.RerollButton?.SceneObject.SetActive(false);
        // An object of zero size with no graphic, so nothing appears even if the card activates
        // it.
        var noClaim = ViewParts.Place(quest.SceneObject, "NoClaim", Right, Vector2.Zero, Vector2.Zero);
        noClaim.SetActive(false);
        // Parts.Of reads the card's present parts and "with" replaces one, so the other references
        // survive. The base class and QuestCard hold separate sets of parts, hence the two calls.
        quest.SetParts(RewardCardBase.Parts.Of(quest) with { GetRoot = noClaim });
        quest.SetParts(QuestCard.Parts.Of(quest) with { RewardLabel = null });
        // The caption is found by its object name, so renaming "RewardCaption" in the quest card
        // template would leave it visible here. Inactive labels are searched too.
        foreach (var label in quest.SceneObject.GetComponentsInChildren<TextLabel>(true))
        {
            if (label.SceneObject.Name == "RewardCaption")
            {
                label.SceneObject.SetActive(false);
            }
        }

        var go = CommonButton(root, "Go", Right, new Vector2(-20, 0), new Vector2(220, 100), ViewPalette.Yes, string.Empty, 36);
        // The offset of 8 left and 8 up pushes the mark past the card's corner.
        var mark = ViewParts.Place(root, "Notification", TopLeft, new Vector2(-8, 8), new Vector2(36, 36));
        ViewParts.Panel(mark, UiColor.FromBytes(214, 64, 52)).RaycastTarget = false;
        mark.SetActive(false);
        return root.AddComponent<MerchantsQuestCard>(c => c.SetParts(new MerchantsQuestCard.Parts
        {
            QuestCardWithClaimMultiplier = quest, NotificationRoot = mark, GoButton = go,
        }));
    });

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MerchantUpgradeWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MerchantUpgradeWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = Text(root, "Title", TopLeft, new Vector2(60, -24), new Vector2(1000, 80), 56, UiAlignment.Left);
        var level = Text(root, "Level", TopLeft, new Vector2(60, -104), new Vector2(600, 50), 34, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";

        // The top bars lend their counters to this strip left of the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-150, -20), new Vector2(700, 90));

        var iconFrame = ViewParts.Place(root, "Merchant", TopLeft, new Vector2(60, -170), new Vector2(320, 320));
        ViewParts.Panel(iconFrame, ViewPalette.Header).RaycastTarget = false;
        var icon = Picture(iconFrame, "Icon", Centre, Vector2.Zero, new Vector2(300, 300), UiColor.White);

        var info = ViewParts.Place(root, "LevelInfo", TopLeft, new Vector2(420, -170), new Vector2(900, 320));
        ViewParts.Panel(info, ViewPalette.Header).RaycastTarget = false;
        // Rich text is needed for the colour tag that Setup puts around the next level's number.
        var heading = Text(info, "Heading", TopLeft, new Vector2(24, -10), new Vector2(460, 56), 34, UiAlignment.Left, richText: true);
        var now = Text(info, "Now", new Vector2(1, 1), new Vector2(-220, -10), new Vector2(180, 56), 30);
        var next = Text(info, "Next", new Vector2(1, 1), new Vector2(-24, -10), new Vector2(180, 56), 30);
        next.Color = NextColor;
        var rows = ViewParts.Place(info, "Rows", TopLeft, new Vector2(24, -76), new Vector2(852, 232));
        // The group positions the rows but does not resize them, so Row sets each size itself.
        // Four rows of 50 with three gaps of 8 take 224 of the 232 available.
        rows.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (8, false, false, UiAlignment.Top));
        // The order of these calls is the order of the rows from top to bottom.
        var repair = Row(rows, "Repair");
        var sell = Row(rows, "Sell");
        var buy = Row(rows, "Buy");
        var skills = Row(rows, "UnlockedSkills");

        var buttonBlock = ViewParts.Place(root, "UpgradeBlock", new Vector2(1, 1), new Vector2(-60, -170), new Vector2(460, 320));
        var toLevel = Text(buttonBlock, "ToLevel", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(460, 56), 34);
        var upgrade = CommonButton(buttonBlock, "Upgrade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 120), ViewPalette.Yes, string.Empty, 40);
        var progress = Text(buttonBlock, "Progress", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(460, 56), 30);

        var tasks = Text(root, "TasksNeed", TopLeft, new Vector2(60, -510), new Vector2(1000, 50), 34, UiAlignment.Left);
        // This text and the quest cards both sit at the bottom centre; Setup shows one or the
        // other, depending on whether there is a next level.
        var noTasks = Text(root, "NoTasks", new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(1200, 80), 40);
        var cards = ViewParts.Place(root, "QuestCards", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(CardSize.X, 474));
        cards.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (12, false, false, UiAlignment.Top));

        // The parts are set inside the callback because the window's Awake reads the card root and
        // the four rows; it would collect nothing if it ran before they were assigned.
        return root.AddComponent<MerchantUpgradeWindow>(w =>
        {
            w.SetParts(new MerchantUpgradeWindow.Parts
            {
                MerchantIconFull = icon, TitleLabel = title, MerchantTitleLevel = level, NeedTasksLabel = tasks, NoTasksAvailableLabel = noTasks,
                LevelInfoRoot = info, LeveUpgradesLabel = heading, NowLevelLabel = now, NextLevelLabel = next,
                RepairUpgradeInfo = repair, SellUpgradeInfo = sell, BuyUpgradeInfo = buy, UnlockedSkillsUpgradeInfo = skills,
                UpgradeButton = upgrade, LevelButtonLabel = toLevel, TaskCompletedButtonLabel = progress,
                QuestCardRoot = cards.GetRectTransform(), QuestCardPrefab = QuestCardTemplate(root.Runtime),
            });
            // The close button and the bars strip belong to the base Window, which has its own set
            // of parts, so they need a second call.
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }

    /// <summary>
    /// Makes one row with a label on the left and the current and next values on the right. The
    /// width of 852 matches the "Rows" container, which is the 900-wide block less 24 on each side.
    /// </summary>
    private static UpgradeInfo Row(SceneObject parent, string name)
    {
        var row = parent.CreateUiChild(name);
        row.GetRectTransform()!.SizeDelta = new Vector2(852, 50);
        row.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (852, 50));
        ViewParts.Panel(row, RowColor).RaycastTarget = false;
        var label = Text(row, "Label", Left, new Vector2(16, 0), new Vector2(440, 50), 28, UiAlignment.Left);
        // The two value columns are 180 wide and 196 apart, leaving a gap of 16. The "Now" and
        // "Next" headings in Build use the same step, so a column moved here must be moved there
        // as well.
        var now = Text(row, "Now", Right, new Vector2(-196, 0), new Vector2(180, 50), 28);
        var next = Text(row, "Next", Right, new Vector2(0, 0), new Vector2(180, 50), 28);
        next.Color = NextColor;
        return row.AddComponent<UpgradeInfo>(i => i.SetParts(new UpgradeInfo.Parts { Label = label, NowLevelLabel = now, NextLevelLabel = next }));
    }
}
