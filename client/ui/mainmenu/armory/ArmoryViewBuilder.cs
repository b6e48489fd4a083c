/*
 * Builds the scene objects of the armory main window and the armory stand in code, with positions
 * and sizes in units of the reference resolution. BuildMain and BuildStand create the fixed parts
 * first and then add the window component, handing it those parts through SetParts. Repeated
 * elements are not placed here: the Fill methods are passed to InventoryPrefabs.Template under a
 * name in Folder, and the windows receive the resulting templates. The static colour bindings
 * serve twice, as the colours elements are first painted with and as the sets the components
 * receive for their other looks.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>Lays out the armory main window and the armory stand for the 1920×1080 reference.</summary>
public static class ArmoryViewBuilder
{
    /// <summary>The resource folder of the armory's templates.</summary>
    public const string Folder = "UI/MainMenu/Armory/";

    /// <summary>
    /// Shared by the list's spacing and padding and by the strip in FillEntry; the caption fits its
    /// gap because both sides use this one value.
    /// </summary>
    private const float PlaceCaptionHeight = 40;

    /// <summary>A weapon view's size.</summary>
    public static readonly Vector2 ViewSize = new(600, 640);

    /// <summary>A class button's size.</summary>
    public static readonly Vector2 ButtonSize = new(250, 110);

    /// <summary>The collectable tiers, one tick each.</summary>
    public static readonly Tier[] Tiers = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>
    /// The mastery tab is first painted with this background and the armory tab with TabActive's,
    /// so the strip looks right for the armory tab before any switch. Both sets go to
    /// ArmoryMainWindowTabs.
    /// </summary>
    public static readonly StateBindings TabDefault = new(UiColor.FromBytes(44, 50, 62), UiColor.FromBytes(170, 176, 188), UiColor.FromBytes(170, 176, 188), default);
    public static readonly StateBindings TabActive = new(UiColor.FromBytes(214, 160, 60), UiColor.White, UiColor.White, default);
    /// <summary>
    /// Colours of an unselected class button: FillButton paints the stroke and the body from it and
    /// hands it over together with ButtonSelected.
    /// </summary>
    public static readonly StateBindings ButtonDefault = new(UiColor.FromBytes(44, 50, 62), UiColor.FromBytes(200, 204, 212), default, UiColor.FromBytes(70, 78, 92));
    public static readonly StateBindings ButtonSelected = new(UiColor.FromBytes(70, 82, 104), UiColor.White, default, UiColor.FromBytes(214, 160, 60));
    /// <summary>
    /// Colours of an ordinary weapon view; FillView paints from this set and passes the max and
    /// bonus sets along with it.
    /// </summary>
    public static readonly HeaderColorsBinding HeaderDefault = new(UiColor.White, UiColor.FromBytes(40, 46, 58), UiColor.FromBytes(52, 58, 70), ViewPalette.Neutral, UiColor.White);
    public static readonly HeaderColorsBinding HeaderMax = new(UiColor.FromBytes(255, 214, 120), UiColor.FromBytes(60, 52, 36), UiColor.FromBytes(110, 88, 40), UiColor.FromBytes(170, 130, 50), UiColor.White);
    /// <summary>
    /// Its level text colour is reused for the bonus hint on the main window, so a change here
    /// recolours that text as well.
    /// </summary>
    public static readonly HeaderColorsBinding HeaderBonus = new(UiColor.FromBytes(160, 230, 255), UiColor.FromBytes(30, 52, 66), UiColor.FromBytes(40, 96, 120), UiColor.FromBytes(50, 130, 170), UiColor.White);

    /// <summary>Builds the armory main window under <paramref name="parent"/>.</summary>
    public static ArmoryMainWindow BuildMain(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(ArmoryMainWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var tabs = BuildTabs(root);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";
        // Both hints occupy the same rect, so they must not be visible together;
        // ArmoryMainWindow.SetHint receives the flag that tells which case applies.
        var hint = Text(root, "Hint", new Vector2(0.5f, 1), new Vector2(140, -180), new Vector2(1400, 60), 28);
        var bonusHint = Text(root, "BonusHint", new Vector2(0.5f, 1), new Vector2(140, -180), new Vector2(1400, 60), 28);
        bonusHint.Color = HeaderBonus.LevelTextColor;
        // The row is 30 taller than a button, which leaves room for the 16 units a selected button
        // is offset. It runs from 260 to 400 below the top edge, exactly where the content row
        // starts.
        var buttons = Row(root, "Buttons", -260, ButtonSize.Y + 30, 16);
        // Starting at 400 and 640 tall, the row ends at 1040, which leaves 40 units to the bottom
        // of the 1080 reference.
        var content = Row(root, "Content", -400, ViewSize.Y, 30);
        return root.AddComponent<ArmoryMainWindow>(w =>
        {
            w.SetParts(new ArmoryMainWindow.Parts
            {
                HintLabel = hint, BonusHintLabel = bonusHint, WeaponTypeViewPrefab = InventoryPrefabs.Template(root.Runtime, Folder + nameof(WeaponTypeView), FillView),
                WeaponTypeButtonPrefab = InventoryPrefabs.Template(root.Runtime, Folder + nameof(WeaponTypeButton), FillButton),
                Content = content, ButtonsContainer = buttons, Tabs = tabs,
            });
            // A second SetParts with the base window's own Parts type; without it the close button
            // would be drawn but not handed to the window.
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>Builds the armory stand under <paramref name="parent"/>.</summary>
    public static ArmoryStandWindow BuildStand(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(ArmoryStandWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);

        // The stands fill the middle; the markers' root covers exactly the same rect. The stage slides them aside
        // together, clear of the list when it is shown.
        var stage = ViewParts.Stretch(root, "Stage").GetRectTransform()!;
        var preview = ViewParts.Place(stage.SceneObject, "Preview", new Vector2(1, 0.5f), new Vector2(-40, -60), new Vector2(1240, 780));
        var image = preview.AddComponent<RawImage>(i => i.RaycastTarget = false);
        // Same size as the preview and centred in it, so a position measured from the preview's
        // centre is valid unchanged among the slot markers and glows.
        var slots = ViewParts.Place(preview, "Slots", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 780)).GetRectTransform()!;
        var effects = new List<SlotVFXData>();
        // One glow bar per tier, built hidden and paired with its tier in a SlotVFXData, so the
        // window can find the bar for a stand it wants to light.
        foreach (var tier in Tiers)
        {
            var glow = ViewParts.Place(slots.SceneObject, "Glow" + tier, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 16));
            // The with expression changes a copy, so the shared tier colour keeps its own alpha.
            // The bar ignores raycasts and cannot take a press meant for something beneath it.
            ViewParts.Panel(glow, TierColor.Get(tier) with { A = 0.8f }).RaycastTarget = false;
            glow.SetActive(false);
            effects.Add(new SlotVFXData(tier, glow));
        }

        // The title sits in its own root because it has to slide together with the stage; both are
        // listed in MovingRoots below.
        var moving = ViewParts.Place(root, "Moving", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1000, 140)).GetRectTransform()!;
        var title = Text(moving.SceneObject, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 80), 56);
        // Placed directly under the window root and not listed in MovingRoots, so the level panel
        // is not part of the slide. It gets a CanvasGroup of its own, which lets it be faded as a
        // whole.
        var levelInfo = BuildLevelInfo(root, new Vector2(0, 1), new Vector2(40, -160));
        levelInfo.SceneObject.AddComponent<CanvasGroup>();
        // Same anchor and size as the close button but 110 further left, which leaves a gap of 20
        // between two buttons 90 wide.
        var (reset, resetLabel) = ViewParts.Button(root, "Reset", new Vector2(1, 1), new Vector2(-150, -40), new Vector2(90, 90), ViewPalette.Neutral);
        resetLabel.Text = "↺";
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";
        var (panel, panelRect) = BuildChoosePanel(root);
        return root.AddComponent<ArmoryStandWindow>(w =>
        {
            // The negative MovingOffsetX points left, away from the choose panel, which is
            // anchored to the right edge. The offset of 660 is tied to the panel's width of 700,
            // so the two are best changed together.
            w.SetParts(new ArmoryStandWindow.Parts
            {
                TitleLabel = title, RawImage = image, ResetButton = reset, SlotsRoot = slots,
                ArmorySlotPrefab = InventoryPrefabs.Template(root.Runtime, Folder + nameof(ArmorySlot), FillSlot),
                ArmorySlotsVFX = effects, ArmoryLevelInfo = levelInfo, ArmoryChoosePanel = panel, ArmoryChoosePanelRect = panelRect,
                MovingOffsetX = -660, MovingRoots = [moving, stage],
            });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>The level panel: level, attributes header, the rows or the empty note.</summary>
    public static ArmoryLevelInfo BuildLevelInfo(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(ArmoryLevelInfo), anchor, position, new Vector2(560, 520));
        ViewParts.Panel(obj, ViewPalette.Header with { A = 0.9f });
        var level = Text(obj, "Level", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(520, 60), 44);
        var attributes = Text(obj, "Attributes", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(520, 40), 28);
        // The note starts at nearly the same height as the parameter rows, 140 against 136 below
        // the top, so the two are alternatives and would overprint if both were shown.
        var empty = Text(obj, "Empty", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(520, 120), 26);
        var group = StatWidgetBuilder.BuildGroup(obj, new Vector2(0.5f, 1), new Vector2(0, -136), StatWidgetBuilder.RowSize.X);
        return obj.AddComponent<ArmoryLevelInfo>(i => i.SetParts(new ArmoryLevelInfo.Parts { ParameterInfoGroup = group, LevelLabel = level, AttributesLabel = attributes, EmptyLabel = empty }));
    }

    private static ArmoryMainWindowTabs BuildTabs(SceneObject root)
    {
        // Two tabs 420 wide with a gap of 20 fill the 860 of the strip, which is why the second
        // one is placed at 440.
        var strip = ViewParts.Place(root, "Tabs", new Vector2(0, 1), new Vector2(40, -40), new Vector2(860, 110));
        // Each tab shrinks while the finger is down on it, as the kit's buttons do.
        var (armory, armoryTitle) = ViewParts.Button<UIButton>(strip, "Armory", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(420, 110), TabActive.BackgroundColor);
        armory.SetParts(new UIButton.Parts { ScaleObjects = [armory.RectTransform] });
        // The title is lifted off the bottom 45 percent of the tab, 49.5 of 110 units, because the
        // level label takes the space from 6 to 46 there. The mastery tab has no such label and
        // keeps the full height for its title.
        var armoryRect = armoryTitle.RectTransform;
        (armoryRect.AnchorMin, armoryRect.OffsetMin) = (new Vector2(0, 0.45f), Vector2.Zero);
        var level = Text(armory.SceneObject, "Level", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(400, 40), 26);
        var (mastery, masteryTitle) = ViewParts.Button<UIButton>(strip, "WeaponMastery", new Vector2(0, 0.5f), new Vector2(440, 0), new Vector2(420, 110), TabDefault.BackgroundColor);
        mastery.SetParts(new UIButton.Parts { ScaleObjects = [mastery.RectTransform] });
        masteryTitle.FontSize = 30;
        // The button helper returns the button and its label, so the background images are looked
        // up on the tab objects to let the component recolour them.
        return strip.AddComponent<ArmoryMainWindowTabs>(t => t.SetParts(new ArmoryMainWindowTabs.Parts
        {
            ArmoryButton = armory, WeaponMasteryButton = mastery, LevelLabel = level, ArmoryTitleLabel = armoryTitle, WeaponMasteryTitleLabel = masteryTitle,
            ArmoryBackground = armory.SceneObject.GetComponent<Image>(), WeaponMasteryBackground = mastery.SceneObject.GetComponent<Image>(),
            DefaultBindings = TabDefault, ActiveBindings = TabActive,
        }));
    }

    /// <summary>
    /// Creates a horizontal strip hanging from the top edge of the window. At 1840 wide it leaves
    /// 40 units free on either side of the 1920 reference.
    /// </summary>
    private static RectTransform Row(SceneObject root, string name, float y, float height, float spacing)
    {
        var row = ViewParts.Place(root, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1840, height));
        // With the pivot on the top edge, y is the distance from the window's top to the row's
        // top, whatever the height.
        row.GetRectTransform()!.Pivot = new Vector2(0.5f, 1);
        // The group positions its children but does not resize them, so the templates have to
        // bring their own size; FillButton and FillView set SizeDelta for that reason.
        row.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (spacing, false, false, UiAlignment.Center));
        return row.GetRectTransform()!;
    }

    /// <summary>
    /// Two nested objects are needed: the outer one belongs to the row's layout, while the inner
    /// "Root" can be offset on selection without the layout group placing it back.
    /// </summary>
    private static WeaponTypeButton FillButton(SceneObject obj)
    {
        // The template object may come without a RectTransform, so one is added when it is
        // missing.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = ButtonSize;
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (ButtonSize.X, ButtonSize.Y + 30));
        // Anchored to the bottom of the outer object, which puts the spare height above the
        // button, where the selected one moves to.
        var inner = ViewParts.Place(obj, "Root", new Vector2(0.5f, 0), Vector2.Zero, ButtonSize);
        // The stroke is a full panel behind the body; the body's inset of 3 leaves just its rim
        // visible as a border.
        var stroke = ViewParts.Panel(inner, ButtonDefault.StrokeColor);
        var body = Inset(inner, "Body", 3);
        var background = ViewParts.Panel(body, ButtonDefault.BackgroundColor);
        // A type button shrinks while the finger is down on it, as the tabs do; its root moves when it is chosen.
        var button = ViewParts.ClickingButton<UIButton>(inner, b => b.SetParts(new UIButton.Parts { ScaleObjects = [body.GetRectTransform()!] }));
        // With the pivot moved to the centre, x = 50 puts the 80 wide icon between 10 and 90, and
        // scaling the root keeps it in place. The texts start at 98, clear of it.
        var iconRoot = ViewParts.Place(body, "IconRoot", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(80, 80)).GetRectTransform()!;
        iconRoot.Pivot = new Vector2(0.5f, 0.5f);
        var icon = ViewParts.Place(iconRoot.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)).AddComponent<Image>(i => i.RaycastTarget = false);
        // The text runs from 98 to 244, which is the body's inner width: 250 less the inset of 3
        // on both sides.
        var name = Text(body, "Name", new Vector2(0, 1), new Vector2(98, -8), new Vector2(146, 56), 24, UiAlignment.Left);
        var counter = Text(body, "Counter", new Vector2(0, 0), new Vector2(98, 8), new Vector2(146, 36), 26, UiAlignment.Left);
        // Root is the inner object, since that is the one to be offset by SelectedOffsetY; passing
        // the outer one would set the component against the row's layout.
        return obj.AddComponent<WeaponTypeButton>(b => b.SetParts(new WeaponTypeButton.Parts
        {
            Root = inner.GetRectTransform(), Button = button, NameLabel = name, CounterLabel = counter, Background = background, IconRootSize = iconRoot,
            Icon = icon, Stroke = stroke, DefaultStateBindings = ButtonDefault, SelectedStateBindings = ButtonSelected, SelectedOffsetY = 16,
        }));
    }

    /// <summary>
    /// The entire view is one button, so the panels and images laid over it have raycasts switched
    /// off to let a press reach it.
    /// </summary>
    private static WeaponTypeView FillView(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = ViewSize;
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (ViewSize.X, ViewSize.Y));
        var background = ViewParts.Panel(obj, HeaderDefault.BackgroundColor);
        var button = ViewParts.ClickingButton(obj);
        var header = ViewParts.Place(obj, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ViewSize.X, 110));
        var effect = ViewParts.Panel(header, HeaderDefault.BackgroundEffectColor);
        effect.RaycastTarget = false;
        // Name and Level form the arsenal tab's header, while BigName overlaps them for the
        // mastery tab; the two sub-controllers switch the labels so that they do not show
        // together.
        var name = Text(header, "Name", new Vector2(0, 1), new Vector2(20, -10), new Vector2(360, 50), 32, UiAlignment.Left);
        var level = Text(header, "Level", new Vector2(0, 0), new Vector2(20, 8), new Vector2(360, 44), 28, UiAlignment.Left);
        var bigName = Text(header, "BigName", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(400, 90), 44, UiAlignment.Left);
        // Built visible, along with the label on it; whether it shows depends on the level state
        // the component applies later.
        var maxIcon = ViewParts.Place(header, "MaxIcon", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(70, 70));
        ViewParts.Panel(maxIcon, HeaderMax.LevelTextColor).RaycastTarget = false;
        Text(maxIcon, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70), 22).Text = "MAX";
        // With a centred pivot at 190 and a height of 140 the icon root spans 120 to 260 below the
        // top, between the header, which ends at 110, and the rows, which start at 270.
        var iconRoot = ViewParts.Place(obj, "IconRoot", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(400, 140)).GetRectTransform()!;
        iconRoot.Pivot = new Vector2(0.5f, 0.5f);
        var icon = ViewParts.Place(iconRoot.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 170)).AddComponent<Image>(i => i.RaycastTarget = false);
        var rows = StatWidgetBuilder.BuildGroup(obj, new Vector2(0.5f, 1), new Vector2(0, -270), StatWidgetBuilder.RowSize.X);
        // The lower part is stacked from the bottom edge: the tap strip from 16 to 76, the
        // collected row from 90 to 140 and this label from 150 to 194.
        var down = Text(obj, "DownLevel", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(500, 44), 30);
        var collected = ViewParts.Place(obj, "Collected", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(560, 50));
        var collectedLabel = Text(collected, "Label", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(260, 50), 26, UiAlignment.Left);
        var ticks = new List<CollectedTierBinding>();
        for (var i = 0; i < Tiers.Length; i++)
        {
            // The label takes 260 units and the boxes follow at 280 in steps of 56, a box of 44
            // and a gap of 12. The fifth one starts at 504 and ends at 548, inside the row's 560;
            // a sixth tier would not fit.
            var box = ViewParts.Place(collected, "Tier" + Tiers[i], new Vector2(0, 0.5f), new Vector2(280 + (i * 56), 0), new Vector2(44, 44));
            // The faint box stays visible as the place of a tier not collected yet; the tick in
            // full colour lies inside it.
            ViewParts.Panel(box, TierColor.Get(Tiers[i]) with { A = 0.35f }).RaycastTarget = false;
            var tick = ViewParts.Place(box, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
            ViewParts.Panel(tick, TierColor.Get(Tiers[i])).RaycastTarget = false;
            // Ticks start hidden, and the arsenal tab turns them on for the collected tiers after
            // clearing the previous ones.
            tick.SetActive(false);
            ticks.Add(new CollectedTierBinding(Tiers[i], tick));
        }

        // Looks like a button but has no click handling of its own: its raycasts are off, so a tap
        // lands on the view's button.
        var tap = ViewParts.Place(obj, "TapToOpen", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(560, 60));
        var tapBackground = ViewParts.Panel(tap, HeaderDefault.TapToOpenButtonColor);
        tapBackground.RaycastTarget = false;
        var tapLabel = Text(tap, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 56), 28);
        return obj.AddComponent<WeaponTypeView>(v => v.SetParts(new WeaponTypeView.Parts
        {
            Button = button, NameLabel = name, BigNameLabel = bigName, LevelLabel = level, DownLevelLabel = down, CollectedLabel = collectedLabel,
            TapToOpenLabel = tapLabel, TapToOpenBackground = tapBackground, IconRootSize = iconRoot, Icon = icon, Background = background,
            BackgroundEffect = effect, MaxLevelIcon = maxIcon, ParameterInfoGroup = rows, CollectedContainer = collected, CollectedTierBindings = ticks,
            DefaultHeaderColorsBinding = HeaderDefault, MaxHeaderColorsBinding = HeaderMax, BonusHeaderColorsBinding = HeaderBonus,
        }));
    }

    /// <summary>
    /// The marker of one stand, filling its 110 units exactly: the tier takes the top 40, the level
    /// the next 34 and the plus sign the last 36.
    /// </summary>
    private static ArmorySlot FillSlot(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(200, 110);
        // The click area is a separate stretched child, so the window can be given its rect as
        // ButtonRaycastTransform apart from the marker's own rect.
        var area = ViewParts.Stretch(obj, "Area");
        area.AddComponent<EmptyGraphic>();
        var button = ViewParts.ClickingButton(area);
        var tier = Text(obj, "Tier", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(200, 40), 28);
        var level = Text(obj, "Level", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(200, 34), 24);
        var plus = ViewParts.Place(obj, "Plus", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(36, 36));
        // Without this the plus sign, which lies over the click area, could catch the press
        // itself.
        ViewParts.Panel(plus, ViewPalette.Yes).RaycastTarget = false;
        Text(plus, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), 30).Text = "+";
        return obj.AddComponent<ArmorySlot>(s => s.SetParts(new ArmorySlot.Parts
        {
            TierLabel = tier, LevelLabel = level, Plus = plus, Button = button, ButtonRaycastTransform = area.GetRectTransform(),
        }));
    }

    /// <summary>
    /// Returns the rect beside the panel because the stand window is handed both: the component for
    /// its content and the rect for its position.
    /// </summary>
    private static (ArmoryChoosePanel Panel, RectTransform Rect) BuildChoosePanel(SceneObject root)
    {
        // The start position comes from the window's own constant, so the place where the panel is
        // built and the place the window counts from cannot drift apart.
        var obj = ViewParts.Place(root, nameof(ArmoryChoosePanel), new Vector2(1, 0.5f), new Vector2(ArmoryStandWindow.ChoosePanelStartPositionX, -40), new Vector2(700, 880));
        ViewParts.Panel(obj, ViewPalette.Header);
        var title = Text(obj, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(640, 56), 36);
        // The viewport spans 90 to 710 below the top of the 880 tall panel and the button starts
        // at 740, so scrolled cells are clipped before they reach the button.
        var viewport = ViewParts.Place(obj, "Viewport", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(660, 620));
        viewport.AddComponent<RectMask>();
        var items = ViewParts.Place(viewport, "Items", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(640, 0));
        // The list grows from its top edge downwards; with a centred pivot, added cells would push
        // the first one up out of the viewport.
        items.GetRectTransform()!.Pivot = new Vector2(0.5f, 1);
        // Each cell's place caption stands in the gap above it, so the gaps are as tall as a caption.
        items.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.Padding, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment)
            = (PlaceCaptionHeight + 12, new LayoutPadding(0, 0, PlaceCaptionHeight, 0), false, false, UiAlignment.Top));
        // The items rect is created with height 0 and takes its height from the layout group
        // through this fitter; without it the scroll view would have no content height to scroll.
        items.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Horizontal) = (items.GetRectTransform(), viewport.GetRectTransform(), false));
        var empty = Text(obj, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120), 30);
        var buttonObj = ViewParts.Place(obj, "Button", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(420, 110));
        // The group lets the whole button be dimmed or blocked at once; it goes to
        // ArmoryChooseButton with the label and the background.
        var group = buttonObj.AddComponent<CanvasGroup>();
        var background = ViewParts.Panel(buttonObj, ViewPalette.Yes);
        var button = ViewParts.ClickingButton<UIButton>(buttonObj, b => b.SetParts(new UIButton.Parts { ScaleObjects = [buttonObj.GetRectTransform()!] }));
        var label = ViewParts.Label(buttonObj, "Label", 40);
        var choose = buttonObj.AddComponent<ArmoryChooseButton>(b => b.SetParts(new ArmoryChooseButton.Parts { Button = button, Label = label, CanvasGroup = group, Background = background }));
        var panel = obj.AddComponent<ArmoryChoosePanel>(p => p.SetParts(new ArmoryChoosePanel.Parts
        {
            Title = title, EmptyLabel = empty, Button = choose, ItemPrefab = InventoryPrefabs.Template(root.Runtime, Folder + nameof(UIArmoryShotWeapon), FillEntry),
            ItemsRoot = items.GetRectTransform(), ScrollRect = scroll,
        }));
        return (panel, obj.GetRectTransform()!);
    }

    /// <summary>
    /// Extends the common inventory cell with a place caption, so the cell's ordinary parts come
    /// from InventoryCellBuilder and just the caption is added here.
    /// </summary>
    private static UIArmoryShotWeapon FillEntry(SceneObject obj)
    {
        var cell = InventoryCellBuilder.Fill<UIArmoryShotWeapon>(obj);
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (640, 220));
        // The caption's own strip above the cell: the list's gaps keep it off the cell before.
        var strip = ViewParts.Place(obj, "PlaceStrip", new Vector2(0.5f, 1), new Vector2(0, PlaceCaptionHeight), new Vector2(400, PlaceCaptionHeight - 4));
        var place = ViewParts.Label(strip, "Place", 22);
        // This call passes the derived cell's own Parts, separate from those the cell builder has
        // filled.
        cell.SetParts(new UIArmoryShotWeapon.Parts { PlaceLabel = place });
        return cell;
    }
}
