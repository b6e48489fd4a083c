/*
 * Gives tests access to the protected steps of BaseInventoryMetaService by forwarding to them
 * without added logic. One MetaState serves as both equipment and inventory provider, so the base
 * class reads and changes the very state the test holds.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>The meta base as the client's inventory service would derive it, with its protected steps opened.</summary>
internal sealed class TestMetaService(MetaBalance balance, MetaState state)
    : BaseInventoryMetaService(state, state, balance.Creator, balance.Calculator, balance.Logger)
{
    public IInventoryItemDto? SlotItem(InventorySlotType slotType) => GetSlotItem(slotType);

    /// <summary>
    /// Drops the first two out values of CanEquip and keeps the verdict with its reason.
    /// </summary>
    public bool TestEquip(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result) =>
        CanEquip(source, destination, out _, out _, out result);

    public IInventoryLocation At(InventorySlotType slotType, int x = 0, int y = 0) => CreateSource(slotType, new Vector2Byte(x, y));

    public InventoryEquipResult CallEquipAll() => EquipAllInternal();
}
