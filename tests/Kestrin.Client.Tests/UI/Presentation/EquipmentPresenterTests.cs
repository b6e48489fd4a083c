/*
 * Tests how inventory data turns into equipment cells, tabs and counters. The constructor copies
 * the starter catalogue, adds one blueprint and builds the equipment service on that copy, so the
 * service knows an item that the fixture's own repository does not. Tests call the service's
 * refresh methods on freshly built views and read the renderers, labels and tab groups afterwards.
 * The helpers at the end choose items by property instead of fixed id where they can, and rebuild
 * the repository when a test needs different settings.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>The equipment presenter's cells and views over the starter catalogue (plus a blueprint of its rifle rounds).</summary>
public sealed class EquipmentPresenterTests : IDisposable
{
    /// <summary>
    /// An id made by cast, without a name in the enum, which is why Id has to map its name by hand.
    /// </summary>
    private const InventoryItemId Blueprint = (InventoryItemId)9001;
    private readonly PresenterFixture _fixture = new();
    private readonly UIEquipmentService _service;
    private readonly UIInventoryView _grid;

    public EquipmentPresenterTests()
    {
        var catalogue = _fixture.Get<InventoryRepository>().Data!;
        // ToDictionary makes a new dictionary, so adding the blueprint leaves the fixture's
        // catalogue as it was.
        var items = catalogue.Items!.ToDictionary(p => p.Key, p => p.Value);
        items[Blueprint] = new InventoryBlueprint(Blueprint, new Vector2Byte(1, 1), Tier.Rare, 1, 3, InventoryItemId.CommonRifleAmmo);
        _service = _fixture.NewEquipmentService(Repository(Copy(catalogue, catalogue.Common, items)));
        // Serves as the target renderer for tests that ask for single cells; tests about whole
        // containers build their own views.
        _grid = InventoryViewBuilder.Build(_fixture.Windows.Host.Canvas.SceneObject, "Grid", new Vector2(0.5f, 0.5f), Vector2.Zero, InventoryRenderMode.Grid, new(10, 5), 64);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Holds names and not ids because the property is static and cannot reach the fixture. Id
    /// resolves them inside the test, which is needed for the rifle, as it is looked up in the
    /// catalogue.
    /// </summary>
    public static TheoryData<string, bool, string> Templates => new()
    {
        { nameof(Blueprint), true, "UIInventoryBlueprint" },
        { nameof(InventoryItemId.CommonRifleAmmo), true, "UIInventoryAmmo" },
        { nameof(InventoryItemId.Bandage), true, "UIInventoryConsumable_small" },
        { nameof(InventoryItemId.Bandage), false, "UIInventoryConsumable" },
        { "Rifle", true, "UIInventoryShotWeapon_small" },
        { "Rifle", false, "UIInventoryShotWeapon" },
        { nameof(InventoryItemId.IronRiderBody), true, "UIInventoryArmor" },
        { nameof(InventoryItemId.RareSafePockets), false, "UIInventoryBackpack_SafePockets" },
        { nameof(InventoryItemId.CommonToolbox), false, "UIInventoryCommon" },
    };

    /// <summary>
    /// Bandage and rifle appear twice, since their template changes with isSmall. The blueprint,
    /// ammo and armour rows ask for the small form and still get the template without the suffix.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_kind_takes_its_template_and_only_consumables_and_guns_have_a_narrow_one(string item, bool isSmall, string template)
    {
        var cell = _service.GetUIItem(_grid.Renderer!, Catalogue(Id(item)), isSmall);

        Assert.NotNull(cell);
        Assert.Equal(template, cell.SceneObject.Name);
    }

    [Fact]
    public void A_narrow_gun_is_drawn_in_white_and_a_wide_one_in_its_tier_colour()
    {
        var rifle = Catalogue(Id("Rifle"));
        var narrow = _service.GetUIItem(_grid.Renderer!, rifle, true)!;
        var wide = _service.GetUIItem(_grid.Renderer!, rifle, false)!;

        // The third argument repeats the narrow or wide choice made when the cell was fetched, and
        // the two have to agree.
        _service.SetupItem(narrow, rifle, true, false);
        _service.SetupItem(wide, rifle, false, false);

        Assert.Equal(UiColor.White, Corner(narrow));
        Assert.Equal(Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(rifle.Tier), Corner(wide));
        var weapon = (UIInventoryShotWeapon)wide;
        // A plain rifle has no attachments, so none of its icon places may be showing.
        Assert.Empty(weapon.AttachmentIcons.Where(i => i.IsShown)!);
    }

    [Fact]
    public void The_locked_cell_is_transparent_without_icon_or_sale_mark_and_an_unknown_item_gets_no_cell()
    {
        // One locked placeholder and one id that is in no catalogue, at different columns so that
        // they do not overlap.
        var container = new InventoryContainerDto(InventoryItemId.Stash, Vector2Byte.Zero, false,
            [new InventoryDefaultItemDto(InventoryItemId.LockedItem, new Vector2Byte(2, 1), false), new InventoryDefaultItemDto((InventoryItemId)777777, new Vector2Byte(4, 1), false)]);
        var view = Kestrin.Client.UI.Inventory.Equipment.EquipmentViewsBuilder.BuildContainer(_fixture.Windows.Host.Canvas.SceneObject, Vector2.Zero, new(10, 5));

        _service.RefreshContainerTabView(view.ContainerTabView!, new ContainerViewData(InventorySlotType.Container, container, Infos(container), false, "Stash", null, 0));

        // Two items go in and one cell comes out: the unknown item is skipped and logged without
        // stopping the refresh.
        var cell = Assert.Single(view.ContainerTabView!.GridView!.Renderer!.Items);
        Assert.IsType<UIInventoryEmpty>(cell);
        // The cell is hidden by a zero alpha on its corner, so it still exists in the renderer and
        // takes its place in the grid.
        Assert.Equal(0, Corner(cell).A);
        Assert.Null(cell.Sprite);
        Assert.False(UIInventoryItem.Parts.Of(cell).TimerSellIcon!.ActiveSelf);
        Assert.Contains(_fixture.Log.Errors, e => e.Contains("777777", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_backpack_the_bag_grid_is_empty_and_its_tab_hidden_and_a_shrunk_backpack_returns_to_page_one()
    {
        var tabs = EquipmentViewsBuilder.BuildEquipmentTabs(_fixture.Windows.Host.Canvas.SceneObject, Vector2.Zero);
        var equipment = _fixture.Get<CharacterEquipmentService>().GenerateDefaultEquipment();

        // The default equipment has no backpack, so the bag grid shrinks to 0 x 0 and its tab
        // goes, while the pockets remain.
        _service.RefreshEquipmentView(equipment, tabs, 50);

        var bag = tabs.BagTabView!.GridView!.Renderer!;
        Assert.Equal((0, 0), (bag.Width, bag.Height));
        Assert.False(tabs.BagTab!.SceneObject.ActiveSelf);
        Assert.True(tabs.PocketsTab!.SceneObject.ActiveSelf);
        Assert.Equal(InventorySlotType.MeleeWeapon, tabs.EquipmentTabView!.MeleeWeapon!.Renderer!.SlotType);
        Assert.Single(tabs.EquipmentTabView.MeleeWeapon.Renderer.Items);

        // Selects a later page before the backpack arrives, so that the refresh has something to
        // reset.
        tabs.BagTabView.TabsGroup!.SelectedTab = 3;
        equipment.SetItem(InventorySlotType.Backpack, _fixture.Meta.Item(Backpack()), false);
        _service.RefreshEquipmentView(equipment, tabs, 50);

        Assert.True(tabs.BagTab.SceneObject.ActiveSelf);
        // The page count follows the backpack's height in rows, through the same GetMaxTabs that
        // the service exposes.
        Assert.Equal(_service.GetMaxTabs(_fixture.Get<InventoryRepository>().GetContainerSize(Backpack()).Y), tabs.BagTabView.TabsGroup.MaxTabs);
        Assert.Equal(1, tabs.BagTabView.TabsGroup.SelectedTab);
        Assert.Single(tabs.EquipmentTabView.Backpack!.Renderer!.Items);
    }

    [Fact]
    public void The_equipment_title_follows_the_selected_tab_and_is_empty_with_none()
    {
        var tabs = EquipmentViewsBuilder.BuildEquipmentTabs(_fixture.Windows.Host.Canvas.SceneObject, Vector2.Zero);

        // A side opens on its equipment tab.
        _service.RefreshLabel(tabs);
        Assert.Equal(_fixture.Text(K.Equipment), tabs.ViewLabel!.Text);

        tabs.SelectTab(tabs.PocketsTab!);
        _service.RefreshLabel(tabs);
        Assert.Equal(_fixture.Text(K.Pockets), tabs.ViewLabel.Text);

        // Deselects all three tabs, a state in which the title has no tab to follow and must
        // become empty instead of keeping the old text.
        foreach (var tab in new Tab[] { tabs.EquipmentTab!, tabs.BagTab!, tabs.PocketsTab! })
        {
            tab.Refresh(false);
        }

        _service.RefreshLabel(tabs);
        Assert.Equal(string.Empty, tabs.ViewLabel.Text);
    }

    /// <summary>
    /// An empty container still keeps one page. Items on pages 0 and 1 give two, and with hiding
    /// off a null stands for the full page count of the backpack.
    /// </summary>
    [Theory]
    [InlineData(true, new int[0], 1)]
    [InlineData(true, new[] { 0 }, 1)]
    [InlineData(true, new[] { 0, 1 }, 2)]
    [InlineData(false, new[] { 0 }, null)]
    public void Hidden_empty_tabs_end_at_the_last_tab_holding_an_item_and_otherwise_every_tab_shows(bool hideEmpty, int[] itemTabs, int? tabs)
    {
        var repository = _fixture.Get<InventoryRepository>();
        var tabHeight = repository.Data!.Common!.BackpackTabSize.Y;
        // A tall backpack is needed so that trailing empty pages exist to be hidden.
        var tallest = TallestBackpack();
        var height = repository.GetContainerSize(tallest).Y;
        var expected = tabs ?? _service.GetMaxTabs(height);
        // Guards the test's own setup. If the backpack had just two pages, the expected 2 would
        // look the same whether empty pages were hidden or not.
        Assert.True(_service.GetMaxTabs(height) > 2, $"the backpack ({height} rows, tabs of {tabHeight}) must span more tabs than the rows below fill");
        var container = new InventoryContainerDto(tallest, Vector2Byte.Zero, false, []);
        foreach (var tab in itemTabs)
        {
            // Puts each item on the first row of its page: with tabs of 6 rows, page 1 would start
            // at row 6.
            container.Items.Add(_fixture.Meta.Item(InventoryItemId.Metal, 0, tab * tabHeight));
        }

        var view = EquipmentViewsBuilder.BuildContainer(_fixture.Windows.Host.Canvas.SceneObject, Vector2.Zero, new(10, 5));

        _service.RefreshContainerTabView(view.ContainerTabView!, new ContainerViewData(InventorySlotType.Container, container, Infos(container), hideEmpty, "Loot", null, 0));

        Assert.Equal(expected, view.ContainerTabView!.TabsGroup!.MaxTabs);
        // Items are counted across pages, so an item on page 1 is in the renderer although the
        // view may be showing another page.
        Assert.Equal(itemTabs.Length, view.ContainerTabView.GridView!.Renderer!.Items.Count);
    }

    /// <summary>
    /// The division rounds up: 20 rows in pages of 6 need 4, in pages of 4 exactly 5, and a single
    /// row still needs 1. With a tab height of 0 there is no division to do; 3 rows then give 3
    /// pages and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(6, 20, 4)]
    [InlineData(4, 20, 5)]
    [InlineData(4, 1, 1)]
    [InlineData(0, 3, 3)]
    public void A_grid_needs_its_height_over_one_tab_s_height_in_pages(int tabHeight, int rows, int pages)
    {
        var catalogue = _fixture.Get<InventoryRepository>().Data!;
        var c = catalogue.Common!;
        // Replaces only the backpack's tab size and carries the other settings over, so the page
        // count can change for no other reason.
        var common = new CommonSettings(c.StashSize, new Vector2Byte(5, tabHeight), c.PocketsGridId, c.DefaultMeleeWeaponId, c.PocketsTabSize, c.SafePocketsTabSize);
        var service = _fixture.NewEquipmentService(Repository(Copy(catalogue, common, catalogue.Items)));

        Assert.Equal(pages, service.GetMaxTabs(rows));
        Assert.Equal(tabHeight == 0, _fixture.Log.Errors.Any(e => e.Contains("tab height", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sits on both sides of the limit, 39 and 40 rounds, and adds a gun with no durability, which
    /// fails in spite of 50 rounds.
    /// </summary>
    [Theory]
    [InlineData(39, 100, false)]
    [InlineData(40, 100, true)]
    [InlineData(50, 0, false)]
    public void The_alert_wants_forty_carried_rounds_of_a_usable_gun_and_loaded_rounds_do_not_count(int carried, int durability, bool passes)
    {
        var equipment = _fixture.Get<CharacterEquipmentService>().GenerateDefaultEquipment();
        // Item returns a general item type, and the cast is needed to reach the backpack's
        // contents. The rounds go in before the backpack is equipped.
        var backpack = (InventoryContainerDto)_fixture.Meta.Item(Backpack());
        backpack.Items.Add(_fixture.Meta.Item(InventoryItemId.CommonRifleAmmo, count: carried));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        var rifle = (InventoryShotWeaponDto)_fixture.Meta.Item(Id("Rifle"));
        rifle.Durability = durability;

        // The rifle is handed over separately and never equipped. The total equals the stack in
        // the backpack, so the default equipment brings no rounds of this kind along.
        Assert.Equal(carried, _service.GetAmmoCount(equipment, rifle.AmmoName));
        Assert.Equal(passes, _service.IsMinimumAmmoInEquipment(equipment, rifle));
    }

    [Fact]
    public void A_weapon_slot_counts_its_loaded_rounds_against_the_rounds_of_its_kind_carried()
    {
        var equipment = _fixture.Get<CharacterEquipmentService>().GenerateDefaultEquipment();
        var backpack = (InventoryContainerDto)_fixture.Meta.Item(Backpack());
        // An unusual count, so that the 57 at the end of the label can only come from this stack.
        backpack.Items.Add(_fixture.Meta.Item(InventoryItemId.CommonRifleAmmo, count: 57));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        var rifle = (InventoryShotWeaponDto)_fixture.Meta.Item(Id("Rifle"));
        // The gun sits in the equipment as well as being passed to RefreshWeapon, so anything
        // wrongly counted from the slot would alter the 57.
        equipment.SetItem(InventorySlotType.ShotWeapon1, rifle, false);
        var slot = InventoryViewBuilder.Build(_fixture.Windows.Host.Canvas.SceneObject, "Slot", new Vector2(0.5f, 0.5f), Vector2.Zero, InventoryRenderMode.Grid, new(4, 2), 64);

        _service.RefreshWeapon(equipment, rifle, slot, InventorySlotType.ShotWeapon1, new InventoryLocationDto(InventorySlotType.ShotWeapon1, rifle.Position), false);

        var cell = Assert.IsType<UIInventoryShotWeapon>(Assert.Single(slot.Renderer!.Items));
        var label = UIInventoryShotWeapon.Parts.Of(cell).CounterLabel!;
        // The label is rich text: the part before the slash is enlarged to one and a half times
        // the label's font size, and the carried total follows at the end.
        Assert.StartsWith($"<size={label.FontSize * 1.5f}>", label.Text, StringComparison.Ordinal);
        Assert.EndsWith("/57", label.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The fixture's player has no subscription unless a test gives one. The line is then null, not
    /// empty text, which lets a caller tell that there is nothing to show.
    /// </summary>
    [Fact]
    public void Without_a_subscription_the_stash_has_no_bonus_cells_or_line()
    {
        Assert.Equal(0, _service.GetStashBonusCellCount());
        Assert.Null(_service.GetStashBonusLabel());
    }

    /// <summary>
    /// The corner icon carries the tier colour, which makes it the place to read how a cell was
    /// tinted.
    /// </summary>
    private static UiColor Corner(UIInventoryItem cell) => UIInventoryItem.Parts.Of(cell).CornerIcon!.Color;

    /// <summary>
    /// Pairs each item with a location built from its own position, so the view data and the
    /// container agree on where things lie.
    /// </summary>
    private static List<InventoryItemData> Infos(IInventoryContainerDto container) =>
        [.. container.Items.Select(i => new InventoryItemData(i, new InventoryLocationDto(InventorySlotType.Container, i.Position)))!];

    /// <summary>
    /// Swaps in the given common settings and items and passes the remaining tables on by
    /// reference, so those are shared with the source and must not be changed through the copy.
    /// </summary>
    private static Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory Copy(
        Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory source, CommonSettings? common, IReadOnlyDictionary<InventoryItemId, InventoryItem?>? items) =>
        new(common, items, source.ContainerTabGrids, source.ArmorDurability, source.WeaponDurability, source.AttachmentCommon);

    /// <summary>
    /// Uses its own recording loggers, so errors logged by this repository do not appear in the
    /// fixture's log that the tests examine.
    /// </summary>
    private static InventoryRepository Repository(Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory data) => new(data, new RecordingLoggers().CreateLogger("Inventory"));

    /// <summary>
    /// The fixture's repository lacks the added blueprint, so GetItem finds nothing and an equal
    /// one is built here. Any other unknown id would also come back as this blueprint.
    /// </summary>
    private InventoryItem Catalogue(InventoryItemId id) => _fixture.Get<InventoryRepository>().GetItem(id) ?? new InventoryBlueprint(Blueprint, new Vector2Byte(1, 1), Tier.Rare, 1, 3, InventoryItemId.CommonRifleAmmo);

    /// <summary>
    /// Starts from the first backpack and replaces it only when another is strictly taller, so the
    /// earlier one wins a tie. Tiers are all searched, because height need not rise with tier.
    /// </summary>
    private InventoryItemId TallestBackpack()
    {
        var repository = _fixture.Get<InventoryRepository>();
        var tallest = Backpack();
        foreach (var tier in repository.Backpacks.Values)
        {
            foreach (var backpack in tier!)
            {
                if (repository.GetContainerSize(backpack!.Id).Y > repository.GetContainerSize(tallest).Y)
                {
                    tallest = backpack.Id;
                }
            }
        }

        return tallest;
    }

    /// <summary>
    /// The first backpack of the first tier listed. It throws if the catalogue has none, which
    /// stops a test before it can pass on missing data.
    /// </summary>
    private InventoryItemId Backpack() => _fixture.Get<InventoryRepository>().Backpacks.Values.First()!.First()!.Id;

    /// <summary>
    /// The two special names must be caught before the parse, since neither is a member of the
    /// enum. A misspelt name makes Enum.Parse throw instead of giving a default id.
    /// </summary>
    private InventoryItemId Id(string name) => name switch
    {
        nameof(Blueprint) => Blueprint,
        "Rifle" => _fixture.Get<InventoryRepository>().ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id,
        _ => Enum.Parse<InventoryItemId>(name),
    };
}
