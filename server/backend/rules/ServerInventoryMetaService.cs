using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The inventory rules as the server runs them, with the address check the calls need.</summary>
public sealed class ServerInventoryMetaService(
    ICharacterEquipmentProvider equipment,
    IUserInventoryProvider inventory,
    InventoryCreatorMetaService creator,
    InventoryContainerCalculator calculator,
    IBalanceLogger logger)
    : BaseInventoryMetaService(equipment, inventory, creator, calculator, logger)
{
    /// <summary>Whether an item lies at the address (which also rules out unknown slots and cells off the grid).</summary>
    public bool HasItemAt(IInventoryLocationDto location) =>
        Enum.IsDefined(location.SlotType) && location.SlotType != InventorySlotType.None && IsLocationExist(location);

    /// <summary>Whether the address names a known slot.</summary>
    public static bool IsKnownSlot(IInventoryLocationDto location) =>
        Enum.IsDefined(location.SlotType) && location.SlotType != InventorySlotType.None;
}
