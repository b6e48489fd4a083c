using System.Numerics;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>Lays out the equipment side and a titled container as code, over the real grid views.</summary>
public static class EquipmentViewsBuilder
{
    /// <summary>The cell size of the equipment side's grids.</summary>
    public const int CellSize = 64;

    // The grid's border lies this far outside its cells.
    private const int BorderWidth = 4;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A titled container of <paramref name="cells"/> under <paramref name="parent"/>.</summary>
    public static ContainerView BuildContainer(SceneObject parent, Vector2 position, Vector2Int cells)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = ViewParts.Place(parent, nameof(ContainerView), Centre, position, new Vector2((cells.X * CellSize) + 40, (cells.Y * CellSize) + 120));
        var titleObj = ViewParts.Place(obj, nameof(ContainerTitle), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 48));
        var label = ViewParts.Label(titleObj, "Label", 30);
        var bonus = ViewParts.Place(titleObj, "Bonus", new Vector2(0.5f, 0), new Vector2(0, -22), new Vector2(600, 30));
        var bonusLabel = ViewParts.Label(bonus, "Label", 22);
        bonus.SetActive(false);
        var title = titleObj.AddComponent<ContainerTitle>(t => t.SetParts(new ContainerTitle.Parts { Label = label, BonusGroup = bonus, BonusLabel = bonusLabel }));
        var tabView = BuildTabView(obj, nameof(ContainerTabView), new Vector2(0, -30), cells);
        var border = HighlightBorder(obj);
        var infoRoot = InfoItemPopupRoot(obj);
        return obj.AddComponent<ContainerView>(v => v.SetParts(new ContainerView.Parts { Title = title, ContainerTabView = tabView, InfoItemPopupRoot = infoRoot, BackgroundBorderImage = border }));
    }

    /// <summary>The equipment side: three tabs over the equipment, bag and pockets pages, and the title above them.</summary>
    public static EquipmentTabsView BuildEquipmentTabs(SceneObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = ViewParts.Place(parent, nameof(EquipmentTabsView), Centre, position, new Vector2(700, 760));
        var labelObj = ViewParts.Place(obj, nameof(ViewLabel), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 48));
        var viewLabel = labelObj.AddComponent<ViewLabel>(l => l.SetParts(new ViewLabel.Parts { Label = ViewParts.Label(labelObj, "Label", 32) }));

        var pages = ViewParts.Place(obj, "Pages", Centre, new Vector2(0, -20), new Vector2(680, 600));
        var equipmentPage = Page<EquipmentTabView>(pages, nameof(EquipmentTabView));
        UIInventoryView Slot(string name, Vector2 at, int w, int h) =>
            InventoryViewBuilder.Build(equipmentPage.SceneObject, name, Centre, at, InventoryRenderMode.Single, new Vector2Int(w, h), CellSize);
        equipmentPage.SetParts(new EquipmentTabView.Parts
        {
            HeadArmor = Slot("Head", new Vector2(-220, 200), 2, 2), BodyArmor = Slot("Body", new Vector2(-220, 40), 2, 2), BootsArmor = Slot("Legs", new Vector2(-220, -120), 2, 2),
            Weapon1 = Slot("Weapon1", new Vector2(60, 200), 4, 2), Weapon2 = Slot("Weapon2", new Vector2(60, 40), 4, 2), MeleeWeapon = Slot("Melee", new Vector2(60, -120), 2, 2),
            Backpack = Slot("Backpack", new Vector2(240, -120), 2, 2),
            SafePockets = InventoryViewBuilder.BuildSafePockets(equipmentPage.SceneObject, Centre, new Vector2(-220, -260), CellSize),
        });

        var bag = BuildTabView(pages, "Bag", Vector2.Zero, new Vector2Int(5, 4));
        var pocketsPage = Page<PocketsTabView>(pages, nameof(PocketsTabView));
        var pockets = BuildTabView(pocketsPage.SceneObject, "Pockets", new Vector2(0, 120), new Vector2Int(4, 1));
        var safePockets = BuildTabView(pocketsPage.SceneObject, "SafePockets", new Vector2(0, -100), new Vector2Int(2, 2));
        var placeholders = BuildSafePocketsPlaceholders(pocketsPage.SceneObject, new Vector2(0, -100), new Vector2Int(2, 2));
        var safeLabel = ViewParts.Place(pocketsPage.SceneObject, "SafeLabel", Centre, new Vector2(0, 10), new Vector2(500, 36)).AddComponent<TextLabel>(l => (l.FontSize, l.RichText) = (26, false));
        var timerRoot = ViewParts.Place(pocketsPage.SceneObject, "Timer", Centre, new Vector2(0, -200), new Vector2(320, 34));
        var clock = ViewParts.Place(timerRoot, "Clock", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(24, 24));
        var clockImage = ViewParts.Panel(clock, UISafePocketsView.TimerNormalColor);
        var timerLabel = ViewParts.Label(timerRoot, "Label", 24);
        timerRoot.SetActive(false);
        pocketsPage.SetParts(new PocketsTabView.Parts
        {
            Pockets = pockets, SafePockets = safePockets, SafePocketsLabel = safeLabel, TimerRoot = timerRoot, TimerLabel = timerLabel, ClockImage = clockImage,
            SafePocketsFakeEmptySlots = placeholders,
        });

        var smallPage = Page<SmallEquipmentTabView>(obj, nameof(SmallEquipmentTabView));
        smallPage.SetParts(new SmallEquipmentTabView.Parts
        {
            Weapon1 = InventoryViewBuilder.Build(smallPage.SceneObject, "SmallWeapon1", new Vector2(0.5f, 0), new Vector2(-130, 60), InventoryRenderMode.Single, new Vector2Int(3, 1), CellSize),
            Weapon2 = InventoryViewBuilder.Build(smallPage.SceneObject, "SmallWeapon2", new Vector2(0.5f, 0), new Vector2(130, 60), InventoryRenderMode.Single, new Vector2Int(3, 1), CellSize),
        });

        var strip = ViewParts.Place(obj, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(660, 48));
        var equipmentTab = Tab(strip, "Equipment", new Vector2(-220, 0), equipmentPage, withWearZone: true);
        var bagTab = Tab(strip, "Bag", Vector2.Zero, bag);
        var pocketsTab = Tab(strip, "Pockets", new Vector2(220, 0), pocketsPage);
        // The player's own container (the stash at the merchants) takes the pages' place; two label tabs above the
        // side switch between it and the equipment.
        var container = BuildTabView(obj, "Container", new Vector2(0, -20), new Vector2Int(10, 8));
        container.SetActive(false);
        var equipmentLabel = InventoryPanelBuilder.BuildLabelTab(obj, "EquipmentLabelTab", new Vector2(0.5f, 1), new Vector2(-150, 0));
        var containerLabel = InventoryPanelBuilder.BuildLabelTab(obj, "ContainerLabelTab", new Vector2(0.5f, 1), new Vector2(150, 0));
        equipmentLabel.RectTransform.SizeDelta = containerLabel.RectTransform.SizeDelta = new Vector2(290, 66);
        equipmentLabel.SceneObject.SetActive(false);
        containerLabel.SceneObject.SetActive(false);
        var border = HighlightBorder(obj);
        var infoRoot = InfoItemPopupRoot(obj);
        return obj.AddComponent<EquipmentTabsView>(v => v.SetParts(new EquipmentTabsView.Parts
        {
            InfoItemPopupRoot = infoRoot, ContainerTabView = container, EquipmentLabelTab = equipmentLabel, ContainerLabelTab = containerLabel,
            BackgroundBorderImage = border,
            BottomTabs = strip, Views = pages,
            ViewLabel = viewLabel, EquipmentTab = equipmentTab, BagTab = bagTab, PocketsTab = pocketsTab, EquipmentTabView = equipmentPage,
            SmallEquipmentTabView = smallPage, BagTabView = bag, PocketsView = pocketsPage,
        }));
    }

    // The lit frame round a side while bulk selling; hidden until then.
    private static SceneObject HighlightBorder(SceneObject side)
    {
        var (frame, _) = ViewParts.Frame(side, "BackgroundBorder", ViewPalette.Yes, 4);
        frame.SetActive(false);
        return frame;
    }

    // Made last, so an item's info card lies above the side's grids; empty, it takes no hits.
    private static RectTransform InfoItemPopupRoot(SceneObject side) => ViewParts.Stretch(side, nameof(ContainerView.InfoItemPopupRoot)).GetRectTransform()!;

    private static ContainerTabView BuildTabView(SceneObject parent, string name, Vector2 position, Vector2Int cells)
    {
        var page = Page<ContainerTabView>(parent, name);
        page.RectTransform.AnchoredPosition = position;
        var grid = InventoryViewBuilder.Build(page.SceneObject, "Grid", Centre, Vector2.Zero, InventoryRenderMode.Grid, cells, CellSize);
        Scroll(grid);
        var groupObj = ViewParts.Place(page.SceneObject, nameof(ContainerTabsGroup), new Vector2(1, 0.5f), new Vector2(30, 0), new Vector2(40, 200));
        var group = groupObj.AddComponent<ContainerTabsGroup>();
        page.SetParts(new ContainerTabView.Parts { GridView = grid, TabsGroup = group });
        return page;
    }

    // A grid taller than the page scrolls under a mask of the page's size; the grid grows downward from its top row.
    private static void Scroll(UIInventoryView grid)
    {
        var viewport = InventoryViewParts.Inset(grid.SceneObject, "Viewport", -BorderWidth);
        viewport.AddComponent<RectMask>();
        var viewportRect = viewport.GetRectTransform()!;
        var renderer = grid.Renderer!.RectTransform;
        var size = renderer.SizeDelta;
        renderer.SetParent(viewportRect, false);
        renderer.Pivot = new Vector2(0.5f, 1);
        renderer.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BorderWidth), size);
        viewport.AddComponent<GridWheelScroll>(s => s.SetParts(new GridWheelScroll.Parts { Content = renderer, Step = CellSize, Top = -BorderWidth }));
    }

    private static T Page<T>(SceneObject parent, string name)
        where T : TabView, new()
    {
        var obj = ViewParts.Stretch(parent, name);
        var group = obj.AddComponent<CanvasGroup>();
        var page = obj.AddComponent<T>();
        page.SetParts(new TabView.Parts { CanvasGroup = group });
        return page;
    }

    private static EquipmentTab Tab(SceneObject strip, string caption, Vector2 position, TabView page, bool withWearZone = false)
    {
        var size = new Vector2(200, 44);
        var (button, label) = ViewParts.Button(strip, caption + "Tab", Centre, position, size, ViewPalette.Neutral);
        label.Text = caption;
        var selected = ViewParts.Place(button.SceneObject, "Selected", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 4));
        ViewParts.Panel(selected, ViewPalette.Yes).RaycastTarget = false;
        var (_, border) = ViewParts.Frame(button.SceneObject, "Border", EquipmentTab.BorderNormalColor, 2);
        var wearZone = withWearZone ? WearZone(button.SceneObject, caption, size) : null;
        return button.SceneObject.AddComponent<EquipmentTab>(t =>
        {
            t.SetParts(new Tab.Parts { Button = button, Label = label, SelectedRoot = selected, TabView = page });
            t.SetParts(new EquipmentTab.Parts { UiInventoryView = wearZone, Border = border });
        });
    }

    // A single slot the size of the tab, laid over it and shown only during a drag, so the caption stays readable at
    // rest; while shown it repeats the caption over its cell.
    private static UIInventoryView WearZone(SceneObject tab, string caption, Vector2 size)
    {
        const int Unit = 2;
        var zone = InventoryViewBuilder.Build(tab, "WearZone", Centre, Vector2.Zero, InventoryRenderMode.Single, new Vector2Int((int)size.X / Unit, (int)size.Y / Unit), Unit);
        zone.SetEmptyText(caption);
        zone.SetButtonRoot(false);
        zone.SceneObject.SetActive(false);
        return zone;
    }

    // Empty cells drawn where unequipped safe pockets would stand, under their grid; they never take a touch.
    private static CanvasGroup BuildSafePocketsPlaceholders(SceneObject parent, Vector2 position, Vector2Int size)
    {
        var root = ViewParts.Place(parent, "SafePocketsPlaceholders", Centre, position, new Vector2(size.X * CellSize, size.Y * CellSize));
        root.Transform.SetSiblingIndex(0);
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                var cell = ViewParts.Place(root, $"Cell{x}{y}", new Vector2(0, 1), new Vector2((x + 0.5f) * CellSize, -(y + 0.5f) * CellSize), new Vector2(CellSize - 4, CellSize - 4));
                ViewParts.Panel(cell, new UiColor(1, 1, 1, 0.12f)).RaycastTarget = false;
            }
        }

        return root.AddComponent<CanvasGroup>(g => (g.Alpha, g.Interactable, g.BlocksRaycasts) = (0f, false, false));
    }
}
