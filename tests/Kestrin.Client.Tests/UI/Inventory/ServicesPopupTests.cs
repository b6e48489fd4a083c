/*
 * Tests the repair and disassembly popups, along with the tier information, on a real account.
 * Most repair tests call WearDown first, which wears the armour on the client's copy only, then
 * OpenRepair, which opens the popup on that armour; a test that needs the backend to carry out a
 * repair seeds the wear into the stored state instead. Window state such as the tutorial's toolbox
 * is set before the popup opens. WearDown and OpenRepair are also used by RefusalAlertTests.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>The repair popup on the starter armour of a real account, worn down on the client's copy.</summary>
public sealed class ServicesPopupTests : IAsyncLifetime
{
    /// <summary>
    /// Column 4 of row 0, where a new account's armour lies. The gun used by other tests is at the
    /// origin.
    /// </summary>
    private static readonly Vector2Byte Armour = new(4, 0);
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void The_repair_preview_loses_the_repair_decrease_without_a_toolbox_and_nothing_with_one()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var (armour, catalogue, decrease) = WearDown(f);
        // Set before the popup is opened, so that the tools view already has the lent toolbox when
        // it is first shown.
        f.Get<UIService>().GetWindowState<EquipmentServicesPopupState>()!.IsTutorialToolbox = true;
        var popup = OpenRepair(f);
        var view = popup.RepairView!;

        // The repair popup is titled as such and shows what the repair costs, not a cancel button.
        Assert.Equal(Text(f, K.SelectTypeRepair), popup.LabelText);
        var parts = EquipmentServicesPopup.Parts.Of(popup);
        Assert.Equal((true, false), (parts.ResourceViewsRoot!.SceneObject.ActiveSelf, parts.CancelButtonRoot!.ActiveSelf));
        // Gold and metal scrap: the popup's further resource view stays hidden.
        Assert.Equal(2, f.Get<WorkbenchMetaService>().GetRepairCost(armour)!.Items!.Count);
        Assert.Equal(2, popup.ResourceViews.Count(v => v.SceneObject.ActiveSelf));
        // A tapped price names its own resource.
        Kestrin.Client.UI.Inventory.ItemInfo.ResourceView.Parts.Of(popup.ResourceViews[1]).Button!.OnClick.Invoke();
        var priceHint = Assert.Single(popup.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Widgets.Hints.HintView>(true), h => h.IsActive);
        Assert.Equal(f.Get<UICostService>().GetLabel(f.Get<WorkbenchMetaService>().GetRepairCost(armour)!.Items![1]), Kestrin.Client.UI.Widgets.Hints.HintView.Parts.Of(priceHint).Label!.Text);
        priceHint.IsActive = false;

        // Uses the same integer arithmetic as WearDown: a catalogue durability of 50 gives 50 * 4
        // / 10 = 20, shown as a coloured 20 before /50.
        Assert.Equal($"<color=#E23131>{catalogue * 4 / 10}</color>/{catalogue}", RepairView.Parts.Of(view).ItemDurabilityLabel!.Text);
        // The armour before the repair shows its wear; after it, a full bar.
        var (before, after) = (Shown(view.ItemCommonRepairItem!), Shown(view.ItemCommonFixedItem!));
        // The exact 0.4 needs a catalogue durability whose fourfold is divisible by 10. With 50
        // the bar stands at 20/50; with 52 the division would round down to 20 and the bar would
        // not be at 0.4.
        Assert.Equal((0.4f, 1f), (Bar(before), Bar(after)));
        Assert.Equal((false, false), (before.IsRotated, after.IsRotated));
        // The tutorial lends the toolbox of the armour's tier; the tools view shows it.
        Assert.Single(view.ToolsUIInventoryView!.Renderer!.Items, i => i.SceneObject.ActiveSelf);
        // The loss is cut to a whole number: a durability of 50 with a decrease of 0.25 gives
        // 12.5, loses 12 and leaves 38 as both the new durability and the new maximum.
        var repairedMax = catalogue - (int)(decrease * catalogue);
        Assert.Equal($"{repairedMax}/{repairedMax}", FixedLabel(view));
        Assert.False(view.IsActiveTools);

        view.ToolsButton!.OnClick.Invoke();

        Assert.True(view.IsActiveTools);
        Assert.Equal($"{catalogue}/{catalogue}", FixedLabel(view));
        // Ticking the toolbox changes only the preview. The armour itself must keep its worn
        // durability until a repair is confirmed.
        Assert.Equal(catalogue * 4 / 10, ((IDurabilityState)armour).Durability);

        // A second click unticks the box, and the preview must go back to the lowered maximum.
        view.ToolsButton.OnClick.Invoke();

        Assert.False(view.IsActiveTools);
        Assert.Equal($"{repairedMax}/{repairedMax}", FixedLabel(view));
    }

    [Fact]
    public void A_repair_the_player_cannot_have_says_why_and_keeps_the_popup_open()
    {
        using var f = new StashWindowFixture(_backend.Address);
        WearDown(f);
        var popup = OpenRepair(f);
        var alert = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;
        // Emptied so that whatever is read after the click was put there by this refusal.
        alert.Message!.Text = string.Empty;
        // A repair the player cannot have keeps its button but dims its caption.
        Assert.Equal(0.3f, EquipmentServicesPopup.Parts.Of(popup).ConfirmButtonLabel!.Color.A);

        popup.ConfirmButton!.OnClick.Invoke();
        f.Frames(2);

        Assert.True(f.UI.IsOpenWindow<EquipmentServicesPopup>());
        Assert.Contains(alert.Message!.Text, (string[])[Text(f, K.AlertMessageNotEnoughMoney), Text(f, K.AlertMessageNotEnoughScrap), Text(f, K.RepairContextActionViewAlertMessage)]);
        // An empty localized text would satisfy the check above without telling the player
        // anything, so it is ruled out separately.
        Assert.NotEqual(string.Empty, alert.Message.Text);
    }

    [Theory]
    [InlineData(false, K.AlertMessageNotEnoughMoney)]
    [InlineData(true, K.AlertMessageNotEnoughScrap)]
    public void A_repair_short_of_gold_or_of_metal_scrap_names_what_is_short(bool hasGold, K alert)
    {
        // The workbench is unlocked in both cases, so it cannot be the reason given. The gold is
        // either nothing or far more than needed.
        var folder = SeededAccount.Create(_backend, state => OpenTheWorkbench(state, hasGold ? 1_000_000 : 0));
        using var f = new StashWindowFixture(_backend.Address, folder);
        var (armour, _, _) = WearDown(f);
        var scrap = f.Get<Kestrin.Client.Meta.Craft.WorkbenchMetaService>().GetRepairCost(armour)!.Items!.First(i => i.Type == ItemType.MetalScrap)!;
        // A precondition of both cases. The account without gold is therefore short of scrap too,
        // yet the gold is what the alert must name; only with gold in hand does the scrap come up.
        Assert.True(f.Get<Kestrin.Client.Meta.Progression.CostService>().GetUserItemCount(ItemType.MetalScrap) < scrap.Count, "a new account holds the metal scrap of the repair");
        var popup = OpenRepair(f);
        var shown = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;
        shown.Message!.Text = string.Empty;

        popup.ConfirmButton!.OnClick.Invoke();
        f.Frames(2);

        Assert.Equal(Text(f, alert), shown.Message!.Text);
    }

    [Fact]
    public void A_repair_the_backend_refuses_still_closes_the_popup()
    {
        using var f = new StashWindowFixture(_backend.Address, SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant));
        WearDown(f);

        // The wear and the price exist only on the client's copy: the check passes, the server (whole armour) refuses.
        f.Get<Kestrin.Backend.Repositories.UserRepository>().User!.Gold = 1_000;
        // A hundred units of metal scrap on the client's copy cover that part of the price; like
        // the gold, they are unknown to the backend.
        f.Inventory.GetStash().Items!.Add(new InventoryConsumableDto(InventoryItemId.Metal, new Vector2Byte(9, 9), false, 100));
        var popup = OpenRepair(f);
        // With the client's own check passing, the refusal can only come from the backend's
        // answer.
        Assert.True(f.Get<WorkbenchMetaService>().CanRepair(f.Inventory.CreateSource(InventorySlotType.Container, Armour), out _));

        popup.ConfirmButton!.OnClick.Invoke();

        // This wait is the test's verdict: if the popup stays open, it times out and the test
        // fails.
        f.WaitUntil(() => !f.UI.IsOpenWindow<EquipmentServicesPopup>());
    }

    [Fact]
    public void A_character_without_an_equipment_record_still_gets_the_repair_of_a_stash_item()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var (_, catalogue, decrease) = WearDown(f);
        // Removed after the wear and before the popup opens, so the popup has to work out its
        // toolboxes with no equipment to look through.
        f.Get<Kestrin.Backend.Repositories.CharacterContainerRepository>().ActiveCharacter!.Equipment = null;
        var popup = OpenRepair(f);
        var view = popup.RepairView!;

        // Without a toolbox the preview must show the lowered maximum, the same figure as in the
        // first preview test.
        var repairedMax = catalogue - (int)(decrease * catalogue);
        Assert.Equal($"{repairedMax}/{repairedMax}", FixedLabel(view));

        // No toolbox can be carried without equipment, and none lies in the stash: the switch has no box to tick and
        // names the one needed.
        Assert.False(RepairView.Parts.Of(view).CheckBoxRoot!.ActiveSelf);
        Assert.Equal(Text(f, K.NoTool), RepairView.Parts.Of(view).ToolsLabel!.Text);
        // With no toolbox to use, the click must leave the tools inactive and bring up the hint
        // instead.
        view.ToolsButton!.OnClick.Invoke();

        Assert.False(view.IsActiveTools);
        // The search includes inactive children, so the predicate is what singles out the one hint
        // that is showing.
        var hint = Assert.Single(popup.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Widgets.Hints.HintView>(true), h => h.IsActive);
        // The hint names the toolbox of the armour's tier in that tier's colour and says it is needed.
        var tier = f.Get<InventoryRepository>().GetItem(f.At(InventorySlotType.Container, Armour.X, Armour.Y)!.Id)!.Tier;
        var name = f.Get<LocalizationService>().LocalizeToolboxNameByTire(tier);
        var hintParts = Kestrin.Client.UI.Widgets.Hints.HintView.Parts.Of(hint);
        Assert.Equal(
            ("<color=#" + Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(tier).ToHex() + ">" + name + "</color>", string.Format(System.Globalization.CultureInfo.CurrentCulture, Text(f, K.MessageEmptyToolboxRepair), name)),
            (hintParts.Label!.Text, hintParts.Message!.Text));
    }

    // The disassembly popup is titled as such, offers its cancel button in place of a price, confirms at full opacity
    // and shows what taking the item apart gives; a gun shows on its own view, with how many more disassemblies
    // unlock its next tier.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 0, false)]
    public void The_disassembly_popup_shows_the_item_on_its_view_and_what_taking_it_apart_gives(int x, int y, bool isGun)
    {
        // The cases point at two starter items: the gun at (0, 0) and the armour at (4, 0).
        using var f = new StashWindowFixture(_backend.Address);
        var source = f.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(x, y));
        f.UI.ShowDisassemblyEquipmentServicesWindow(f.Get<Kestrin.DI.LifetimeScope>(), source);
        f.WaitUntil(() => f.UI.IsOpenWindowController<DisassemblyEquipmentServicesPopupController>());
        f.Frames(5);
        var popup = f.UI.GetWindow<EquipmentServicesPopup>()!;
        var parts = EquipmentServicesPopup.Parts.Of(popup);
        var view = popup.DisassemblyView!;

        Assert.Equal(Text(f, K.DisassemblyItems), popup.LabelText);
        Assert.Equal((false, true, 1f), (parts.ResourceViewsRoot!.SceneObject.ActiveSelf, parts.CancelButtonRoot!.ActiveSelf, parts.ConfirmButtonLabel!.Color.A));
        Assert.Equal((isGun, !isGun), (view.ItemWeaponUIInventoryView!.SceneObject.ActiveSelf, view.ItemCommonUIInventoryView!.SceneObject.ActiveSelf));
        var workbench = f.Get<WorkbenchMetaService>();
        var rewards = workbench.Craft.GetDisassemblyReward(source.Item!, -1)!.Items!;
        Assert.NotEmpty(rewards);
        // The popup keeps reward views it does not need, so only the active ones are counted
        // against the rewards.
        Assert.Equal(rewards.Count, view.RewardItems.Count(r => r.SceneObject.ActiveSelf));
        // Empty for the armour, and also for a gun that has no locked upgrade left.
        var expected = isGun && workbench.GetNextLockedUpgrade(source.Item!, out var remaining, -1) is { } next
            ? f.Get<IUIMerchantService>().GetDisassembleWeaponsToUnlockUpgradeLabel(next.Tier, remaining)
            : string.Empty;
        // Makes sure the gun case really has a label to compare; otherwise an empty description
        // could match an empty expectation.
        Assert.Equal(isGun, expected.Length > 0);
        Assert.Equal(expected, view.DescriptionLabel!.Text ?? string.Empty);
    }

    // Taking the starter gun apart at an open workbench closes the popup and tells the others once.
    [Fact]
    public void A_done_disassembly_closes_the_popup_and_is_told_once()
    {
        using var f = new StashWindowFixture(_backend.Address, SeededAccount.Create(_backend, state => OpenTheWorkbench(state, 0)));
        var source = f.Inventory.CreateSource(InventorySlotType.Container, Vector2Byte.Zero);
        // The Id is noted before the gun is taken apart, as it is needed afterwards to look for
        // the gun in the stash.
        var gun = source.Item!.Id;
        var told = new List<IInventoryLocation>();
        // Every call is added to the list, so Assert.Single fails both when nobody is told and
        // when the event fires twice.
        f.UI.GetWindowState<EquipmentServicesPopupState>()!.Disassembled += (item, _) => told.Add(item);
        f.UI.ShowDisassemblyEquipmentServicesWindow(f.Get<Kestrin.DI.LifetimeScope>(), source);
        f.WaitUntil(() => f.UI.IsOpenWindowController<DisassemblyEquipmentServicesPopupController>());
        f.Frames(5);

        f.UI.GetWindow<EquipmentServicesPopup>()!.ConfirmButton!.OnClick.Invoke();
        f.WaitUntil(() => !f.UI.IsOpenWindow<EquipmentServicesPopup>());
        f.Flush();

        Assert.Equal(Vector2Byte.Zero, Assert.Single(told).Position);
        Assert.DoesNotContain(f.Inventory.GetStash().Items, i => i.Id == gun);
    }

    // The tier information counts the disassemblies of the gun's model done so far.
    [Fact]
    public void The_tier_information_counts_the_disassemblies_of_the_gun_s_model_done_so_far()
    {
        // The parameter type is written out to pick the overload of Create whose callback receives
        // the first client. That client is needed to look up the gun's model name, which is the
        // key of the stored counts.
        var folder = SeededAccount.Create(_backend, (StashWindowFixture first) =>
        {
            var name = ((Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryShotWeapon)first.Get<InventoryRepository>().GetItem(first.At(InventorySlotType.Container, 0, 0)!.Id)!).Name;
            return (Kestrin.Server.Backend.Session.PlayerState state) =>
            {
                var merchants = state.MerchantContainer!;
                // Copies the stored counts and sets the gun's model to 3, the number the popup
                // must show.
                var done = new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>(merchants.WeaponDisassemblies ?? new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>()) { [name] = 3 };
                state.MerchantContainer = new MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, done);
            };
        });
        using var f = new StashWindowFixture(_backend.Address, folder);

        f.UI.ShowTierUpgradeInfoPopupController(f.Get<Kestrin.DI.LifetimeScope>(), f.Inventory.CreateSource(InventorySlotType.Container, Vector2Byte.Zero));
        f.WaitUntil(() => f.UI.IsOpenWindowController<TierUpgradeInfoPopupController>());
        f.Frames(5);

        var progress = f.UI.GetWindow<TierUpgradeInfoPopup>()!.DisassembledProgress!;
        Assert.Equal("3", DisassembledProgress.Parts.Of(progress).DisassembledCountLabel!.Text);
    }

    // A gun's repair shows the gun on the weapon views, before and after, in place of the common ones.
    [Fact]
    public void A_gun_s_repair_shows_it_on_the_weapon_views()
    {
        using var f = new StashWindowFixture(_backend.Address);
        f.UI.ShowRepairEquipmentServicesWindow(f.Get<Kestrin.DI.LifetimeScope>(), f.Inventory.CreateSource(InventorySlotType.Container, Vector2Byte.Zero));
        f.WaitUntil(() => f.UI.IsOpenWindowController<RepairEquipmentServicesPopupController>());
        f.Frames(5);
        var view = f.UI.GetWindow<EquipmentServicesPopup>()!.RepairView!;

        Assert.Equal(
            (true, true, false, false),
            (view.ItemWeaponRepairItem!.SceneObject.ActiveSelf, view.ItemWeaponFixedItem!.SceneObject.ActiveSelf, view.ItemCommonRepairItem!.SceneObject.ActiveSelf, view.ItemCommonFixedItem!.SceneObject.ActiveSelf));
    }

    // A toolbox of the armour's tier in the stash is offered: the tools view shows it and its box can be ticked.
    [Fact]
    public void A_toolbox_of_the_item_s_tier_in_the_stash_is_offered_for_the_repair()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var (armour, _, _) = WearDown(f);
        var toolbox = f.Get<InventoryRepository>().GetToolbox(f.Get<InventoryRepository>().GetItem(armour.Id)!.Tier)!;
        // Added before the popup opens and on the client's copy only, which is enough because no
        // repair is sent. Unlike in the tutorial, the toolbox here is one the player owns.
        f.Inventory.GetStash().Items!.Add(new InventoryDefaultItemDto(toolbox.Id, new Vector2Byte(9, 9), false));
        var view = OpenRepair(f).RepairView!;

        Assert.Single(view.ToolsUIInventoryView!.Renderer!.Items, i => i.SceneObject.ActiveSelf);
        Assert.True(RepairView.Parts.Of(view).CheckBoxRoot!.ActiveSelf);
    }

    // The tutorial's repair with its toolbox ticked is sent as both: the backend repairs the armour free and, the
    // toolbox used, keeps its maximum.
    [Fact]
    public void The_tutorial_s_repair_with_its_toolbox_ticked_comes_back_whole_at_its_full_maximum()
    {
        var folder = SeededAccount.Create(_backend, state =>
        {
            OpenTheWorkbench(state, 1_000_000);
            var stash = state.Inventory!.Stash;
            var worn = (IDurabilityState)stash.Items!.First(i => i?.Position == Armour)!;
            // The wear is stored in the backend this time, 40 percent of the armour's maximum,
            // because the backend is to carry out the repair and must find something worn.
            worn.Durability = worn.MaxDurability * 4 / 10;
            stash.Items!.Add(new InventoryConsumableDto(InventoryItemId.Metal, new Vector2Byte(9, 9), false, 100));
        });
        using var f = new StashWindowFixture(_backend.Address, folder);
        var catalogue = f.Get<InventoryRepository>().GetDurabilityDetail(f.At(InventorySlotType.Container, Armour.X, Armour.Y)!.Id).Item!.Durability;
        // Set before opening, as in the preview test, so that the box can be ticked without owning
        // a toolbox.
        f.UI.GetWindowState<EquipmentServicesPopupState>()!.IsTutorialToolbox = true;
        var popup = OpenRepair(f);

        popup.RepairView!.ToolsButton!.OnClick.Invoke();
        popup.ConfirmButton!.OnClick.Invoke();
        f.WaitUntil(() => !f.UI.IsOpenWindow<EquipmentServicesPopup>());
        // Completes the pending work before the armour is read, so the check sees the repaired
        // item.
        f.Flush();

        var armour = (IDurabilityState)f.At(InventorySlotType.Container, Armour.X, Armour.Y)!;
        // Comparing both values matters: a repair without the toolbox would also fill the bar, but
        // at a maximum lowered by the repair decrease.
        Assert.Equal((catalogue, catalogue), (armour.Durability, armour.MaxDurability));
    }

    // Two battles and the trader's first level open the workbench.
    private static void OpenTheWorkbench(Kestrin.Server.Backend.Session.PlayerState state, int gold)
    {
        // Callers choose the gold separately, so that an open workbench does not imply a payable
        // repair.
        state.User!.TotalBattles = 2;
        state.User.Gold = gold;
        var merchants = state.MerchantContainer!;
        // The container is rebuilt with the trader at level 1; inventories, quests, rerolls and
        // the disassembly counts are carried over.
        state.MerchantContainer = new MerchantContainerDto(
            merchants.Merchants!.Select(m => m.Type == MerchantType.Trade ? new MerchantStateDto(m.Type, 1, m.DailyInventory, m.InventoryRerolls, m.StableInventory, m.Quests) : m).ToList(),
            merchants.NextInventoryReroll,
            merchants.WeaponDisassemblies);
    }

    // 40 of the catalogue's full durability; returns the armour, that durability and the repair decrease.
    internal static (IInventoryItemDto Armour, int Catalogue, float Decrease) WearDown(StashWindowFixture f)
    {
        // This is the client's own item and not a new one, so the changes below are what the popup
        // later sees, and callers can go on checking the returned armour. The backend is not told.
        var armour = f.At(InventorySlotType.Container, Armour.X, Armour.Y)!;
        var (settings, record) = f.Get<InventoryRepository>().GetDurabilityDetail(armour.Id);
        var state = (IDurabilityState)armour;
        (state.MaxDurability, state.Durability) = (record!.Durability, record.Durability * 4 / 10);
        // The decrease is a fraction of the catalogue durability, which callers multiply out to
        // get the maximum after a repair.
        return (armour, record.Durability, settings!.RepairDurabilityDecrease);
    }

    /// <summary>
    /// Always opens on the armour's cell. Wear, gold, toolboxes and window state belong before this
    /// call; the five frames after opening let the popup fill its views.
    /// </summary>
    internal static EquipmentServicesPopup OpenRepair(StashWindowFixture f)
    {
        var source = f.Inventory.CreateSource(InventorySlotType.Container, Armour);
        f.UI.ShowRepairEquipmentServicesWindow(f.Get<Kestrin.DI.LifetimeScope>(), source);
        f.WaitUntil(() => f.UI.IsOpenWindowController<RepairEquipmentServicesPopupController>());
        f.Frames(5);
        return f.UI.GetWindow<EquipmentServicesPopup>()!;
    }

    /// <summary>
    /// Demands exactly one active item in the view, and one with a durability bar: Assert.Single
    /// rejects any other count, and the failed cast ends in the exception.
    /// </summary>
    private static Kestrin.Client.UI.Inventory.Cells.DurabilityUIInventoryItem Shown(Kestrin.Client.UI.Inventory.Views.UIInventoryView view) =>
        Assert.Single(view.Renderer!.Items, i => i.SceneObject.ActiveSelf) as Kestrin.Client.UI.Inventory.Cells.DurabilityUIInventoryItem
        ?? throw new InvalidOperationException("The view shows no durable item.");

    private static float Bar(Kestrin.Client.UI.Inventory.Cells.DurabilityUIInventoryItem item) =>
        Kestrin.Client.UI.Inventory.Cells.DurabilityUIInventoryItem.Parts.Of(item).DurabilitySlider!.Value;

    /// <summary>
    /// Strips the rich text tags so that only the figures are compared:
    /// &lt;color=#E23131&gt;38&lt;/color&gt;/38 becomes 38/38.
    /// </summary>
    private static string FixedLabel(RepairView view) => System.Text.RegularExpressions.Regex.Replace(view.FixedDurabilityLabel, "<[^>]*>", string.Empty);

    private static string Text(StashWindowFixture f, K key) => f.Get<LocalizationService>().Text(key);
}
