/*
 * Plugs in-memory equipment into two inventory service base classes and records what they report.
 * The overrides read the properties on each call, so replacing Equipment or Looted takes effect at
 * the next one. Results pile up in EquipResults and Dropped in call order until the caller clears
 * them.
 */
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Testing.Memory;

public sealed class MemoryInventoryService(IInventoryCreatorService creator, InventoryContainerCalculator calculator, IBalanceLogger logger)
    : InventorySharedService(creator, calculator, logger)
{
    public MemoryEquipment Equipment { get; set; } = new();

    public List<InventoryEquipResult> EquipResults { get; } = [];

    protected override ICharacterEquipmentDto? GetEquipment() => Equipment;

    protected override void OnEquip(InventoryEquipResult result) => EquipResults.Add(result);
}

public sealed class MemoryBattleInventoryService(IInventoryCreatorService creator, InventoryContainerCalculator calculator, IBalanceLogger logger)
    : BaseBattleInventoryService(creator, calculator, logger)
{
    public MemoryEquipment Equipment { get; set; } = new();

    /// <summary>
    /// Null until set, in which case GetContainer gives the base class no container.
    /// </summary>
    public MemoryContainer? Looted { get; set; }

    public List<IInventoryItemDto> Dropped { get; } = [];

    protected override ICharacterEquipmentDto? GetEquipment() => Equipment;

    protected override IInventoryContainerDto? GetContainer() => Looted;

    protected override void DropItem(IInventoryItemDto item) => Dropped.Add(item);
}
