/*
 * Wires the real craft and workbench services to in-memory state. Both services work on the same
 * MerchantState, so a level changed there by a test reaches both. The Location extension turns a
 * slot and coordinates into a location that craft calls can use.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>The workbench's craft and workbench rules over one user's state.</summary>
internal sealed class CraftFixture
{
    public CraftFixture()
    {
        Balance = new MetaBalance();
        State = new MetaState(Balance.Equipment.GenerateDefaultEquipment());
        Merchants = new MerchantState(MetaBalance.MerchantSettings(Balance.Logger), Balance.Logger);
        // The merchant settings unlock the workbench at trade level 2, while MerchantState starts
        // trade at 1, so without this line the workbench would be locked.
        Merchants.Levels[MerchantType.Trade] = 2;
        Craft = new CraftSharedService(
            State,
            State,
            new MerchantSharedService<ICraftMerchantLevel>(MerchantType.Workbench, Merchants),
            Balance.Distribution(new ScriptedRandom()),
            Balance.Costs,
            Balance.Durability,
            Balance.CraftSettings(),
            Balance.Logger);
        // Takes the Craft service built above, so the order of these two assignments matters.
        Workbench = new WorkbenchSharedService(
            Craft, Merchants, new MerchantSharedService<WorkbenchMerchantLevel>(MerchantType.Workbench, Merchants), Balance.Shop, Balance.Logger);
    }

    public MetaBalance Balance { get; }

    public MetaState State { get; }

    public MerchantState Merchants { get; }

    public CraftSharedService Craft { get; }

    public WorkbenchSharedService Workbench { get; }
}

/// <summary>Locations over the user's real equipment and stash.</summary>
internal static class CraftLocations
{
    /// <summary>
    /// Resolves against the equipment and stash that the service returns at the time of the call;
    /// without coordinates it means position (0, 0).
    /// </summary>
    public static IInventoryLocation Location(this CraftSharedService craft, InventorySlotType slot, int x = 0, int y = 0) =>
        new InventoryLocationDto(slot, new Vector2Byte(x, y)).CreateInventoryLocation(craft.GetActiveCharacterEquipment(), craft.GetStash());
}
