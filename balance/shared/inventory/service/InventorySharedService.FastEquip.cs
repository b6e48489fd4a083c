using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Whether the source is worn or lies in a container grid.</summary>
    /// <param name="source">The source.</param>
    /// <returns>True when it may be fast-equipped.</returns>
    protected virtual bool IsFastEquipSource(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Contains(EquipmentSlotTypes, source.SlotType) || IsContentSlot(source.SlotType);
    }

    /// <summary>Whether the source may be fast-equipped.</summary>
    /// <param name="source">The source.</param>
    /// <returns>True when it may.</returns>
    protected virtual bool CanFastEquip(IInventoryLocation source) => IsFastEquipSource(source);

    /// <summary>Whether the source may be fast-equipped into a slot type.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destinationSlotType">The slot type.</param>
    /// <returns>True when it may.</returns>
    protected virtual bool CanFastEquip(IInventoryLocation source, InventorySlotType destinationSlotType) =>
        destinationSlotType != InventorySlotType.None && CanFastEquip(source);

    /// <summary>
    /// Where a fast-equipped item goes: from an outside container into the expected container of the
    /// character, from anywhere else out to the outside container.
    /// </summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <param name="destinationSlotType">The destination grid.</param>
    /// <returns>True when there is one.</returns>
    protected virtual bool CanFastEquipContainer(IInventoryLocation source, InventorySlotType expectedSlotFromContainer, out InventorySlotType destinationSlotType)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (IsExternalContentSlot(source.SlotType))
        {
            destinationSlotType = expectedSlotFromContainer;
        }
        else
        {
            destinationSlotType = IsFastEquipSource(source) ? InventorySlotType.Container : InventorySlotType.None;
        }

        return CanFastEquip(source, destinationSlotType)
            && destinationSlotType != InventorySlotType.None
            && destinationSlotType != source.SlotType;
    }

    /// <summary>The destination grid of a fast equip, resolved at (0, 0).</summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <param name="destination">The destination, or null.</param>
    /// <returns>True when there is one.</returns>
    protected bool TryGetFastEquipContainer(IInventoryLocation source, InventorySlotType expectedSlotFromContainer, out IInventoryLocation? destination)
    {
        if (CanFastEquipContainer(source, expectedSlotFromContainer, out var slotType))
        {
            destination = CreateLocation(slotType, Vector2Byte.Zero);
            return true;
        }

        destination = null;
        return false;
    }

    /// <summary>
    /// Sends the item to the best place: a free equipment slot (from an outside container), existing stacks,
    /// then the first free cell of the character's containers in priority order.
    /// </summary>
    /// <param name="source">The source.</param>
    /// <param name="canEquipAll">Whether the stack merges into every matching stack (take-all).</param>
    /// <returns>Where it went.</returns>
    protected virtual FastEquipResult FastEquipInternal(IInventoryLocation source, bool canEquipAll)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!CanFastEquip(source))
        {
            return GetFailedFastEquipResult();
        }

        if (IsExternalContentSlot(source.SlotType) && source.Item is { } item)
        {
            foreach (var slotType in EquipmentSlotTypes)
            {
                if (!CanFastEquip(source, slotType))
                {
                    continue;
                }

                var slot = CreateLocation(slotType, Vector2Byte.Zero);
                if (slot.Item is null)
                {
                    if (Calculator.CanEquipInSlot(slotType, item) && CanEquip(source, slot, out _)
                        && Equip(source.Dto, slot.Dto) == InventoryEquipResult.Equipped)
                    {
                        return new FastEquipResult(InventoryEquipResult.Equipped, slotType, Vector2Byte.Zero);
                    }
                }
                else if (slot.Item.IsStackable())
                {
                    var stacked = FastStackItem(source, slotType, Vector2Byte.Zero);
                    if (stacked.EquipResult == InventoryEquipResult.Stacked)
                    {
                        return stacked;
                    }
                }
            }
        }

        foreach (var slotType in FastEquipContainerPriority)
        {
            if (canEquipAll)
            {
                FastStackContainer(source, slotType, null);
                if (!IsLocationExist(source.Dto))
                {
                    return new FastEquipResult(InventoryEquipResult.Stacked, slotType, Vector2Byte.Zero);
                }
            }
            else
            {
                var stacked = SingleFastStackContainer(source, slotType);
                if (stacked.EquipResult == InventoryEquipResult.Stacked)
                {
                    return stacked;
                }
            }
        }

        var result = GetFailedFastEquipResult();
        foreach (var slotType in FastEquipContainerPriority)
        {
            result = FastEquipContainer(source, slotType);
            if (result.EquipResult == InventoryEquipResult.Equipped)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>The failed fast result (<c>Failed</c>, <c>None</c>, (0, 0)).</summary>
    /// <returns>A new failed result.</returns>
    protected static FastEquipResult GetFailedFastEquipResult() => new(InventoryEquipResult.Failed, InventorySlotType.None, Vector2Byte.Zero);
}
