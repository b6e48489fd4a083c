/*
 * Follows a tier upgrade of the starter gun from seeding to the next login. A first client is
 * asked for the next tier, the disassemblies it needs and its price, and these values shape the
 * stored state. A second client then makes the upgrade through the workbench's craft popup, and a
 * third one confirms that the backend kept the new gun and the payment. The clients use the same
 * folder one after the other, each disposed before the next login.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The workbench's tier upgrade of the starter gun once the backend holds enough of its model's disassemblies and
// the gold the upgrade costs.
public sealed class SeededWorkbenchTests : IAsyncLifetime
{
    private static readonly Vector2Byte Gun = Vector2Byte.Zero;
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void An_unlocked_paid_upgrade_is_offered_turns_the_gun_into_the_next_tier_and_is_kept_for_the_next_login()
    {
        // Both are filled in by the callback below. SeededAccount.Create runs that callback before
        // it returns, so they are set by the time the second client starts.
        InventoryItemId upgraded = default;
        var gold = 0;
        var folder = SeededAccount.Create(_backend, first =>
        {
            var workbench = first.Get<WorkbenchMetaService>();
            var gun = first.Inventory.CreateSource(InventorySlotType.Container, Gun).Item!;
            var next = workbench.GetUpgradedTierWeapon(gun)!;
            upgraded = next.Id;
            var needed = workbench.GetUpgradeUnlockDisassemblies(gun);
            var cost = workbench.GetUpgradeTierCost(gun)!;
            // The sum on the next line treats every cost entry as gold, which is only right if the
            // price holds no other resource.
            Assert.All(cost.Items!, i => Assert.Equal(ItemType.Gold, i.Type));
            // The account gets the price and 7 more: a price of 500 would seed 507. The later
            // checks only ask that the gold has fallen below this starting amount.
            gold = cost.Items!.Sum(i => i.Count) + 7;
            return state =>
            {
                state.User!.Gold = gold;
                state.User.TotalBattles = 2;
                var merchants = state.MerchantContainer!;
                // Copies the counts already stored and sets the one for the gun's model. Passing a
                // dictionary with that entry alone would drop the others.
                var disassemblies = new Dictionary<ShotWeaponName, int>(merchants.WeaponDisassemblies ?? new Dictionary<ShotWeaponName, int>())
                {
                    [next.Name] = needed,
                };
                state.MerchantContainer = new MerchantContainerDto(merchants.Merchants, merchants.NextInventoryReroll, disassemblies);
            };
        });

        using (var f = new StashWindowFixture(_backend.Address, folder))
        {
            var gun = f.Inventory.CreateSource(InventorySlotType.Container, Gun);
            f.Get<WorkbenchMetaService>().CanUpgradeTier(gun, out _, out var missing);
            // Nothing may be missing before the popup opens, so a button that cannot be pressed
            // further down points to the popup and not to the seeding.
            Assert.Null(missing);
            f.UI.ShowWorkbenchCraftItemInfoPopup(f.Get<Kestrin.DI.LifetimeScope>(), f.Window.ContainerView!.InfoItemPopupRoot!, gun);
            f.WaitUntil(() => f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
            f.Frames(5);
            f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>(out var popup);
            var button = popup!.ActiveView!.CraftInfoRoot!.CraftButton!;
            Assert.True(button.Interactable);
            var crafted = new List<IInventoryLocationDto>();
            // Subscribed before the click, so the announcement cannot be missed. Collecting into a
            // list lets Assert.Single below catch a second announcement as well.
            f.UI.GetWindowState<EquipmentItemInfoPopupState>()!.ItemCrafted += crafted.Add;

            button.OnClick.Invoke();
            f.Flush();
            // The upgraded gun is expected in the same cell, so the wait looks for a changed Id
            // there and not for a new item elsewhere.
            f.WaitUntil(() => f.At(InventorySlotType.Container, Gun.X, Gun.Y)?.Id == upgraded);
            Assert.True(f.Get<UserRepository>().User!.Gold < gold);
            // The made gun is announced where it lies, and its card is done.
            Assert.Equal(Gun, Assert.Single(crafted).Position);
            Assert.False(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        }

        // A fresh login reads the account from the backend, which the first client's own copy
        // could not prove.
        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Equal(upgraded, again.At(InventorySlotType.Container, Gun.X, Gun.Y)?.Id);
        Assert.True(again.Get<UserRepository>().User!.Gold < gold);
    }
}
