/*
 * Drives the workbench window through taps, drags and button events and checks what lies on the
 * bench, what its panel says and which popups open. Tests that need a special account first write
 * one with SeededAccount.Create and open the window on the returned folder; the others open a
 * default account through Open. ShowStash has to run before ItemAt or DoubleTap, because these
 * find only items that are active on screen. The bench is read through its controller's
 * ActiveWorkbenchSource, which names a location in the stash and is null while the bench is empty.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The workbench of a new account on the real local backend, driven with the scripted mouse: the stash is reached
// through the label tab on the player's side; the starter gun lies at the stash's first cell, the armour at (4, 0).
public sealed class WorkbenchWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Cells, not items: the tests that seed another gun still find it here, because they change
    /// its id and leave its position.
    /// </summary>
    private static readonly Vector2Byte Gun = Vector2Byte.Zero;
    private static readonly Vector2Byte Armour = new(4, 0);
    private LocalBackend _backend = null!;

    /// <summary>
    /// Only the backend is shared setup; the window is opened inside each test, since some must
    /// seed the account before a client connects.
    /// </summary>
    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void The_players_side_switches_to_the_stash_and_back_with_its_label_tabs()
    {
        // Disposed when the test method ends, which is before xUnit calls DisposeAsync, so the
        // client goes before its backend.
        using var f = Open();
        var tabs = f.Window.EquipmentTabsView!;
        Assert.True(tabs.ContainerLabelTab!.SceneObject.ActiveSelf);
        Assert.False(tabs.ViewLabel!.SceneObject.ActiveSelf);
        Assert.Equal(f.Get<Kestrin.Client.UI.Presentation.UIEquipmentService>().GetStashLabelWithLevel(), tabs.ContainerLabelTab.MainLabel!.Text);

        tabs.ContainerLabelTab.Button!.OnClick.Invoke();
        f.Frames(3);

        Assert.True(tabs.ContainerTabView!.IsShown);
        Assert.Equal((true, false), (tabs.ContainerLabelTab.IsSelected, tabs.EquipmentLabelTab!.IsSelected));
        Assert.False(tabs.EquipmentTabView!.SceneObject.ActiveInHierarchy);
        // The grid's items also include views for empty cells and may include hidden ones, so a
        // match on the position alone would not prove that the gun is shown.
        Assert.Contains(StashGrid(f).Items, i => i.SceneObject.ActiveInHierarchy && i.Position == Gun && i is not UIInventoryEmpty);

        tabs.EquipmentLabelTab.Button!.OnClick.Invoke();
        f.Frames(3);

        Assert.False(tabs.ContainerTabView.IsShown);
        Assert.True(tabs.EquipmentTabView.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_gun_dropped_on_the_bench_lies_there_without_moving_while_armour_is_refused_in_the_block_colour()
    {
        using var f = Open();
        ShowStash(f);
        var bench = Bench(f);
        var drop = f.Window.WorkbenchView!.EmptyUIInventoryView!;
        var target = StashWindowFixture.CentreOf(drop.SceneObject);
        // The expected colours are read from the renderer itself, so the test checks which colour
        // is chosen and not its value.
        var colours = InventoryRenderer.Parts.Of(drop.Renderer!);

        var armour = StashWindowFixture.CentreOf(ItemAt(f, Armour).SceneObject);
        f.Press(armour);
        f.MoveHeld(armour, target);
        // Read while the armour is still held, since the colour tells about the item in hand and
        // is gone after the drop.
        Assert.All(drop.Renderer!.Grids, c => Assert.Equal(colours.BlockedColor, c.Color));
        f.Release(target);
        f.Flush();
        f.Frames(5);
        Assert.Null(bench.ActiveWorkbenchSource);
        Assert.False(f.Window.WorkbenchView.WithWeaponRoot!.ActiveSelf);

        // A gun carried over the bench and away again is not put on it.
        var gun = StashWindowFixture.CentreOf(ItemAt(f, Gun).SceneObject);
        f.Press(gun);
        f.MoveHeld(gun, target);
        f.MoveHeld(target, gun);
        f.Release(gun);
        f.Flush();
        f.Frames(5);
        Assert.Null(bench.ActiveWorkbenchSource);

        // The same gun and the same target as before; only the place of the release differs, so it
        // is the release and not the passing over that fills the bench.
        f.Press(gun);
        f.MoveHeld(gun, target);
        Assert.All(drop.Renderer.Grids, c => Assert.Equal(colours.SelectedColor, c.Color));
        f.Release(target);
        f.Flush();
        f.Frames(5);

        // The bench refers to the gun in its stash cell: the source is still the container at (0,
        // 0), and the item has to be there too.
        Assert.Equal((InventorySlotType.Container, Gun), (bench.ActiveWorkbenchSource?.SlotType, bench.ActiveWorkbenchSource?.Position));
        Assert.True(f.Window.WorkbenchView.WithWeaponRoot!.ActiveSelf);
        Assert.NotNull(f.At(InventorySlotType.Container, Gun.X, Gun.Y));
        Assert.NotEqual(colours.SelectedColor, drop.Renderer.Grids[0].Color);
    }

    [Fact]
    public void A_double_tap_fills_only_an_empty_bench_the_clear_button_empties_it_and_the_upgrade_card_shows_over_the_panel()
    {
        using var f = Open();
        ShowStash(f);
        var bench = Bench(f);
        var closed = 0;
        f.UI.GetWindowState<EquipmentWindowState>()!.InfoPopupClosed += () => closed++;

        DoubleTap(f, Armour);
        Assert.Null(bench.ActiveWorkbenchSource);
        // Shows that the double tap did reach the window, so the empty bench above is a refusal
        // and not a missed tap.
        Assert.True(closed > 0);

        DoubleTap(f, Gun);
        Assert.Equal(Gun, bench.ActiveWorkbenchSource?.Position);
        // The starter gun is common: the panel's target shows it in the colour of the tier it would become.
        var target = f.Window.WorkbenchView!.TargetUIInventoryView!.Renderer!.Items.First(i => i is not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy)!;
        Assert.Equal(Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(Tier.Uncommon), UIInventoryItem.Parts.Of(target).CornerIcon!.Color);
        // The panel names the gun, its pictures carry no counters, and a new player's next tier is still locked: the
        // panel says so and how many disassemblies of the gun, named in capitals, unlock it.
        var panel = f.Window.WorkbenchView!;
        // Looked up by the id of the item in the stash, so the expected name follows whichever gun
        // the starter account holds.
        var name = f.Get<LocalizationService>().LocalizeInventoryItem(f.Get<Kestrin.GameBalance.Repository.InventoryRepository>().GetItem(f.At(InventorySlotType.Container, Gun.X, Gun.Y)!.Id)!);
        Assert.Equal(name, panel.ViewLabel!.Text);
        Assert.False(target.IsRotated);
        // The cast doubles as a check that the target is drawn as a gun, and an unset label counts
        // as empty.
        Assert.Equal(string.Empty, ((UIInventoryShotWeapon)target).CounterLabel!.Text ?? string.Empty);
        // The rule is asked of the same service before the label is judged: should the balance
        // ever unlock this tier for a new player, the test stops here and not at a puzzling label.
        f.Get<Kestrin.Client.Meta.Craft.WorkbenchMetaService>().CheckUpgradability(f.At(InventorySlotType.Container, Gun.X, Gun.Y)!, out _, out _, out var unlocked);
        Assert.False(unlocked);
        Assert.True(panel.TierNotUnlockedLabel!.SceneObject.ActiveSelf);
        // Only the name is looked for, because the sentence around it holds more than the name; it
        // is raised to capitals in the current culture, as a different casing would fail the
        // ordinal search.
        Assert.Contains(name.ToUpper(System.Globalization.CultureInfo.CurrentCulture), WorkbenchView.Parts.Of(panel).WeaponUpgradeInfoLabel!.Text, StringComparison.Ordinal);
        DoubleTap(f, Armour);
        Assert.Equal(Gun, bench.ActiveWorkbenchSource?.Position);
        // The locked upgrade's button opens no card.
        Assert.False(panel.UpgradeButton!.IsActiveView);
        // Raising the event skips the pointer, so the card stays closed because the click is
        // refused and not because the button could not be hit.
        panel.UpgradeButton.Button!.OnClick.Invoke();
        f.Frames(3);
        Assert.False(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());

        // With the button refusing, the controller is asked directly, so that the card's place can
        // be checked for this gun too.
        bench.ShowCraftPopup(bench.ActiveWorkbenchSource);
        f.WaitUntil(() => f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        f.Frames(3);
        f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>(out var card);
        // The card hangs under the panel's own popup root, which is what puts it over the panel.
        Assert.Same(f.Window.WorkbenchView!.InfoItemPopupRoot, card!.ActiveView!.Transform.Parent);
        Assert.True(card.ActiveView.SceneObject.ActiveInHierarchy);

        // Clearing has to close the open card along with the bench, as the last check here shows.
        WorkbenchView.Parts.Of(f.Window.WorkbenchView).ClearButton!.OnClick.Invoke();
        f.Frames(3);
        Assert.Null(bench.ActiveWorkbenchSource);
        Assert.False(f.Window.WorkbenchView.WithWeaponRoot!.ActiveSelf);
        Assert.False(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
    }

    // The bench holds the gun itself, not its cell: when one change takes the gun away and puts other goods on its
    // cell, the next redraw shows the empty panel.
    [Fact]
    public void Goods_put_where_the_benched_gun_lay_in_one_change_empty_the_panel()
    {
        using var f = Open();
        ShowStash(f);
        var bench = Bench(f);
        DoubleTap(f, Gun);
        Assert.True(f.Window.WorkbenchView!.WithWeaponRoot!.ActiveSelf);

        // The cast to the concrete container gives the test Remove and Move, with which it changes
        // the client's stash directly.
        var stash = (Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryContainerDto)f.Inventory.GetStash();
        // All three calls run in one action, so no frame sees the cell empty. The rounds from (3,
        // 0) end up on (0, 0), where a bench that only asked whether its cell is filled would keep
        // showing a weapon.
        f.Run(_ =>
        {
            stash.Remove(stash.Get(Gun)!);
            stash.Move(stash.Get(new Vector2Byte(3, 0))!, Gun, false);
            bench.RefreshWorkbenchView();
        });

        Assert.Null(bench.ActiveWorkbenchSource);
        Assert.False(f.Window.WorkbenchView.WithWeaponRoot.ActiveSelf);
    }

    // Worn armour dropped on the repair zone opens the repair while the repair has a price; at a bench level the
    // balance gives no repair price, the same drop opens nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Worn_armour_on_the_repair_zone_opens_the_repair_only_while_it_has_a_price(bool unpricedLevel)
    {
        // The callback edits the saved player state before a client opens it, and the returned
        // folder is what Open needs to start on that account.
        var folder = SeededAccount.Create(_backend, (Kestrin.Server.Backend.Session.PlayerState state) =>
        {
            var inventory = state.Inventory!;
            ((Kestrin.Backend.Shared.Common.Objects.Users.Inventories.DurableInventoryItemDto)((Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryContainerDto)inventory.Stash).Get(Armour)!).Durability = 1;
            // Assigned back after the edit, so the change is kept whether the property hands out
            // the live object or a copy.
            state.Inventory = inventory;
            if (unpricedLevel)
            {
                var merchants = state.MerchantContainer!;
                // The container is rebuilt with a new state for the workbench alone; the other
                // merchants, the reroll time and the disassembly counts are passed on as they
                // were.
                state.MerchantContainer = new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto(
                    [.. merchants.Merchants!.Select(m => m.Type == Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType.Workbench
                        ? new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantStateDto(m.Type, 99, m.DailyInventory, m.InventoryRerolls, m.StableInventory, m.Quests)
                        : m)],
                    merchants.NextInventoryReroll, merchants.WeaponDisassemblies);
            }
        });
        using var f = Open(folder);
        ShowStash(f);
        // Confirms the premise before the drag: a price exists exactly when the level was left
        // alone, so the popup checked below can be traced back to the price.
        Assert.Equal(!unpricedLevel, f.Get<Kestrin.Client.Meta.Craft.WorkbenchMetaService>().GetRepairCost(f.At(InventorySlotType.Container, Armour.X, Armour.Y)) is not null);

        f.DragAndDrop(StashWindowFixture.CentreOf(ItemAt(f, Armour).SceneObject), StashWindowFixture.CentreOf(f.Window.RepairContextActionView!.SceneObject));
        f.Frames(10);

        Assert.Equal(!unpricedLevel, f.UI.IsOpenWindowController<RepairEquipmentServicesPopupController>());
    }

    // Rounds can be neither repaired nor taken apart here, so they are dimmed; the gun stays plain. The empty bench's
    // panel is titled with the upgrades it offers.
    [Fact]
    public void The_bench_dims_what_it_can_neither_repair_nor_take_apart_and_titles_its_empty_panel()
    {
        using var f = Open();
        ShowStash(f);

        // The rounds at (3, 0) have to be at 0.4 and the gun at full alpha; reading both rules out
        // a grid that is dimmed as a whole.
        Assert.Equal((0.4f, 1f), (ItemAt(f, new Vector2Byte(3, 0)).CanvasGroup!.Alpha, ItemAt(f, Gun).CanvasGroup!.Alpha));
        Assert.Equal(f.Get<Kestrin.Client.Localization.LocalizationService>().GetText("Upgrades", null, true), f.Window.WorkbenchView!.ViewLabel!.Text);
        // The window's name: no merchant name, then the workbench's.
        var name = Kestrin.Client.UI.Inventory.EquipmentScreen.NameGroup.Parts.Of(f.Window.NameGroup!);
        Assert.Equal((string.Empty, f.Get<LocalizationService>().GetText("MerchantWorkbenchName", null, true)), (name.FirstLabel!.Text ?? string.Empty, name.SecondLabel!.Text));
    }

    // Rounds can be neither repaired nor taken apart: both zones refuse while they are held. At rest, before the lift
    // and after the release, both zones show their own action disabled and without an alert.
    [Fact]
    public void Lifted_rounds_meet_two_refusing_service_zones()
    {
        using var f = Open();
        ShowStash(f);
        var from = StashWindowFixture.CentreOf(ItemAt(f, new Vector2Byte(3, 0)).SceneObject);
        var zone = f.Window.DisassemblyContextActionView!;
        // Taken before the lift as well, so an alert seen during the drag is known to come from
        // the held rounds.
        AssertIdle(f);

        f.Press(from);
        f.MoveHeld(from, from + new System.Numerics.Vector2(0, -120));
        f.Frames(2);
        Assert.Equal((true, true), (f.Window.RepairContextActionView!.IsAlertShown, zone.IsAlertShown));
        // Let go where they were picked up, so the release asks neither zone for its service.
        f.Release(from);
        f.Flush();
        f.Frames(2);
        AssertIdle(f);
    }

    /// <summary>
    /// Checks both zones for three things at once: each keeps its own action type, shows no alert
    /// and has its label in the default colour. The pairs tie each zone to its type, so two swapped
    /// zones fail.
    /// </summary>
    private static void AssertIdle(StashWindowFixture f)
    {
        foreach (var (zone, type) in new[] { (f.Window.RepairContextActionView!, UIContextActionViewType.Repair), (f.Window.DisassemblyContextActionView!, UIContextActionViewType.Disassembly) })
        {
            var parts = UIContextActionView.Parts.Of(zone);
            Assert.Equal((type, false, parts.DefaultLabelColor), (zone.ActionViewType, zone.IsAlertShown, parts.Label!.Color));
        }
    }

    // The bench opens one upgrade card, for a gun only; it takes the gun an upgrade made, forgets a gun that was taken
    // apart, and is empty again after closing.
    [Fact]
    public void The_bench_opens_one_card_for_a_gun_only_takes_the_made_gun_and_forgets_a_gun_taken_apart_or_left_at_closing()
    {
        using var f = Open();
        ShowStash(f);
        var bench = Bench(f);
        // One source for the whole test: it names the gun's cell, and the gun stays there because
        // the calls below only report a craft or a disassembly.
        var gun = f.Inventory.CreateSource(InventorySlotType.Container, Gun);

        // Raised on the popup's state without any craft taking place, so the bench has to act on
        // the reported location alone.
        f.UI.GetWindowState<EquipmentItemInfoPopupState>()!.OnItemCrafted(gun.Dto);
        f.Frames(2);
        Assert.Equal(Gun, bench.ActiveWorkbenchSource?.Position);

        // The gun is still in the stash, as the later double tap finds it there; the bench must
        // let go of it because of the report.
        f.UI.GetWindowState<EquipmentServicesPopupState>()!.OnDisassemble(gun, gun.Dto);
        f.Frames(2);
        Assert.Null(bench.ActiveWorkbenchSource);

        // Armour has no upgrade card; the gun's card opens once, however often it is asked for.
        bench.ShowCraftPopup(f.Inventory.CreateSource(InventorySlotType.Container, Armour));
        f.Frames(5);
        Assert.False(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        var root = f.Window.WorkbenchView!.InfoItemPopupRoot!;
        bench.ShowCraftPopup(gun);
        f.WaitUntil(() => f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        // Asked again only after the first card is open, which is the case where a second one
        // could be stacked on it.
        bench.ShowCraftPopup(gun);
        f.Frames(5);
        // Counts the active children of the popup root, so a hidden view left there is not taken
        // for a second card.
        Assert.Equal(1, System.Linq.Enumerable.Range(0, root.ChildCount).Count(i => root.GetChild(i).SceneObject.ActiveSelf));

        // The bench is filled again so that closing has something to forget.
        DoubleTap(f, Gun);
        Assert.Equal(Gun, bench.ActiveWorkbenchSource?.Position);
        f.Window.CloseButton!.OnClick.Invoke();
        // The close must be complete before the window is shown again, or the next wait could be
        // met by the window that is still closing.
        f.WaitUntil(() => !f.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>());
        f.UI.ShowWorkbenchEquipmentWindow();
        f.WaitUntil(() => f.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>());
        f.Frames(5);

        // The controller is looked up again here, so the check reads the window that is open now.
        Assert.Null(Bench(f).ActiveWorkbenchSource);
        Assert.False(f.Window.WorkbenchView!.WithWeaponRoot!.ActiveSelf);
    }

    // A gun of the top tier whose model has been taken apart often enough shows the top-tier look, with no tiers, and
    // says every upgrade of it is unlocked, with no info button.
    [Fact]
    public void A_gun_at_the_top_tier_shows_the_top_tier_look_with_every_upgrade_unlocked()
    {
        // This form first opens a client on the account, so the seeding can use its catalogue, and
        // returns the action that edits the saved state.
        var folder = SeededAccount.Create(_backend, (StashWindowFixture first) =>
        {
            var catalogue = first.Get<Kestrin.GameBalance.Repository.InventoryRepository>();
            var starter = catalogue.GetItem(first.At(InventorySlotType.Container, Gun.X, Gun.Y)!.Id)!;
            // A gun of the same size as the starter takes up the same cells once its id is swapped
            // in, so the stash layout stays valid. First throws if the catalogue has no such gun.
            var top = catalogue.ShotWeapons.First(g => g.Tier == Tier.Legendary && g.Size == starter.Size)!;
            return (Kestrin.Server.Backend.Session.PlayerState state) =>
            {
                // Only the id changes; the position stays, so Gun still addresses the item.
                state.Inventory!.Stash.Items!.First(i => i?.Position == Gun)!.Id = top.Id;
                var merchants = state.MerchantContainer!;
                // Copies the existing counts, or starts empty when there are none, and then sets
                // this one model.
                var disassemblies = new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>(merchants.WeaponDisassemblies ?? new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>()) { [top.Name] = 1_000 };
                state.MerchantContainer = new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, disassemblies);
            };
        });
        using var f = new StashWindowFixture(_backend.Address, folder, ui => ui.ShowWorkbenchEquipmentWindow(),
            ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(), _ => true);
        ShowStash(f);

        DoubleTap(f, Gun);

        Assert.Equal(Gun, Bench(f).ActiveWorkbenchSource?.Position);
        var parts = WorkbenchView.Parts.Of(f.Window.WorkbenchView!);
        // The two are exclusive: the top-tier line is shown and the row of tiers is hidden.
        Assert.Equal((true, false), (parts.WeaponMaxRarityUpgradeInfoLabel!.SceneObject.ActiveSelf, parts.TierLabelsRoot!.ActiveSelf));
        var name = f.Get<LocalizationService>().LocalizeInventoryItem(f.Get<Kestrin.GameBalance.Repository.InventoryRepository>().GetItem(f.At(InventorySlotType.Container, Gun.X, Gun.Y)!.Id)!);
        // The expected text fills the localised template with the name as it is, not in capitals
        // as in the texts about locked tiers.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, f.Get<LocalizationService>().GetText(nameof(LocalizationStrings.Keys.ForWeaponUnlockedAllTier), null, true), name), parts.WeaponUpgradeInfoLabel!.Text);
        Assert.False(parts.InfoPopupButton!.SceneObject.ActiveSelf);
    }

    // Once the next tier is unlocked, the panel counts the disassemblies still needed for the tier locked after it.
    [Fact]
    public void With_the_next_tier_unlocked_the_panel_counts_down_to_the_tier_locked_after_it()
    {
        var folder = SeededAccount.Create(_backend, (StashWindowFixture first) =>
        {
            var workbench = first.Get<Kestrin.Client.Meta.Craft.WorkbenchMetaService>();
            var gun = first.At(InventorySlotType.Container, Gun.X, Gun.Y)!;
            var next = workbench.GetUpgradedTierWeapon(gun)!;
            // Taken from the balance through the service, so the seeded count follows when the
            // numbers change.
            var needed = workbench.GetUpgradeUnlockDisassemblies(gun);
            return (Kestrin.Server.Backend.Session.PlayerState state) =>
            {
                var merchants = state.MerchantContainer!;
                // The count is stored under the name of the weapon the upgrade makes, and it is
                // exactly the number needed, so reaching the threshold must already unlock the
                // tier.
                var disassemblies = new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>(merchants.WeaponDisassemblies ?? new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>()) { [next.Name] = needed };
                state.MerchantContainer = new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, disassemblies);
            };
        });
        using var f = new StashWindowFixture(_backend.Address, folder, ui => ui.ShowWorkbenchEquipmentWindow(),
            ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(), _ => true);
        ShowStash(f);
        var workbench = f.Get<Kestrin.Client.Meta.Craft.WorkbenchMetaService>();
        var item = f.At(InventorySlotType.Container, Gun.X, Gun.Y)!;
        workbench.CheckUpgradability(item, out _, out _, out var unlocked);
        // The seeding has to have worked, or the text below would count towards the wrong tier.
        Assert.True(unlocked);
        // Gives the tier that is still locked and, in remaining, the disassemblies it lacks; both
        // go into the expected sentence.
        var locked = workbench.GetNextLockedUpgrade(item, out var remaining, -1)!;

        DoubleTap(f, Gun);

        var texts = f.Get<LocalizationService>();
        var name = texts.LocalizeInventoryItem(f.Get<Kestrin.GameBalance.Repository.InventoryRepository>().GetItem(item.Id)!).ToUpper(System.Globalization.CultureInfo.CurrentCulture);
        // The template is filled in this order: the number remaining, the gun's name, the tier's
        // colour as hex and the tier's name. Both names are in capitals.
        var expected = string.Format(System.Globalization.CultureInfo.CurrentCulture, texts.GetText(nameof(LocalizationStrings.Keys.YouNeedDismantleWeaponForTier), null, true),
            remaining, name, Kestrin.Client.UI.Widgets.Rewards.TierColor.GetHex(locked.Tier), texts.LocalizeTier(locked.Tier).ToUpper(System.Globalization.CultureInfo.CurrentCulture));
        Assert.Equal(expected, WorkbenchView.Parts.Of(f.Window.WorkbenchView!).WeaponUpgradeInfoLabel!.Text);
    }

    /// <summary>
    /// Opens the workbench on the given account folder, or on a default account when it is null.
    /// The first callback asks for the window and the second tells when it is open.
    /// </summary>
    private StashWindowFixture Open(string? folder = null) => new(_backend.Address, folder, ui => ui.ShowWorkbenchEquipmentWindow(),
        ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(), _ => true);

    /// <summary>
    /// Throws when the window is closed, so a test fails here with a clear message and not later on
    /// a null controller.
    /// </summary>
    private static WorkbenchEquipmentWindowController Bench(StashWindowFixture f) =>
        f.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The workbench is closed.");

    private static InventoryRenderer StashGrid(StashWindowFixture f) => f.Window.EquipmentTabsView!.ContainerTabView!.GridView!.Renderer!;

    /// <summary>
    /// Finds the view drawn at a cell. First throws when the stash is not shown or the cell is
    /// empty, so this cannot be used to prove that an item is absent.
    /// </summary>
    private static UIInventoryItem ItemAt(StashWindowFixture f, Vector2Byte at) =>
        StashGrid(f).Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == at && i is not UIInventoryEmpty)!;

    /// <summary>
    /// Clicks the stash's label tab through its event and runs three frames, after which the grid's
    /// items are active and can be found by ItemAt.
    /// </summary>
    private static void ShowStash(StashWindowFixture f)
    {
        f.Window.EquipmentTabsView!.ContainerLabelTab!.Button!.OnClick.Invoke();
        f.Frames(3);
    }

    /// <summary>
    /// Two short clicks on one spot. By the waits alone the button goes down at 0 s, up at 0.05,
    /// down at 0.10 and up at 0.15, so the second press follows the first by a tenth of a second.
    /// The point is worked out once, before the first click, so both hit the same place even if the
    /// first one redraws the item.
    /// </summary>
    private static void DoubleTap(StashWindowFixture f, Vector2Byte at)
    {
        var point = StashWindowFixture.CentreOf(ItemAt(f, at).SceneObject);
        f.Mouse.SetMouse(point, leftDown: true);
        f.Wait(0.05);
        f.Release(point);
        f.Wait(0.05);
        f.Mouse.SetMouse(point, leftDown: true);
        f.Wait(0.05);
        f.Release(point);
        f.Frames(5);
    }
}
