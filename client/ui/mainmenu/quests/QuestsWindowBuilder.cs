/*
 * Builds the quests window in code: Build places the parts under a stretched root, then adds the
 * QuestsWindow component and hands it the finished parts in its setup callback. A part is placed
 * by an anchor on its parent, an offset and a size, so a negative offset from a right or top
 * anchor points inwards. The card and tab templates are made through InventoryPrefabs.Template
 * under fixed path names, and Build passes them to the window, from which the controller copies
 * them. Both card templates share FillCard, whose isDaily flag must agree with the type argument:
 * true goes with QuestCardWithClaimMultiplier.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>
/// Lays out the quests window for the 1920×1080 reference: title, tabs and countdown across the top, the cards in a
/// vertical scroll, the trophy-road button at the bottom right; and the two card templates.
/// </summary>
public static class QuestsWindowBuilder
{
    /// <summary>A card's size.</summary>
    public static readonly Vector2 CardSize = new(1500, 150);

    /// <summary>
    /// The anchor at the middle of the parent's left edge, shared by parts that are centred
    /// vertically.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly UiColor CardColor = UiColor.FromBytes(46, 52, 64);
    private static readonly UiColor CompletedColor = UiColor.FromBytes(48, 86, 56);

    /// <summary>The daily quest card template, registered on first use.</summary>
    public static QuestCardWithClaimMultiplier QuestCardTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, "UI/MainMenu/QuestCardWithClaimMultiplier", root => FillCard<QuestCardWithClaimMultiplier>(root, true));

    /// <summary>The full-completion card template, registered on first use.</summary>
    public static QuestCard MainQuestCardTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, "UI/MainMenu/MainQuestCard", root => FillCard<QuestCard>(root, false));

    /// <summary>The tab template, registered on first use.</summary>
    public static TabButton TabTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/QuestsTabButton", root =>
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = new Vector2(400, 80);
        var image = ViewParts.Panel(root, ViewPalette.Neutral);
        // The two texts fill the tab's height of 80 exactly: 4 above the caption, 44 for it, 30
        // for the lower line and 2 below. Making either taller means raising the tab's height too.
        var label = ViewParts.Label(ViewParts.Place(root, "Label", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(390, 44)), "Label", 32);
        var extra = ViewParts.Label(ViewParts.Place(root, "Soon", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(390, 30)), "Label", 20);
        return root.AddComponent<TabButton>(t => t.SetParts(new TabButton.Parts { RectTransform = root.GetRectTransform(), Image = image, Label = label, AdditionalLabel = extra }));
    });

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static QuestsWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(QuestsWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0, 1), new Vector2(60, -20), new Vector2(700, 90)), "Label", 60, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);

        // The top bars lend their counters to this strip left of the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-150, -20), new Vector2(700, 90));
        closeLabel.Text = "X";
        var tabs = ViewParts.Place(root, "Tabs", new Vector2(0, 1), new Vector2(60, -130), new Vector2(900, 90));
        // The group spaces the tabs but leaves them their own size. Two tabs of 400 with a gap of
        // 16 take 816 of the strip's 900 units, so a third would not fit at this width.
        tabs.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.BottomLeft));
        var timer = ViewParts.Place(root, "Timer", new Vector2(1, 1), new Vector2(-150, -140), new Vector2(460, 70));
        // The caption is aligned right and the time left, so they meet in the middle. Their
        // widths, 250 + 190, leave 20 of the strip's 460 units between them.
        var resetIn = ViewParts.Label(ViewParts.Place(timer, "ResetIn", Left, Vector2.Zero, new Vector2(250, 70)), "Label", 30, UiAlignment.Right);
        var timerLabel = ViewParts.Label(ViewParts.Place(timer, "Time", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 70)), "Label", 32, UiAlignment.Left);

        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0), new Vector2(-120, 40), new Vector2(1560, 820));
        // Clips the cards that are scrolled outside the viewport.
        viewport.AddComponent<RectMask>();
        // Starts with no height; the size fitter below gives it the height its cards need.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1560, 0));
        // The cards keep their own size here. Five of them, 150 high with four gaps of 14, take
        // 806 units before padding, just under the viewport's 820; a sixth brings it to 970 and
        // has to be scrolled to.
        content.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment, g.Padding) = (14, false, false, UiAlignment.Top, new LayoutPadding(0, 0, 10, 10)));
        content.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // This element goes to the window as Content: the controller parents the cards to its
        // transform and sets its minimum width to that of the viewport.
        var element = content.AddComponent<LayoutElement>();
        viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Horizontal) = (content.GetRectTransform(), viewport.GetRectTransform(), false));

        // Parked below the screen's edge; a claim of experience slides it up into view.
        var trophyHolder = ViewParts.Place(root, "TrophyRoadHolder", new Vector2(1, 0), new Vector2(-30, 40), new Vector2(260, 120));
        var (trophy, trophyLabel) = ViewParts.Button(trophyHolder, "TrophyRoadButton", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(260, 120), ViewPalette.Yes);
        // Created after the root's other children, so the parent of the flying icons comes last
        // among its siblings.
        var particles = ViewParts.Stretch(root, "Particles").GetRectTransform()!;
        // The parts are given in the setup callback because the window's Awake already writes to
        // the title and reset labels.
        return root.AddComponent<QuestsWindow>(w =>
        {
            w.SetParts(new QuestsWindow.Parts
            {
                AToBParticlesRoot = particles, Label = title, ResetInLabel = resetIn, TimerLabel = timerLabel, Content = element, TabButtonsRoot = tabs,
                ScrollViewport = viewport.GetRectTransform(), TrophyRoadButton = trophy, TrophyRoadButtonLabel = trophyLabel, TimerContainer = timer,
                QuestCardPrefab = QuestCardTemplate(root.Runtime), MainQuestCardPrefab = MainQuestCardTemplate(root.Runtime), TabButtonPrefab = TabTemplate(root.Runtime),
            });
            // The close button and the bars' strip belong to the base window, which takes them
            // through its own Parts type in a second call.
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }

    // Icon, description and progress on the left, the rewards in the middle, the looks (and the daily card's
    // advert and reroll buttons) on the right.
    private static T FillCard<T>(SceneObject root, bool isDaily)
        where T : QuestCard, new()
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = CardSize;
        // Repeats the card's size as its preferred size, for layout code that asks the element and
        // not the rectangle.
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (CardSize.X, CardSize.Y));
        ViewParts.Panel(root, CardColor);
        var completed = ViewParts.Stretch(root, "Completed");
        // The completed background covers the whole card, so it must not take the presses meant
        // for the buttons. It starts hidden, and so do the copies made from the template.
        ViewParts.Panel(completed, CompletedColor).RaycastTarget = false;
        completed.SetActive(false);
        var icon = ViewParts.Panel(ViewParts.Place(root, "Icon", Left, new Vector2(20, 0), new Vector2(110, 110)), UiColor.White);
        icon.RaycastTarget = false;

        // The full-completion card has no quest type to picture.
        icon.SceneObject.SetActive(isDaily);
        var description = ViewParts.Label(ViewParts.Place(root, "Description", new Vector2(0, 1), new Vector2(150, -14), new Vector2(620, 60)), "Label", 30, UiAlignment.Left);
        var bar = ViewParts.Place(root, "ProgressBar", new Vector2(0, 0), new Vector2(150, 24), new Vector2(620, 44));
        ViewParts.Panel(bar, ViewPalette.Panel).RaycastTarget = false;
        // Built at the bar's full width of 620 and anchored left, so a narrower fill still starts
        // at the bar's left end. The card receives it as ProgressBarInner.
        var fill = ViewParts.Place(bar, "Fill", Left, Vector2.Zero, new Vector2(620, 44));
        ViewParts.Panel(fill, ViewPalette.Yes).RaycastTarget = false;
        var progress = ViewParts.Label(bar, "Progress", 28);
        var rewardCaption = ViewParts.Label(ViewParts.Place(root, "RewardCaption", new Vector2(0, 1), new Vector2(800, -14), new Vector2(300, 40)), "Label", 24, UiAlignment.Left);
        var rewards = ViewParts.Place(root, "Rewards", new Vector2(0, 0), new Vector2(800, 20), new Vector2(320, 70));
        // The rewards line up from the left at their own sizes, so hidden ones at the end leave no
        // gap between those shown.
        rewards.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (10, false, false, UiAlignment.Left));
        var rewardTemplate = CardLooksBuilder.SmallRewardTemplate(root.Runtime);
        // The reroll button below takes 20 + 160 = 180 units from the right edge, so the daily
        // card's looks move in to 200 and stay 20 clear of it. The full-completion card has no
        // such button and keeps them at 20.
        var looks = CardLooksBuilder.Looks(root, new Vector2(1, 0.5f), new Vector2(isDaily ? -200 : -20, 0), new Vector2(170, 80));
        // Stays null for the full-completion card, which is how the setup callback at the end
        // knows to skip the daily parts.
        QuestCardWithClaimMultiplier.Parts? daily = null;
        if (isDaily)
        {
            // The advert's claim stands beside the plain claim and shows with it.
            // The claim and reroll buttons stay silent: the window clicks only when the claim or the reroll can be made.
            var (multiplier, multiplierCaption) = ViewParts.Button(looks.GetRoot!, "Multiplier", new Vector2(1, 0.5f), new Vector2(180, 0), new Vector2(160, 80), UiColor.FromBytes(200, 140, 40), clicks: false);
            multiplierCaption.FontSize = 24;
            var badge = ViewParts.Place(multiplier.SceneObject, "Badge", new Vector2(1, 1), new Vector2(10, 10), new Vector2(56, 32));
            ViewParts.Panel(badge, ViewPalette.No).RaycastTarget = false;
            var multiplierLabel = ViewParts.Label(badge, "Label", 20);
            var (reroll, rerollLabel) = ViewParts.Button(root, "Reroll", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 60), ViewPalette.Neutral, clicks: false);
            rerollLabel.FontSize = 22;
            // Shares the reroll button's anchor and offset, so the two occupy the same place when
            // both are active. Its panel ignores raycasts and lets a press through. The controller
            // switches each of them on its own conditions.
            var subscription = ViewParts.Place(root, "Subscription", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 80));
            ViewParts.Panel(subscription, UiColor.FromBytes(120, 80, 160)).RaycastTarget = false;
            var subscriptionLabel = ViewParts.Label(subscription, "Label", 20);
            // A thin strip along the bottom of the claim button's root. As a child of that root it
            // is hidden and shown together with it.
            var getSubscription = ViewParts.Place(looks.GetRoot!, "Subscription", new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(170, 8));
            ViewParts.Panel(getSubscription, UiColor.FromBytes(120, 80, 160)).RaycastTarget = false;
            daily = new QuestCardWithClaimMultiplier.Parts
            {
                MultiplierButton = multiplier, RerollButton = reroll, GetMultiplierLabel = multiplierCaption, MultiplierLabel = multiplierLabel, RerollLabel = rerollLabel,
                GetButtonSubscriptionGroup = getSubscription, SubscriptionGroup = subscription, SubscriptionGroupLabel = subscriptionLabel,
            };
        }

        // Each level of the card's class hierarchy has its own Parts type, so the parts are handed
        // over level by level, from the shared looks to the daily extras.
        return root.AddComponent<T>(c =>
        {
            c.SetParts(looks);
            // These cards have no single reward item: their rewards are a row of small views under
            // RewardsRoot, made from the reward template.
            c.SetParts(new RewardCard.Parts { RewardItem = null });
            c.SetParts(new QuestCard.Parts
            {
                DescriptionLabel = description, RewardLabel = rewardCaption, ProgressLabel = progress, Image = icon, ProgressBarRoot = bar,
                ProgressBarInner = fill.GetRectTransform(), CompletedBackground = completed, RewardsRoot = rewards.GetRectTransform(), RewardViewPrefab = rewardTemplate,
            });
            // The type test is needed because T is known here just as a QuestCard; the null test
            // matches the isDaily flag.
            if (c is QuestCardWithClaimMultiplier withMultiplier && daily is not null)
            {
                withMultiplier.SetParts(daily);
            }
        });
    }
}
