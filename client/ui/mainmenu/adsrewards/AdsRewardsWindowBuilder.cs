/*
 * Assembles the ad chain screen, the template its cards are copied from and the badge that stands
 * for it on the main window. Build creates the frame and an empty scroll row and passes the
 * template to AdsRewardsWindow, which makes the cards itself when they are asked for. The
 * template's geometry is tied to AdsRewardCard: SetLineSize depends on the pivots and the marker
 * set up here, and SetState switches the discs and moves the body. Parts are handed over through
 * SetParts inside the callback that adds each component.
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

namespace Kestrin.Client.UI.MainMenu.AdsRewards;

/// <summary>Lays out the ad chain for the 1920×1080 reference: title, countdown and message on top, the cards in a horizontal scroll; the card template; the main window's badge.</summary>
public static class AdsRewardsWindowBuilder
{
    /// <summary>A card's slot in the row.</summary>
    public static readonly Vector2 CardSize = new(260, 520);

    /// <summary>
    /// Anchors are fractions of the parent, with x growing to the right and y upwards, so (0, 1) is
    /// the top left corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly UiColor CardColor = UiColor.FromBytes(46, 52, 64);
    private static readonly UiColor GoldColor = UiColor.FromBytes(230, 170, 50);

    /// <summary>The card template, registered on first use.</summary>
    public static AdsRewardCard CardTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/AdsRewardCard", root =>
    {
        // The template's root may come without a rect transform, and one is needed for the size
        // and pivot set next.
        var rect = root.GetRectTransform() ?? root.AddRectTransform();
        (rect.SizeDelta, rect.Pivot) = (CardSize, Centre);
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (CardSize.X, CardSize.Y));

        // The chain line first, so the circles draw over it; it stays put while the card above it is raised.
        var circlePosition = new Vector2(0, 60);
        // The line starts with no width; the card sets the width later, once layout has placed its
        // neighbour, and leaves the height of 14 alone.
        var line = ViewParts.Place(root, "Line", new Vector2(0.5f, 0), circlePosition, new Vector2(0, 14));
        // With the pivot at the middle of its left edge, the line grows only to the right,
        // starting from the point where the circle is centred.
        line.GetRectTransform()!.Pivot = new Vector2(0, 0.5f);
        ViewParts.Panel(line, ViewPalette.Header).RaycastTarget = false;
        // Stretched over the line, so it follows each change of the line's width without being
        // sized itself.
        var lineReceived = ViewParts.Stretch(line, "Received");
        ViewParts.Panel(lineReceived, GoldColor).RaycastTarget = false;
        // An end marker for measuring. SetLineSize moves it onto the next card's circle and takes
        // its local x as the line's length: with cards 260 wide and 30 apart, neighbouring circles
        // are 290 apart and the line becomes 290 long. Its anchor lies on the line's pivot, so
        // widening the line does not shift it.
        var target = ViewParts.Place(line, "Target", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2, 2));

        var circle = ViewParts.Place(root, "Circle", new Vector2(0.5f, 0), circlePosition, new Vector2(48, 48));
        // Centring the pivot puts the middle of the circle on the point where the line begins.
        circle.GetRectTransform()!.Pivot = Centre;
        // This image sits on the circle object itself, which is the parent of the three discs
        // below. The card therefore switches the image off by its Enabled flag, since deactivating
        // the object would hide the discs as well.
        var plain = ViewParts.Panel(circle, ViewPalette.Neutral);
        (plain.Sprite, plain.RaycastTarget) = (PlaceholderSprites.Disc(), false);
        // Later discs draw over earlier ones. An unavailable card shows the grey 40 disc inside
        // the plain 48 one, leaving a rim of 4, and a received card shows the dark 20 disc on the
        // gold one.
        var gray = Disc(circle, "Gray", new Vector2(40, 40), ViewPalette.Header);
        var get = Disc(circle, "Get", new Vector2(40, 40), GoldColor);
        var dark = Disc(circle, "Dark", new Vector2(20, 20), ViewPalette.Panel);

        var body = ViewParts.Place(root, "Body", Top, Vector2.Zero, new Vector2(CardSize.X - 20, 400));
        ViewParts.Panel(body, CardColor).RaycastTarget = false;
        var cell = RewardViewBuilder.BuildCell(body, new Vector2(0, 40));
        var looks = CardLooksBuilder.Looks(body, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 70));
        // SetState enlarges and raises whatever CardRoot points to. Choosing the body instead of
        // the root leaves the card's slot in the row, its line and its circle unmoved.
        looks = looks with { CardRoot = body.GetRectTransform() };
        return root.AddComponent<AdsRewardCard>(c =>
        {
            c.SetParts(looks);
            c.SetParts(new RewardCard.Parts { RewardItem = cell });
            c.SetParts(new AdsRewardCard.Parts
            {
                CircleRoot = circle.GetRectTransform(), CircleGrayRoot = gray, CircleGetRoot = get, CircleDarkRoot = dark,
                LineRoot = line.GetRectTransform(), TargetLineRoot = target.GetRectTransform(), LineReceivedRoot = lineReceived,
            });
        });
    });

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static AdsRewardsWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(AdsRewardsWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", TopLeft, new Vector2(60, -20), new Vector2(900, 90)), "Label", 60, UiAlignment.Left);
        var message = ViewParts.Label(ViewParts.Place(root, "Message", TopLeft, new Vector2(60, -110), new Vector2(1200, 50)), "Label", 30, UiAlignment.Left);
        message.Color = new UiColor(1, 1, 1, 0.7f);
        // Right-aligned text beside a left-aligned countdown, so the two meet at the same place
        // however long either of them is.
        var resetIn = ViewParts.Label(ViewParts.Place(root, "ResetsIn", new Vector2(1, 1), new Vector2(-370, -40), new Vector2(360, 50)), "Label", 30, UiAlignment.Right);
        var timer = ViewParts.Label(ViewParts.Place(root, "Timer", new Vector2(1, 1), new Vector2(-150, -40), new Vector2(210, 50)), "Label", 34, UiAlignment.Left);
        timer.Color = GoldColor;
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);

        // The top bars lend their counters here.
        var bars = ViewParts.Place(root, "Bars", new Vector2(1, 1), new Vector2(-40, -130), new Vector2(1000, 80));
        closeLabel.Text = "X";

        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1800, 700));
        viewport.AddComponent<RectMask>();
        // No LayoutElement is added to the content here; the window's Start adds one to make a
        // short row span the viewport.
        var content = ViewParts.Place(viewport, "Content", TopLeft, Vector2.Zero, new Vector2(0, 700));
        content.AddComponent<HorizontalLayoutGroup>(g =>
            (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment, g.Padding) = (30, false, false, UiAlignment.Center, new LayoutPadding(40, 40, 80, 0)));
        // The width follows the row. Seven cards need at least 7 × 260 + 6 × 30 = 2000 units, more
        // than the viewport's 1800, so from there on the row scrolls.
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical) = (content.GetRectTransform(), viewport.GetRectTransform(), false));
        return root.AddComponent<AdsRewardsWindow>(w =>
        {
            // The template is built, or fetched if already registered, while the window is being
            // set up, because GetAdsRewardCard cannot create a card without it.
            w.SetParts(new AdsRewardsWindow.Parts
            {
                Label = title, ResetInLabel = resetIn, MessageLabel = message, TimerLabel = timer, AdsRewardCardPrefab = CardTemplate(root.Runtime), Scroll = scroll,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }

    /// <summary>The main window's badge at <paramref name="position"/> under <paramref name="parent"/>'s top right corner.</summary>
    public static UIAdsRewardsBadge BuildBadge(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(UIAdsRewardsBadge), new Vector2(1, 1), position, new Vector2(220, 80));
        ViewParts.Panel(obj, ViewPalette.Header);
        // The whole badge is the button, so the icons placed on it are taken out of pointer hits
        // below.
        var button = ViewParts.ClickingButton(obj);
        var ads = ViewParts.Place(obj, "AdsIcon", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(52, 52));
        ViewParts.Panel(ads, ViewPalette.Yes).RaycastTarget = false;
        ViewParts.Label(ads, "Label", 30).Text = "▶";
        var clock = ViewParts.Place(obj, "ClockIcon", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(52, 52));
        var clockImage = ViewParts.Panel(clock, GoldColor);
        (clockImage.Sprite, clockImage.RaycastTarget) = (PlaceholderSprites.Disc(), false);
        // The clock has the same place and size as the ads icon and would cover it, so it starts
        // inactive.
        clock.SetActive(false);
        var label = ViewParts.Label(ViewParts.Place(obj, "Label", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(140, 56)), "Label", 30, UiAlignment.Right);
        // One line under the badge in both languages ("Prêmios de anúncio" wraps at a larger size, up into the badge).
        var caption = ViewParts.Label(ViewParts.Place(obj, "Caption", new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(220, 36)), "Label", 22);
        return obj.AddComponent<UIAdsRewardsBadge>(b => b.SetParts(new UIAdsRewardsBadge.Parts { Label = label, Caption = caption, Button = button, AdsIcon = ads, ClockIcon = clock }));
    }

    /// <summary>
    /// Makes one centred round layer of the circle and returns its object, which the card switches
    /// on and off as a whole.
    /// </summary>
    private static SceneObject Disc(SceneObject parent, string name, Vector2 size, UiColor color)
    {
        var obj = ViewParts.Place(parent, name, Centre, Vector2.Zero, size);
        var image = ViewParts.Panel(obj, color);
        (image.Sprite, image.RaycastTarget) = (PlaceholderSprites.Disc(), false);
        return obj;
    }
}
