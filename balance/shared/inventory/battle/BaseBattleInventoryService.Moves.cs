using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class BaseBattleInventoryService
{
    /// <inheritdoc/>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.SlotType == InventorySlotType.Drop)
        {
            return DropInternal(source, destination);
        }

        if (!WillDropBackpackItemsOnSwap(source, destination))
        {
            // The worn backpack would land in a container with its content inside; refuse instead of losing it.
            if (destination.IsBackpackAndNotEmpty()
                && CanEquip(source, destination, out var verdict) && verdict == InventoryEquipResult.WillSwap)
            {
                return InventoryEquipResult.NotEmptyBackpack;
            }

            return base.EquipInternal(source, destination);
        }

        return SwapWithWornBackpack(source, destination);
    }

    // All or nothing: the worn backpack is emptied into the container the new one comes from, and the swap
    // goes ahead only when every item moved and the old backpack then finds its place; otherwise every
    // scattered item goes back to its old cell and the refusal changes nothing. A backpack that lands in a
    // container with items inside holds them out of reach (nested content is never walked), and a refusal
    // that left items scattered would report a failure after changing the inventory.
    private InventoryEquipResult SwapWithWornBackpack(IInventoryLocation source, IInventoryLocation destination)
    {
        if (!CanEquip(source, destination, out var before))
        {
            return before;
        }

        var worn = destination.Container!;
        var target = source.Container!;
        var moves = new List<ScatteredItem>();
        var allMoved = TryScatterBackpackContent(worn, target, moves);
        var result = InventoryEquipResult.NotEmptyBackpack;
        if (allMoved)
        {
            result = base.EquipInternal(
                CreateLocation(source.SlotType, source.Position),
                CreateLocation(destination.SlotType, destination.Position));
            if (result.IsSuccess())
            {
                return result;
            }
        }

        // Put back in the order they left, so the moved items keep their relative storage order.
        foreach (var move in moves)
        {
            var item = target.Get(move.ToCell);
            if (item is not null)
            {
                target.Remove(item);
                worn.Add(item, move.FromCell, move.FromRotated);
            }
        }

        return result;
    }

    private InventoryEquipResult DropInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        if (!CanEquip(source, destination, out var verdict))
        {
            return verdict;
        }

        var looted = GetContainer();
        if (looted is not null)
        {
            if (source.IsBackpackAndNotEmpty())
            {
                TryScatterBackpackContent(source.Container, looted);
            }

            var current = CreateLocation(source.SlotType, source.Position);
            if (current.Item is not null
                && Calculator.TryGetFreePosition(looted, current.Item, out var cell, out _, null, false)
                && base.EquipInternal(current, CreateLocation(InventorySlotType.Container, cell)) == InventoryEquipResult.Equipped)
            {
                return InventoryEquipResult.Equipped;
            }
        }

        var dropped = CreateLocation(source.SlotType, source.Position);
        var item = dropped.Item!;

        // The ground holds no filled container, so what the worn backpack still holds is dropped item by item first.
        if (dropped.IsBackpackAndNotEmpty())
        {
            var backpack = dropped.Container!;
            foreach (var content in backpack.Items.ToArray())
            {
                if (content.Id != InventoryItemId.LockedItem)
                {
                    backpack.Remove(content);
                    DropItem(content);
                }
            }
        }

        DropItem(item);
        RemoveItem(dropped);
        return InventoryEquipResult.Dropped;
    }
}
