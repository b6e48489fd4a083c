/*
 * Builds the mailbox view in code and wires its parts into the components that drive it. Build
 * creates the header, the tab column and the empty note, has BuildPanel make the message side, and
 * adds the MailboxWindow component last, once the objects it refers to exist. Tabs are not created
 * here: TabTemplate supplies a prefab, laid out by FillTab, which MailboxWindow.GetTab later
 * copies under the tab root. Positions are offsets from the anchor corner with y pointing up, so a
 * negative y moves down from the top edge.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>Lays out the mailbox for the 1920×1080 reference: the title and description on top, tabs left, the message right.</summary>
public static class MailboxWindowBuilder
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>
    /// Sets both the size of a tab and the width of the tab column, so the two change together.
    /// </summary>
    private static readonly Vector2 TabSize = new(560, 110);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MailboxWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MailboxWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", TopLeft, new Vector2(60, -30), new Vector2(900, 80)), "Label", 56, UiAlignment.Left);
        // Starts at 110, exactly where the title ends (30 + 80); a taller title needs this moved
        // down.
        var description = ViewParts.Label(ViewParts.Place(root, "Description", TopLeft, new Vector2(60, -110), new Vector2(1400, 50)), "Label", 28, UiAlignment.Left);
        description.Color = new UiColor(1, 1, 1, 0.7f);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -30), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";

        // The column spans x from 60 to 620 and y from 190 to 1030 on the 1080-high reference. Its
        // top offset and height match those in BuildPanel, which keeps both halves level.
        var tabGroup = ViewParts.Place(root, "Tabs", TopLeft, new Vector2(60, -190), new Vector2(TabSize.X, 840));
        var tabRoot = ViewParts.Stretch(tabGroup, "TabRoot");
        // Child control is off, so each tab keeps the size FillTab gave it and the group only
        // stacks them. Six tabs take 6 × 110 + 5 × 12 = 720 of the 840 available.
        tabRoot.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (12, UiAlignment.TopLeft, false, false));
        var template = TabTemplate(parent.Runtime);

        // Centred on the window, where it overlaps the message panel. Nothing here hides it, so
        // its visibility has to be set through EmptyGroup.
        var empty = ViewParts.Place(root, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 100));
        var emptyLabel = ViewParts.Label(empty, "Label", 44);
        emptyLabel.Color = new UiColor(1, 1, 1, 0.6f);

        var mailbox = BuildPanel(root);
        return root.AddComponent<MailboxWindow>(w =>
        {
            // Two sets of parts are handed over: the mailbox's own here, then those of the base
            // Window, which holds the close buttons.
            w.SetParts(new MailboxWindow.Parts
            {
                Title = title, Description = description, Mailbox = mailbox, MailboxTabRoot = tabRoot, MailboxTabPrefab = template,
                TabGroup = tabGroup, EmptyGroup = empty, EmptyGroupLabel = emptyLabel,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>The tab template's path.</summary>
    public const string TabPrefabPath = "UI/MainMenu/UIMailboxTab";

    /// <summary>The tab template, registered on first use.</summary>
    public static UIMailboxTab TabTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Registers the prefab only when the path yields nothing, so later calls reuse the same
        // template.
        if (engine.Resources.Load<SceneObject>(TabPrefabPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(TabPrefabPath, root => FillTab(root));
            template = engine.Resources.Load<SceneObject>(TabPrefabPath)!;
        }

        // Relies on FillTab adding UIMailboxTab to the prefab's root object, not to a child.
        return template.GetComponent<UIMailboxTab>()!;
    }

    /// <summary>
    /// Lays out one tab on the given root. The title takes y from 14 to 62 and the send time the 36
    /// units from 62 to 98, so neither can grow without moving the other.
    /// </summary>
    private static UIMailboxTab FillTab(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        // With both anchors on one point, the size delta below is the tab's actual size and not an
        // addition to its parent's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = TopLeft;
        rect.SizeDelta = TabSize;
        var image = ViewParts.Panel(obj, UIMailboxTab.InactiveColor);
        var button = ViewParts.ClickingButton(obj);
        // Ends at x = 504, clear of the alert dot, which spans 520 to 546 of the 560 width. The
        // main and dynamic labels fill this same area and are joined by one DynamicRichTextLabel.
        var titleObj = ViewParts.Place(obj, "Title", TopLeft, new Vector2(24, -14), new Vector2(480, 48));
        var main = ViewParts.Label(titleObj, "Main", 32, UiAlignment.Left);
        var dynamic = ViewParts.Label(titleObj, "Dynamic", 32, UiAlignment.Left);
        var titleLabel = titleObj.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = main, DynamicLabel = dynamic }));
        var sendTime = ViewParts.Label(ViewParts.Place(obj, "SendTime", new Vector2(0, 0), new Vector2(24, 12), new Vector2(480, 36)), "Label", 24, UiAlignment.Left);
        var alert = ViewParts.Place(obj, "Alert", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(26, 26));
        ViewParts.Panel(alert, ViewPalette.No).Sprite = PlaceholderSprites.Disc();
        return obj.AddComponent<UIMailboxTab>(t => t.SetParts(new UIMailboxTab.Parts
        {
            DescriptionLabel = titleLabel, SendTimeLabel = sendTime, Alert = alert, Image = image, Button = button,
        }));
    }

    /// <summary>
    /// Builds the message side from the top down: title, times, body, then the reward row, with the
    /// buttons anchored to the bottom edge. UIMailboxMessage and UIMailbox sit on the same object,
    /// and the first is made earlier because it is a part of the second.
    /// </summary>
    private static UIMailbox BuildPanel(SceneObject root)
    {
        // Anchored to the right edge, it covers x from 700 to 1860 at the reference width, leaving
        // 80 units between it and the tabs.
        var obj = ViewParts.Place(root, nameof(UIMailbox), new Vector2(1, 1), new Vector2(-60, -190), new Vector2(1160, 840));
        ViewParts.Panel(obj, ViewPalette.Header);
        var titleObj = ViewParts.Place(obj, "Title", TopLeft, new Vector2(40, -30), new Vector2(1080, 60));
        var titleMain = ViewParts.Label(titleObj, "Main", 44, UiAlignment.Left);
        var titleDynamic = ViewParts.Label(titleObj, "Dynamic", 44, UiAlignment.Left);
        var title = titleObj.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = titleMain, DynamicLabel = titleDynamic }));
        var sendTime = ViewParts.Label(ViewParts.Place(obj, "SendTime", TopLeft, new Vector2(40, -96), new Vector2(500, 36)), "Label", 26, UiAlignment.Left);
        // Runs from x = 560 to 1120, starting 20 units after the send time ends at 540, so both
        // fit on one line.
        var timeLeft = ViewParts.Label(ViewParts.Place(obj, "TimeLeft", new Vector2(1, 1), new Vector2(-40, -96), new Vector2(560, 36)), "Label", 26, UiAlignment.Right);
        timeLeft.Color = UiColor.FromBytes(230, 190, 90);
        var bodyObj = ViewParts.Place(obj, "Body", TopLeft, new Vector2(40, -150), new Vector2(1080, 200));
        var bodyMain = ViewParts.Label(bodyObj, "Main", 30, UiAlignment.TopLeft);
        var bodyDynamic = ViewParts.Label(bodyObj, "Dynamic", 30, UiAlignment.TopLeft);
        var body = bodyObj.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = bodyMain, DynamicLabel = bodyDynamic }));
        var collected = ViewParts.Label(ViewParts.Place(obj, "Collected", TopLeft, new Vector2(40, -370), new Vector2(500, 40)), "Label", 30, UiAlignment.Left);
        collected.Color = ViewPalette.Yes;
        var message = obj.AddComponent<UIMailboxMessage>(m => m.SetParts(new UIMailboxMessage.Parts
        {
            SendTimeLabel = sendTime, TimeLeftLabel = timeLeft, CollectedLabel = collected, TitleLabel = title, DescriptionLabel = body,
        }));

        // Shares its row with the collected mark, which ends at x = 540, so both can be visible
        // together.
        var rewardLabel = ViewParts.Label(ViewParts.Place(obj, "RewardLabel", TopLeft, new Vector2(600, -370), new Vector2(500, 40)), "Label", 30, UiAlignment.Left);
        var rewards = ViewParts.Place(obj, "Rewards", TopLeft, new Vector2(40, -420), new Vector2(1080, 230));
        rewards.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (16, UiAlignment.TopLeft, false, false));
        // Only the template is fetched here. It goes to UIMailbox with the row's rect, and no
        // reward cells are created in this method.
        var rewardTemplate = RewardViewBuilder.CellTemplate(root.Runtime);

        var (take, takeLabel) = ViewParts.Button(obj, "Take", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 110), ViewPalette.Yes);
        // Stands on the same bottom spot as the take button, so only one of them should be visible
        // at a time; nothing here hides either. The group is passed as a part so that its
        // description and button can be switched together.
        var deleteGroup = ViewParts.Place(obj, "Delete", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1080, 160));
        var deleteDescription = ViewParts.Label(ViewParts.Place(deleteGroup, "Description", Top, Vector2.Zero, new Vector2(1080, 40)), "Label", 26);
        deleteDescription.Color = new UiColor(1, 1, 1, 0.6f);
        // Fills the lower 100 of the group's 160 units; the description takes the top 40, which
        // leaves a gap of 20.
        var (delete, deleteLabel) = ViewParts.Button(deleteGroup, "Button", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(420, 100), ViewPalette.No);
        return obj.AddComponent<UIMailbox>(m => m.SetParts(new UIMailbox.Parts
        {
            MailboxMessage = message, RewardLabel = rewardLabel, TakeButton = take, TakeButtonLabel = takeLabel, DeleteGroup = deleteGroup,
            DeleteButton = delete, DeleteButtonLabel = deleteLabel, DeleteDescriptionLabel = deleteDescription,
            RewardItemPrefab = rewardTemplate, RewardItemsRoot = rewards.GetRectTransform(),
        }));
    }
}
