/*
 * Builds the scene objects of two popups in code and hands the finished parts to their components.
 * Each public method makes a root, places children at fixed sizes and offsets, and attaches the
 * window component last, because its SetParts call needs references to everything made before it.
 * BuildServices takes its two inner panels from BuildRepair and BuildDisassembly, which cover the
 * same container, so the popup has to show one at a time. No state is kept between calls, and
 * text, icons and amounts are filled in later through the parts.
 */
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Lays out the tier upgrade popup and the repair and disassembly popup.</summary>
public static class InventoryPopupBuilder
{
    /// <summary>The width of the disassembly bar.</summary>
    public const float BarWidth = 720;

    /// <summary>The tiers with a marker on the disassembly bar, in child order.</summary>
    public static readonly Tier[] BarTiers = [Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>The tier upgrade popup: the weapon, the explanation and the disassembly bar with one marker per tier.</summary>
    public static TierUpgradeInfoPopup BuildTierUpgrade(SceneObject parent)
    {
        // The children go on the panel, while the window component goes on the root, so that it
        // covers the dimmed area as well.
        var (root, panel) = Frame(parent, nameof(TierUpgradeInfoPopup), new Vector2(900, 720));
        // The column is stacked by hand from the top: the title ends at 24 + 56 = 80, the icon box
        // runs from 96 to 256, and the info text starts at 276. Changing one height means moving
        // everything below it.
        var title = Text(panel, "Title", Top, new Vector2(0, -24), new Vector2(800, 56), 44);
        var box = ViewParts.Place(panel, "IconBox", Top, new Vector2(0, -96), new Vector2(300, 160)).GetRectTransform()!;
        var icon = ViewParts.Place(box.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(128)).AddComponent<Image>(i => i.RaycastTarget = false);
        var info = Text(panel, "Info", Top, new Vector2(0, -276), new Vector2(800, 90), 28);
        var caption = Text(panel, "Caption", Top, new Vector2(0, -380), new Vector2(800, 40), 30);
        // The row is 720 + 100 = 820 wide. The bar takes 720 on the right and the count 80 on the
        // left, which leaves a gap of 20.
        var progressObj = ViewParts.Place(panel, nameof(DisassembledProgress), Top, new Vector2(0, -450), new Vector2(BarWidth + 100, 120));
        var count = Text(progressObj, "Count", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(80, 50), 34);
        var (slider, _) = Bar(progressObj, "Bar", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(BarWidth, 16), new UiColor(0, 0, 0, 0.5f), Gold);
        var points = ViewParts.Stretch(slider.SceneObject, "Points");
        // Every marker starts at the left end with no offset. This loop does not spread them along
        // the bar; the container goes to DisassembledProgress below.
        foreach (var tier in BarTiers)
        {
            var point = ViewParts.Place(points, tier.ToString(), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(44, 44));
            // With a centred pivot the marker's x is its middle. A pivot on the left edge would
            // draw a 44 wide marker 22 too far right.
            point.GetRectTransform()!.Pivot = Centre;
            ViewParts.Panel(point, TierColor.Get(tier)).RaycastTarget = false;
            var check = Picture(point, "Check", Centre, Vector2.Zero, new Vector2(24, 24), ViewPalette.Yes).SceneObject;
            var label = Text(point, "Count", new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(80, 30), 24);
            point.AddComponent<TierPoint>(p => p.SetParts(new TierPoint.Parts { Tier = tier, CheckBox = check, CountLabel = label }));
        }

        // Added after the loop, so the container it receives already holds all the markers.
        var progress = progressObj.AddComponent<DisassembledProgress>(p => p.SetParts(new DisassembledProgress.Parts
        {
            Slider = slider, SliderRectTransform = slider.RectTransform, DisassembledCountLabel = count, TierPointsContainer = points.GetRectTransform(),
        }));
        var (ok, okLabel) = ViewParts.Button(panel, "Ok", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(320, 80), ViewPalette.Yes);
        return root.AddComponent<TierUpgradeInfoPopup>(w =>
        {
            w.SetParts(new TierUpgradeInfoPopup.Parts
            {
                TitleLabel = title, IconRootSize = box, Icon = icon, AvailableUpgradesLabel = caption, InfoLabel = info, OkButtonLabel = okLabel, DisassembledProgress = progress,
            });
            // The popup takes two sets of parts: its own above and the base window's here. Ok has
            // no handler of its own in this method and works only through CloseButtons.
            w.SetParts(new Window.Parts { CloseButtons = [ok] });
        });
    }

    /// <summary>The repair and disassembly popup: a panel sliding up over a dimmed backdrop with either panel and the confirm button.</summary>
    public static EquipmentServicesPopup BuildServices(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(EquipmentServicesPopup));
        root.AddComponent<CanvasGroup>();
        var backdrop = ViewParts.Stretch(root, "Backdrop");
        ViewParts.Panel(backdrop, ViewPalette.Dim);
        // The backdrop has its own CanvasGroup and is a sibling of the container, so it can fade
        // without fading the panel. The group on the root affects both.
        var background = backdrop.AddComponent<CanvasGroup>();
        var container = ViewParts.Place(root, "Container", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1200, 760));
        ViewParts.Panel(container, ViewPalette.Panel);
        var label = Text(container, "Header", Top, new Vector2(0, -20), new Vector2(1000, 56), 40);
        // Both panels are stretched over the whole container and both are built for every popup,
        // whichever service it is opened for.
        var repair = BuildRepair(container);
        var disassembly = BuildDisassembly(container);
        var resources = ViewParts.Place(container, "Resources", new Vector2(0.5f, 0), new Vector2(-200, 130), new Vector2(560, ResourceViewBuilder.Size.Y));
        // The group only positions the cells. With child control off they keep
        // ResourceViewBuilder.Size instead of being resized to fill the row.
        resources.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (12, false, false));
        // Three cells limit a price to three entries. RepairEquipmentServicesPopupController hides
        // the cells it does not need, and logs an error when a price has more entries than there
        // are cells.
        for (var i = 0; i < 3; i++)
        {
            ResourceViewBuilder.Fill(ViewParts.Place(resources, "Resource" + i, new Vector2(0, 0.5f), Vector2.Zero, ResourceViewBuilder.Size));
        }

        var (confirm, confirmLabel) = ViewParts.Button(container, "Confirm", new Vector2(0.5f, 0), new Vector2(300, 30), new Vector2(360, 84), ViewPalette.Yes);
        // The popup gets this wrapper and the label, while the button itself goes only to the
        // window's CloseButtons. Hiding the wrapper hides the whole button.
        var cancelRoot = ViewParts.Place(container, "CancelRoot", new Vector2(0.5f, 0), new Vector2(-200, 30), new Vector2(360, 84));
        var (cancel, cancelLabel) = ViewParts.Button(cancelRoot, "Cancel", Centre, Vector2.Zero, new Vector2(360, 84), ViewPalette.No);
        var cost = UICostBuilder.Build(container, new Vector2(1, 0), new Vector2(-40, 160));
        // Starts hidden, so code that wants this single cost must activate it. The repair
        // controller shows its price in the resource cells instead.
        cost.SceneObject.SetActive(false);

        // The top bars lend their counters to this strip at the screen's top right, above the dimmed backdrop.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(700, 90));
        return root.AddComponent<EquipmentServicesPopup>(w =>
        {
            w.SetParts(new EquipmentServicesPopup.Parts
            {
                Background = background, ContainerRoot = container.GetRectTransform(), Label = label, RepairView = repair, DisassemblyView = disassembly,
                ConfirmButton = confirm, ConfirmButtonLabel = confirmLabel, UiCost = cost, CancelButtonRoot = cancelRoot, CancelButtonLabel = cancelLabel,
                ResourceViewsRoot = resources.GetRectTransform(),
            });
            // Only cancel closes the window by itself. Confirm is left out because its controller
            // must first check the request, and may keep the popup open.
            w.SetParts(new Window.Parts { CloseButtons = [cancel], BarsRoot = bars.GetRectTransform() });
        });
    }

    /// <summary>
    /// Builds the repair panel with separate views for weapons and for other items. All four exist
    /// from the start, and the controller's RefreshItems activates the pair that fits the item.
    /// </summary>
    private static RepairView BuildRepair(SceneObject container)
    {
        var obj = ViewParts.Stretch(container, nameof(RepairView));
        // Fixes the height and render mode so that a pair differs only in x and grid. CommonBefore
        // and WeaponBefore share x = -320 and would overlap if both were active.
        UIInventoryView Slot(string name, float x, Vector2Int cells) =>
            InventoryViewBuilder.Build(obj, name, Top, new Vector2(x, -140), InventoryRenderMode.Single, cells, 90);
        var commonBefore = Slot("CommonBefore", -320, new(2, 2));
        var weaponBefore = Slot("WeaponBefore", -320, new(3, 2));
        var commonAfter = Slot("CommonAfter", 120, new(2, 2));
        var weaponAfter = Slot("WeaponAfter", 120, new(3, 2));
        // RepairView writes color tags into this label and the next, so both need rich text;
        // otherwise the tags would appear as plain characters.
        var before = Text(obj, "Before", Top, new Vector2(-320, -340), new Vector2(300, 40), 30, richText: true);
        var after = Text(obj, "After", Top, new Vector2(120, -340), new Vector2(300, 40), 30, richText: true);
        var max = Text(obj, "MaxDurability", Top, new Vector2(0, -390), new Vector2(900, 36), 24);
        var tools = InventoryViewBuilder.Build(obj, "Tools", Top, new Vector2(440, -140), InventoryRenderMode.Single, new(1, 1), 110);
        // The button's own caption stays empty. The visible text is the "Caption" label below,
        // which RepairView rewrites whenever the switch or the toolbox changes.
        var (toolsButton, _) = Button(obj, "ToolsSwitch", Top, new Vector2(440, -290), new Vector2(240, 60), ViewPalette.Header, string.Empty);
        // RepairView.IsActiveTools sets this background and the tick together but reads only the
        // background. Neither is deactivated here, so the controller turns the switch off when it
        // initializes.
        var selected = ViewParts.Stretch(toolsButton.SceneObject, "Selected");
        ViewParts.Panel(selected, ViewPalette.Yes.WithAlpha(0.5f)).RaycastTarget = false;
        var box = Picture(toolsButton.SceneObject, "Box", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(36, 36), UiColor.White).SceneObject;
        // As a child of the box, the tick disappears with it when SetToolsButton hides the box,
        // yet keeps its own active flag.
        var tick = Picture(box, "Tick", Centre, Vector2.Zero, new Vector2(22, 22), ViewPalette.Yes).SceneObject;
        var toolsLabel = Text(toolsButton.SceneObject, "Caption", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(180, 50), 22);
        // RepairView attaches its click listener in OnEnable to the button it holds at that
        // moment. Parts set after that would leave the switch dead until the view is enabled
        // again.
        return obj.AddComponent<RepairView>(r => r.SetParts(new RepairView.Parts
        {
            ItemCommonRepairItem = commonBefore, ItemWeaponRepairItem = weaponBefore, ItemCommonFixedItem = commonAfter, ItemWeaponFixedItem = weaponAfter,
            ItemDurabilityLabel = before, FixedItemDurabilityLabel = after, MaxDurabilityLabel = max, ToolsUIInventoryView = tools, ToolsButton = toolsButton,
            SelectedToolsBackground = selected, CheckBoxRoot = box, CheckBoxArrow = tick, ToolsLabel = toolsLabel,
        }));
    }

    /// <summary>
    /// Builds the disassembly panel: the item on the left, in a common or a weapon view at the same
    /// spot, and the yield on the right.
    /// </summary>
    private static DisassemblyView BuildDisassembly(SceneObject container)
    {
        var obj = ViewParts.Stretch(container, nameof(DisassemblyView));
        var itemLabel = Text(obj, "ItemCaption", Top, new Vector2(-300, -100), new Vector2(400, 36), 28);
        var itemsLabel = Text(obj, "YieldCaption", Top, new Vector2(250, -100), new Vector2(500, 36), 28);
        var common = InventoryViewBuilder.Build(obj, "Common", Top, new Vector2(-300, -160), InventoryRenderMode.Single, new(2, 2), 90);
        var weapon = InventoryViewBuilder.Build(obj, "Weapon", Top, new Vector2(-300, -160), InventoryRenderMode.Single, new(3, 2), 90);
        var description = Text(obj, "Description", Top, new Vector2(0, -380), new Vector2(1000, 60), 24, richText: true);
        // The row is one cell high and starts empty. The view receives the row together with a
        // cell template to fill it from.
        var items = ViewParts.Place(obj, "Items", Top, new Vector2(250, -150), new Vector2(560, RewardViewBuilder.CellSize.Y));
        items.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (12, false, false));
        return obj.AddComponent<DisassemblyView>(d => d.SetParts(new DisassemblyView.Parts
        {
            ItemLabel = itemLabel, ItemsLabel = itemsLabel, ItemCommonUIInventoryView = common, ItemWeaponUIInventoryView = weapon,
            DescriptionLabel = description, ItemsContent = items.GetRectTransform(), UiRewardItemPrefab = RewardViewBuilder.CellTemplate(obj.Runtime),
        }));
    }

    /// <summary>
    /// Makes a dimmed full-size root with a centred panel. The CanvasGroup sits on the root, so
    /// fading it fades the dimming and the panel together.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Frame(SceneObject parent, string name, Vector2 size)
    {
        var root = ViewParts.Stretch(parent, name);
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, size);
        ViewParts.Panel(panel, ViewPalette.Panel);
        return (root, panel);
    }
}
