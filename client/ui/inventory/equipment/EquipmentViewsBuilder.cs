using System.Numerics;
using Kestrin.Client.Localization;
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

    // The page tabs' column holds this many tabs without scrolling: the largest stash has eight pages.
    private const int MaxPageTabs = 8;
    private const float PageTabHeight = 56;
    private const float PageTabSpacing = 8;
    private const float PageTabWidth = 56;
    private const float PageTabActiveWidth = 66;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A titled container of <paramref name="cells"/> under <paramref name="parent"/>; its items' cards open under
    /// <paramref name="infoRoot"/> where the window keeps one, else over the container itself.
    /// </summary>
    public static ContainerView BuildContainer(SceneObject parent, Vector2 position, Vector2Int cells, RectTransform? infoRoot = null)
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
        infoRoot ??= InfoItemPopupRoot(obj);
        return obj.AddComponent<ContainerView>(v => v.SetParts(new ContainerView.Parts { Title = title, ContainerTabView = tabView, InfoItemPopupRoot = infoRoot, BackgroundBorderImage = border }));
    }

    /// <summary>
    /// The equipment side: three tabs over the equipment, bag and pockets pages, and the title above them; its items'
    /// cards open under <paramref name="infoRoot"/> where the window keeps one, else over the side itself.
    /// </summary>
    public static EquipmentTabsView BuildEquipmentTabs(SceneObject parent, Vector2 position, RectTransform? infoRoot = null)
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
        var equipmentTab = Tab(strip, "Equipment", new Vector2(-220, 0), equipmentPage, nameof(LocalizationStrings.Keys.Equipment), withWearZone: true);
        var bagTab = Tab(strip, "Bag", Vector2.Zero, bag, nameof(LocalizationStrings.Keys.Backpack));
        var pocketsTab = Tab(strip, "Pockets", new Vector2(220, 0), pocketsPage, nameof(LocalizationStrings.Keys.Pockets));
        // The player's own container (the stash at the merchants) takes the pages' place; two label tabs above the
        // side switch between it and the equipment.
        var container = BuildTabView(obj, "Container", new Vector2(0, 108), new Vector2Int(10, 4), tabsOnTheLeft: true);
        container.SetActive(false);
        var equipmentLabel = InventoryPanelBuilder.BuildLabelTab(obj, "EquipmentLabelTab", new Vector2(0.5f, 1), new Vector2(-150, 0));
        var containerLabel = InventoryPanelBuilder.BuildLabelTab(obj, "ContainerLabelTab", new Vector2(0.5f, 1), new Vector2(150, 0));
        equipmentLabel.RectTransform.SizeDelta = containerLabel.RectTransform.SizeDelta = new Vector2(290, 66);
        equipmentLabel.SceneObject.SetActive(false);
        containerLabel.SceneObject.SetActive(false);
        var border = HighlightBorder(obj);
        infoRoot ??= InfoItemPopupRoot(obj);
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

    private static ContainerTabView BuildTabView(SceneObject parent, string name, Vector2 position, Vector2Int cells, bool tabsOnTheLeft = false)
    {
        // The page's parts are set as it is added, so that its first enabling already follows its tabs.
        var obj = ViewParts.Stretch(parent, name);
        obj.GetRectTransform()!.AnchoredPosition = position;
        var canvasGroup = obj.AddComponent<CanvasGroup>();
        var grid = InventoryViewBuilder.Build(obj, "Grid", Centre, Vector2.Zero, InventoryRenderMode.Grid, cells, CellSize);
        MaskOnePage(grid);
        var group = BuildTabsGroup(obj, grid, tabsOnTheLeft);
        return obj.AddComponent<ContainerTabView>(page =>
        {
            page.SetParts(new TabView.Parts { CanvasGroup = canvasGroup });
            page.SetParts(new ContainerTabView.Parts { RootGrid = grid.RectTransform, Grid = grid.Renderer!.RectTransform, GridView = grid, TabsGroup = group });
        });
    }

    // The grid's pages show through a mask of one page's size: the renderer, centred on it, is moved a page at a time.
    private static void MaskOnePage(UIInventoryView grid)
    {
        var viewport = InventoryViewParts.Inset(grid.SceneObject, "Viewport", -BorderWidth);
        viewport.AddComponent<RectMask>();
        var renderer = grid.Renderer!.RectTransform;
        var size = renderer.SizeDelta;
        renderer.SetParent(viewport.GetRectTransform()!, false);
        renderer.SetLayout(Centre, Centre, Vector2.Zero, size);
    }

    // The page tabs: a column hanging from the grid's top corner beside it, each tab sticking out away from the grid.
    private static ContainerTabsGroup BuildTabsGroup(SceneObject page, UIInventoryView grid, bool onTheLeft)
    {
        var size = new Vector2(PageTabActiveWidth, (PageTabHeight * MaxPageTabs) + (PageTabSpacing * (MaxPageTabs - 1)));
        var gridSize = grid.RectTransform.SizeDelta;
        var corner = new Vector2((onTheLeft ? -1 : 1) * ((gridSize.X / 2) + BorderWidth + 6), gridSize.Y / 2);
        var groupObj = ViewParts.Place(page, nameof(ContainerTabsGroup), Centre, corner, size);
        var groupRect = groupObj.GetRectTransform()!;
        groupRect.Pivot = new Vector2(onTheLeft ? 1 : 0, 1);
        groupRect.AnchoredPosition = corner;
        var root = ViewParts.Place(groupObj, "Tabs", new Vector2(0.5f, 1), Vector2.Zero, size).GetRectTransform()!;
        root.Pivot = new Vector2(0.5f, 1);
        root.AnchoredPosition = Vector2.Zero;
        var mask = groupObj.AddComponent<RectMask>(m => m.Enabled = false);
        var scroll = groupObj.AddComponent<ScrollView>(s => (s.Content, s.Horizontal, s.Enabled) = (root, false, false));
        return groupObj.AddComponent<ContainerTabsGroup>(g => g.SetParts(new ContainerTabsGroup.Parts
        {
            IsLeftPivot = !onTheLeft, ContainerTabsRoot = root, ContainerTabTemplate = PageTabTemplate(page.Runtime), ScrollView = scroll, Mask = mask,
            TabHeight = PageTabHeight, Spacing = PageTabSpacing,
        }));
    }

    // One numbered page tab: a button whose caption is its page number, framed while selected.
    private static ContainerTab PageTabTemplate(Kestrin.Engine.EngineRuntime engine) => InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(ContainerTab), root =>
    {
        var rect = root.GetRectTransform() ?? root.AddRectTransform();
        rect.SizeDelta = new Vector2(PageTabWidth, PageTabHeight);
        ViewParts.Panel(root, ViewPalette.Neutral);
        var button = ViewParts.ClickingButton(root);
        var label = ViewParts.Label(root, "Label", 28);
        var selected = ViewParts.Stretch(root, "Selected");
        ViewParts.Frame(selected, "Frame", ViewPalette.Yes, 3);
        selected.SetActive(false);
        return root.AddComponent<ContainerTab>(t =>
        {
            t.SetParts(new Tab.Parts { Button = button, Label = label, SelectedRoot = selected, TabView = null });
            t.SetParts(new ContainerTab.Parts { ActiveWidth = PageTabActiveWidth, DisableWidth = PageTabWidth });
        });
    });

    private static T Page<T>(SceneObject parent, string name)
        where T : TabView, new()
    {
        var obj = ViewParts.Stretch(parent, name);
        var group = obj.AddComponent<CanvasGroup>();
        var page = obj.AddComponent<T>();
        page.SetParts(new TabView.Parts { CanvasGroup = group });
        return page;
    }

    // The caption is the text of captionKey in the window's language; the name stays the scene's.
    private static EquipmentTab Tab(SceneObject strip, string caption, Vector2 position, TabView page, string captionKey, bool withWearZone = false)
    {
        var size = new Vector2(210, 44);
        var (button, label) = ViewParts.Button(strip, caption + "Tab", Centre, position, size, ViewPalette.Neutral);
        label.Text = caption;
        label.FontSize = 30;
        LocalizedCaption.Mark(label, captionKey);
        var selected = ViewParts.Place(button.SceneObject, "Selected", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 4));
        ViewParts.Panel(selected, ViewPalette.Yes).RaycastTarget = false;
        var (_, border) = ViewParts.Frame(button.SceneObject, "Border", EquipmentTab.BorderNormalColor, 2);
        var wearZone = withWearZone ? WearZone(button.SceneObject, caption, captionKey, size) : null;
        return button.SceneObject.AddComponent<EquipmentTab>(t =>
        {
            t.SetParts(new Tab.Parts { Button = button, Label = label, SelectedRoot = selected, TabView = page });
            t.SetParts(new EquipmentTab.Parts { UiInventoryView = wearZone, Border = border });
        });
    }

    // A single slot the size of the tab, laid over it and shown only during a drag, so the caption stays readable at
    // rest; while shown it repeats the caption over its cell.
    private static UIInventoryView WearZone(SceneObject tab, string caption, string captionKey, Vector2 size)
    {
        const int Unit = 2;
        var zone = InventoryViewBuilder.Build(tab, "WearZone", Centre, Vector2.Zero, InventoryRenderMode.Single, new Vector2Int((int)size.X / Unit, (int)size.Y / Unit), Unit);
        zone.SetEmptyText(caption);
        if (UIInventoryView.Parts.Of(zone).EmptyTitle is { } title)
        {
            LocalizedCaption.Mark(title, captionKey);
        }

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
