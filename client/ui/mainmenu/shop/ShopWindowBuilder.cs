/*
 * Builds the shop window's scene tree in code and hands the finished pieces to the components that
 * run it. Build makes the fixed frame first, then walks Sections once, giving each entry a grid in
 * the scroll's content and, where flagged, a tab in the row above, and gathers them as section
 * contexts. Navigation is added before the window because the window's parts hold it. Tab captions
 * and bundle views are left out here and filled in later by the window side.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>
/// Lays out the shop for the 1920×1080 reference: title and close across the top, the section buttons and the daily
/// reroll below them, and the sections side by side in a horizontal scroll filling the rest.
/// </summary>
public static class ShopWindowBuilder
{
    /// <summary>The sections in layout order, with whether each has a button (gems share the gold button).</summary>
    public static readonly IReadOnlyList<(BundleType Type, bool HasButton)> Sections =
    [
        (BundleType.OfferShop, true), (BundleType.BattleShop, true), (BundleType.DailyShop, true), (BundleType.UtilityShop, true),
        (BundleType.GoldShop, true), (BundleType.GemShop, false),
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Y grows upward here, so whatever hangs from the top edge takes a negative Y offset, such as
    /// the title's -20.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly UiColor Selected = UiColor.FromBytes(230, 170, 50);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static ShopWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(ShopWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", TopLeft, new Vector2(60, -20), new Vector2(800, 90)), "Label", 60, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);

        // The top bars lend their counters to this strip left of the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-150, -20), new Vector2(700, 90));
        closeLabel.Text = "X";

        var buttons = ViewParts.Place(root, "SectionButtons", TopLeft, new Vector2(60, -130), new Vector2(1300, 80));
        // The row only positions the tabs; with child control off they keep their own 240 by 80.
        // Five tabs and four gaps take 5 × 240 + 4 × 16 = 1264 of the 1300 units, so a sixth tab
        // would not fit.
        buttons.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.Left));

        // The strip's 520 units are shared out by hand: caption 0 to 190, timer 200 to 340, button
        // in the last 160 from 360. Widening one means moving its neighbours.
        var reroll = ViewParts.Place(root, "Reroll", new Vector2(1, 1), new Vector2(-30, -130), new Vector2(520, 80));
        var resetIn = ViewParts.Label(ViewParts.Place(reroll, "ResetIn", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(190, 70)), "Label", 28, UiAlignment.Right);
        var timer = ViewParts.Label(ViewParts.Place(reroll, "Timer", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(140, 70)), "Label", 30, UiAlignment.Left);
        var (rerollButton, rerollLabel) = ViewParts.Button(reroll, "Button", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 70), ViewPalette.Neutral);
        rerollLabel.FontSize = 40;
        rerollLabel.Text = "↻";
        var rerollWidget = reroll.AddComponent<RerollWidget>(w => w.SetParts(new RerollWidget.Parts { TimerLabel = timer, Button = rerollButton }));

        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(1860, 830));
        viewport.AddComponent<RectMask>();
        // The width starts at 0 and comes from the size fitter once layout has run.
        // CalculateEndValue divides by this width and returns the start position while it is still
        // 0, which is why MoveInstant forces a rebuild first.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 830));
        content.AddComponent<HorizontalLayoutGroup>(g =>
            (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment, g.Padding) = (60, true, false, UiAlignment.Center, new LayoutPadding(20, 20, 0, 0)));
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical) = (content.GetRectTransform(), viewport.GetRectTransform(), false));
        // A child of the viewport, not of the content, so it stays still while the sections slide
        // past. OnScrollValueChanged measures each section's distance from it to choose the tab.
        var centre = ViewParts.Place(viewport, "CenterAnchor", Centre, Vector2.Zero, new Vector2(1, 1)).GetRectTransform()!;

        SceneObject? dailyMark = null;
        var contexts = new List<ShopWindow.SectionContext>();
        // Order matters twice: the sections stand side by side in this order, and the first one
        // with a button becomes the default selection.
        foreach (var (type, hasButton) in Sections)
        {
            var section = Section(content, type);
            SectionButton? button = null;
            TextLabel? label = null;
            if (hasButton)
            {
                (button, label) = SectionTab(buttons, type);
                if (type == BundleType.DailyShop)
                {
                    dailyMark = ViewParts.Place(button.SceneObject, "Notification", new Vector2(1, 1), new Vector2(8, 8), new Vector2(28, 28));
                    // The mark lies over the tab's corner; without raycasts a tap on it still
                    // reaches the tab.
                    ViewParts.Panel(dailyMark, ViewPalette.No).RaycastTarget = false;
                    dailyMark.SetActive(false);
                }
            }

            // Gems get a context with a null button and label: the section can still be scrolled
            // to, and SelectButton lights the gold tab for it.
            contexts.Add(new ShopWindow.SectionContext(type, section, button, label));
        }

        var navigation = root.AddComponent<NavigationButtonsController>(n => n.SetParts(new NavigationButtonsController.Parts
        {
            Scroll = scroll, Content = content.GetRectTransform(), ViewPort = viewport.GetRectTransform(), CenterAnchor = centre,
        }));
        return root.AddComponent<ShopWindow>(w =>
        {
            w.SetParts(new ShopWindow.Parts
            {
                Contexts = contexts, NavigationButtonsController = navigation, TitleLabel = title, ResetInLabel = resetIn, RerollWidget = rerollWidget,
                DailyNotificationContainer = dailyMark,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }

    // A grid two bundles high (the offer is one tall bundle), as wide as its bundles need.
    private static RectTransform Section(SceneObject content, BundleType type)
    {
        var isOffer = type == BundleType.OfferShop;
        var cell = isOffer ? BundleViewBuilder.OfferSize : BundleViewBuilder.Size;
        var section = ViewParts.Place(content, type.ToString(), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(cell.X, 680));
        // With the row count fixed, columns grow with the bundles: five in two rows need three
        // columns, so the section becomes 3 × cell width + 2 × 20 wide. The cell width given above
        // is only the starting size.
        section.AddComponent<GridLayoutGroup>(g => (g.CellSize, g.Spacing, g.Constraint, g.ConstraintCount, g.ChildAlignment) =
            (cell, new Vector2(20, 20), GridConstraint.FixedRowCount, isOffer ? 1 : 2, UiAlignment.TopLeft));
        section.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        return section.GetRectTransform()!;
    }

    /// <summary>
    /// Makes one tab and returns its button with its caption label. The caption stays unset here;
    /// InitializeContexts writes the localized text when the window starts.
    /// </summary>
    private static (SectionButton Button, TextLabel Label) SectionTab(SceneObject row, BundleType type)
    {
        var obj = ViewParts.Place(row, type + "Button", TopLeft, Vector2.Zero, new Vector2(240, 80));
        var button = ViewParts.ClickingButton(obj);
        var inner = ViewParts.Stretch(obj, "Root");
        var background = ViewParts.Panel(inner, ViewPalette.Header);
        var stroke = ViewParts.Panel(ViewParts.Place(inner, "Stroke", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(240, 6)), ViewPalette.Header);
        stroke.RaycastTarget = false;
        var icon = ViewParts.Panel(ViewParts.Place(inner, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(50, 50)), UiColor.White);
        icon.RaycastTarget = false;
        // The icon is handed over as a part but switched off, so the tab shows its caption alone.
        icon.SceneObject.SetActive(false);
        var label = ViewParts.Label(inner, "Label", 30);
        var tab = obj.AddComponent<SectionButton>(b => b.SetParts(new SectionButton.Parts
        {
            Root = inner.GetRectTransform(), Button = button, NameLabel = label, Background = background, Stroke = stroke, Icon = icon,
            DefaultStateBindings = new SectionButton.StateBindings(ViewPalette.Header, ViewPalette.Header, ViewPalette.Text),
            SelectedStateBindings = new SectionButton.StateBindings(ViewPalette.Neutral, Selected, Selected),
            SelectedOffsetY = 0,
        }));
        return (tab, label);
    }
}
