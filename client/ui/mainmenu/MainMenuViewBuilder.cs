/*
 * Builds four pieces of interface in code: a quest row template, the quest list that uses it, the
 * reward popup and a settings button. The builders share one pattern: place child objects, add
 * their components, then add the view component and pass it the references through SetParts.
 * Positions are offsets from an anchor, with y growing upwards, so parts hung from a top edge have
 * negative y. The caller receives the view component, and what it shows is filled in later by
 * other code.
 */
using System.Numerics;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Lays out the in-battle quest list with its row template, and the reward popup.</summary>
public static class MainMenuViewBuilder
{
    /// <summary>The quest list's width.</summary>
    public const float QuestsWidth = 560;

    /// <summary>The quest row template, registered on first use.</summary>
    public static QuestInfoView QuestRowTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/QuestInfoView", root =>
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = new Vector2(QuestsWidth - 20, 44);
        // Repeats the rectangle's 540 by 44 as the preferred size, so a layout that reads either
        // one gets the same row. Change the two together.
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (QuestsWidth - 20, 44));
        // The done and open icons share one 24-unit square, 8 units from the left edge. Both are
        // left active here, and the view gets both objects so that it can switch between them.
        var done = Picture(root, "Done", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(24, 24), ViewPalette.Yes).SceneObject;
        var open = Picture(root, "Open", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(24, 24), new UiColor(1, 1, 1, 0.25f)).SceneObject;
        // Starts at 42, 10 units after the icons end at 32. Its width of 490 ends at 532, inside
        // the 540-unit row.
        var label = Text(root, "Label", new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(QuestsWidth - 70, 40), 24, UiAlignment.Left, richText: true);
        return root.AddComponent<QuestInfoView>(q => q.SetParts(new QuestInfoView.Parts { CompletedIcon = done, UncompletedIcon = open, QuestLabel = label }));
    });

    /// <summary>The collapsible quest list at the left edge: the show button, the list with its hide button and row holder.</summary>
    public static QuestsView BuildQuests(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(QuestsView), new Vector2(0, 1), position, new Vector2(QuestsWidth, 400));
        // Sits in the same top-left corner as the list, so the collapsed and the open state occupy
        // the same place on screen.
        var (show, _) = Button(obj, "Show", new Vector2(0, 1), Vector2.Zero, new Vector2(56, 56), QuestsView.DarkTint.WithAlpha(0.9f), ">", 30);
        // The show button and the list get separate canvas groups, so one can be faded without
        // touching the other.
        var showGroup = show.SceneObject.AddComponent<CanvasGroup>();
        var list = ViewParts.Place(obj, "List", new Vector2(0, 1), Vector2.Zero, new Vector2(QuestsWidth, 400));
        var listGroup = list.AddComponent<CanvasGroup>();
        var background = ViewParts.Panel(list, QuestsView.DarkTint.WithAlpha(0.9f));
        // Inset 8 units and 48 high, it ends 56 units below the top; the rows begin at 64 and stay
        // clear of it.
        var (hide, _) = Button(list, "Hide", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(48, 48), QuestsView.DarkTint.WithAlpha(0.2f), "<", 30);
        var rows = ViewParts.Place(list, "Rows", new Vector2(0, 1), new Vector2(10, -64), new Vector2(QuestsWidth - 20, 320));
        // Rows keep their own size because the group controls neither width nor height. Six rows
        // take 6 × 44 + 5 × 4 = 284 of the 320 units; a seventh needs 332 and still ends inside
        // the 400-unit list, at 396.
        rows.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (4, false, false));
        // The button images are read back from the buttons' own objects, so they depend on the
        // Button helper putting an Image there. QuestRowTemplate registers the template if this is
        // its first use.
        return obj.AddComponent<QuestsView>(q => q.SetParts(new QuestsView.Parts
        {
            ShowButton = show, ShowButtonImage = show.SceneObject.GetComponent<Image>(), ShowButtonCanvasGroup = showGroup,
            QuestsList = list.GetRectTransform(), QuestsListCanvasGroup = listGroup, HideButton = hide,
            HideButtonImage = hide.SceneObject.GetComponent<Image>(), QuestsListBackgroundImage = background,
            QuestViewRoot = rows.GetRectTransform(), QuestInfoViewPrefab = QuestRowTemplate(obj.Runtime),
        }));
    }

    /// <summary>The reward popup: title, the scrolling row, a card place, the safe-area frame and the two buttons.</summary>
    public static RewardPopup BuildRewardPopup(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(RewardPopup));
        root.AddComponent<CanvasGroup>();
        // Dims the whole parent area, while the visible box is the smaller frame placed next.
        ViewParts.Panel(root, ViewPalette.Dim);
        var frame = ViewParts.Place(root, "SafeArea", Centre, Vector2.Zero, new Vector2(1400, 620));
        // The frame is a sibling of the content rather than its parent, placed first so that later
        // parts draw over it. It takes no pointer input, which leaves that to the parts around it.
        ViewParts.Panel(frame, ViewPalette.Panel).RaycastTarget = false;
        var title = Text(root, "Title", Centre, new Vector2(0, 250), new Vector2(1000, 70), 52);
        // Leaves 10 units above and below a reward cell, and 50 units on either side inside the
        // 1400-unit frame.
        var viewport = ViewParts.Place(root, "Viewport", Centre, new Vector2(0, 20), new Vector2(1300, RewardViewBuilder.CellSize.Y + 20));
        // Clips cells that run past the viewport while the row scrolls.
        viewport.AddComponent<RectMask>();
        // Hung from the viewport's left edge, so the popup scrolls the row by moving it left.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, RewardViewBuilder.CellSize.Y));
        var row = content.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (24, false, false, UiAlignment.Center));
        // The content starts at width zero and grows to fit its cells. Three cells make it three
        // cell widths plus two gaps of 24; without the fitter the scroll view would see no width
        // to scroll.
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical) = (content.GetRectTransform(), viewport.GetRectTransform(), false));
        // An empty holder for an item card. It is taller than the frame, 900 against 620, and
        // comes after the viewport, so a card placed in it draws over the reward row.
        var card = ViewParts.Place(root, "ItemInfo", Centre, Vector2.Zero, new Vector2(ItemCardBuilder.Width, 900)).GetRectTransform()!;
        var (take, takeLabel) = ViewParts.Button(root, "Take", Centre, new Vector2(0, -230), new Vector2(360, 90), ViewPalette.Yes);
        var (next, nextLabel) = ViewParts.Button(root, "Continue", Centre, new Vector2(0, -230), new Vector2(480, 90), ViewPalette.Neutral);
        // Take and Continue share one position, so Continue starts hidden and the two do not
        // overlap. Code that shows Continue has to hide Take.
        next.SceneObject.SetActive(false);
        return root.AddComponent<RewardPopup>(p => p.SetParts(new RewardPopup.Parts
        {
            Title = title, ContentRoot = row, ItemPrefab = RewardViewBuilder.CellTemplate(root.Runtime), ScrollRect = scroll,
            ViewPortRect = viewport.GetRectTransform(), ItemInfoView = card, TakeButton = take, TakeLabel = takeLabel,
            ContinueButton = next, ContinueLabel = nextLabel, SafeAreal = frame,
        }));
    }

    /// <summary>A settings button with its caption.</summary>
    public static SettingsButton BuildSettingsButton(SceneObject parent, string name, Vector2 position, Vector2 size, bool clicks = true)
    {
        var common = CommonButton(parent, name, Centre, position, size, ViewPalette.Neutral, string.Empty, 28, clicks);
        // Reads back the label the common button already owns, so the settings button writes to
        // that same text and no second label is created.
        var label = UICommonButton.Parts.Of(common).Label;
        return common.SceneObject.AddComponent<SettingsButton>(b => b.SetParts(new SettingsButton.Parts { UiCommonButton = common, Label = label }));
    }
}
