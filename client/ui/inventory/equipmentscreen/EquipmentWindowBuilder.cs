using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>Lays out the equipment window for the 1920×1080 reference: the equipment side on the left, the container on the right.</summary>
public static class EquipmentWindowBuilder
{
    /// <summary>
    /// The stash grid's columns and the rows one page shows: one tab band of the balance's backpack tab height, within
    /// which every item lies (the window fits the page to the balance's height when it differs).
    /// </summary>
    public static readonly Vector2Int ContainerCells = new(10, 4);

    /// <summary>The window under <paramref name="parent"/>, inactive until the window manager shows it.</summary>
    public static EquipmentWindow Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ViewParts.Stretch(parent, nameof(EquipmentWindow));
        root.AddComponent<CanvasGroup>();
        var background = ViewParts.Stretch(root, "Background");
        ViewParts.Panel(background, ViewPalette.Panel);
        var centre = new Vector2(0.5f, 0.5f);
        var cards = BuildCardRoots(root);
        var tabs = EquipmentViewsBuilder.BuildEquipmentTabs(root, new Vector2(-500, -20), cards.OverContainer);
        // Its top level with the equipment side's; its page tabs hang down beside it.
        var container = EquipmentViewsBuilder.BuildContainer(root, new Vector2(420, 172), ContainerCells, cards.OverEquipment);
        // One slot, as the equipment's are: emptied to no size on every refresh, a grid would keep no cell to drop on.
        // It keeps to the bottom edge, beside the feet of the character the battle shows round the bag, on any screen.
        var drop = InventoryViewBuilder.Build(root, "Drop", new Vector2(0.5f, 0), new Vector2(-80, 66), InventoryRenderMode.Single, new Vector2Int(2, 1), EquipmentViewsBuilder.CellSize);
        var dropTitle = ViewParts.Label(ViewParts.Place(drop.SceneObject, "Title", new Vector2(0.5f, 1), new Vector2(0, 45), new Vector2(320, 40)), "Label", 26);
        var mapRoot = ViewParts.Place(root, "MapRoot", new Vector2(1, 1), new Vector2(-30, -170), new Vector2(300, 300)).GetRectTransform();
        var context = ContextActionViewBuilder.Build(root, centre, new Vector2(-80, 300), new Vector2(180, 180),
            [new ActionViewSettings(UIContextActionViewType.Split, null, "Split"), new ActionViewSettings(UIContextActionViewType.Unload, null, "Unload")]);
        context.SceneObject.SetActive(false);
        var (back, backLabel) = ViewParts.Button(root, "Back", new Vector2(0, 1), new Vector2(110, -60), new Vector2(180, 80), ViewPalette.Neutral);
        backLabel.Text = "<";
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80), ViewPalette.No);
        closeLabel.Text = "X";

        // The borrowed counters stand in a strip right of the back button, above the grids, not across the window's
        // middle; the top right belongs to the merchant's name and the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(0, 1), new Vector2(320, -15), new Vector2(540, 90));
        var (equipAll, equipAllTitle) = ViewParts.Button(root, "EquipAll", centre, new Vector2(-500, -460), new Vector2(300, 70), ViewPalette.Yes);
        var merchant = MerchantPartsBuilder.Build(root, container);
        var workbench = WorkbenchViewBuilder.Fill(ViewParts.Place(root, nameof(WorkbenchView), centre, new Vector2(420, -20), WorkbenchViewBuilder.Size));
        workbench.SceneObject.SetActive(false);
        var repair = ContextActionViewBuilder.Build(root, centre, new Vector2(-35, 150), new Vector2(200, 200), [new ActionViewSettings(UIContextActionViewType.Repair, null, "Repair")]);
        var disassembly = ContextActionViewBuilder.Build(root, centre, new Vector2(-35, -110), new Vector2(200, 200),
            [new ActionViewSettings(UIContextActionViewType.Disassembly, null, "Disassembly")]);
        cards.Layer.Transform.SetAsLastSibling();
        var tutorial = BuildTutorialGroup(root, container, tabs, [tabs.RectTransform, container.RectTransform, equipAll.RectTransform], close.RectTransform, back.RectTransform);
        repair.SceneObject.SetActive(false);
        disassembly.SceneObject.SetActive(false);
        return root.AddComponent<EquipmentWindow>(w =>
        {
            w.SetParts(merchant(new EquipmentWindow.Parts
            {
                ContainerView = container, EquipmentTabsView = tabs, DropItemView = drop, ContextActionView = context, CloseButton = close, BackButton = back,
                EquipmentWindowTutorialGroup = tutorial, WorkbenchView = workbench, RepairContextActionView = repair, DisassemblyContextActionView = disassembly,
                Background = background, EquipAllButton = equipAll, EquipAllTitle = equipAllTitle, MapRoot = mapRoot, DropItemTitle = dropTitle, AlertMessageTargets = [container.RectTransform, tabs.RectTransform],
                MoveItemAudioClips = [AudioClip.Tone("MoveItemLow", 330, 0.06f, 0.25f), AudioClip.Tone("MoveItemHigh", 392, 0.06f, 0.25f)],
            }));
            w.SetParts(new Window.Parts { CloseButtons = [back, close], BarsRoot = bars.GetRectTransform() });
        });
    }

    // The items' cards lie above everything of the window but the tutorial's lockers, so that a card is read whole and
    // its X takes the click, never a header or a tab under it. A card opens over the other side, leaving the grid
    // its item lies in to be seen; the window's height holds the tallest card (a gun's) whole.
    private static (SceneObject Layer, RectTransform OverEquipment, RectTransform OverContainer) BuildCardRoots(SceneObject root)
    {
        var layer = ViewParts.Stretch(root, "ItemCards");
        var centre = new Vector2(0.5f, 0.5f);
        var overEquipment = ViewParts.Place(layer, "OverEquipment", centre, new Vector2(-500, 0), new Vector2(700, 1080)).GetRectTransform()!;
        var overContainer = ViewParts.Place(layer, "OverContainer", centre, new Vector2(420, 0), new Vector2(700, 1080)).GetRectTransform()!;
        return (layer, overEquipment, overContainer);
    }

    // Made last so that its overlays lie over everything they block; each is a clear surface that takes the hits. The
    // common locker covers the whole window but the inventory itself, so a step can guide a drag or a tap there; the
    // close locker covers all but the close button, the merchant close locker all but the back button, and each tab
    // step's locker all but its tab, so the way out is shut while the step waits for that tab.
    private static EquipmentWindowTutorialGroup BuildTutorialGroup(
        SceneObject root, ContainerView container, EquipmentTabsView tabs, RectTransform[] commonOpenings, RectTransform closeButton, RectTransform backButton)
    {
        var obj = ViewParts.Stretch(root, nameof(EquipmentWindowTutorialGroup));
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject Locker(string name, Vector2 position, Vector2 size)
        {
            var locker = ViewParts.Place(obj, name, centre, position, size);
            ViewParts.Panel(locker, new UiColor(0, 0, 0, 0));
            locker.SetActive(false);
            return locker;
        }

        // The buy step's locker marks the buy zone it asks the drag to end on, so the drop falls through to the zone.
        SceneObject OpenLocker(string name, Vector2 position, Vector2 size)
        {
            var locker = Locker(name, position, size);
            locker.GetComponent<Image>()!.RaycastTarget = false;
            return locker;
        }

        var containerRect = container.RectTransform;

        // The equipment side's tooltip stands above its tabs, in the strip the hidden back button leaves: over the
        // tabs it would cover the slots it asks for (the body armour's among them).
        var common = Locker("CommonLocker", Vector2.Zero, new Vector2(1920, 1080));
        common.AddComponent<RaycastOpenings>(o => o.Set(commonOpenings));
        var closeLocker = Locker("CloseLocker", Vector2.Zero, new Vector2(1920, 1080));
        closeLocker.AddComponent<RaycastOpenings>(o => o.Set(closeButton));
        var closeMerchantLocker = Locker("CloseMerchantLocker", Vector2.Zero, new Vector2(1920, 1080));
        closeMerchantLocker.AddComponent<RaycastOpenings>(o => o.Set(backButton));
        SceneObject AllBut(string name, RectTransform? opening)
        {
            var locker = Locker(name, Vector2.Zero, new Vector2(1920, 1080));
            if (opening is not null)
            {
                locker.AddComponent<RaycastOpenings>(o => o.Set(opening));
            }

            return locker;
        }

        var group = obj.AddComponent<EquipmentWindowTutorialGroup>(g => g.SetParts(new EquipmentWindowTutorialGroup.Parts
        {
            LeftToolTipRoot = ViewParts.Place(obj, "LeftToolTip", centre, new Vector2(-300, 440), Vector2.Zero).GetRectTransform(),
            RightToolTipRoot = ViewParts.Place(obj, "RightToolTip", centre, new Vector2(420, 0), Vector2.Zero).GetRectTransform(),
            ContainerView = container,
            CloseGroupLocker = closeLocker,
            CloseMerchantGroupLocker = closeMerchantLocker,
            ContainerDragGroupLocker = Locker("ContainerDragLocker", containerRect.AnchoredPosition, containerRect.SizeDelta),
            CommonGroupLocker = common,
            SellGroupLocker = Locker("SellLocker", new Vector2(-35, 20), new Vector2(220, 220)),
            WorkbenchGroupLocker = Locker("WorkbenchLocker", new Vector2(420, -20), WorkbenchViewBuilder.Size),
            UpgradeGroupLocker = Locker("UpgradeLocker", new Vector2(420, -380), new Vector2(560, 100)),
            BuyGroupLocker = OpenLocker("BuyLocker", new Vector2(-35, 20), new Vector2(220, 220)),
            OpenBackPackLocker = AllBut("OpenBackPackLocker", tabs.BagTab?.RectTransform),
            OpenPocketsLocker = AllBut("OpenPocketsLocker", tabs.PocketsTab?.RectTransform),
            OpenLobbyLocker = Locker("OpenLobbyLocker", new Vector2(-650, -465), new Vector2(300, 90)),
        }));
        obj.SetActive(false);
        return group;
    }
}
