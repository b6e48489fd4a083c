using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.World;

/// <summary>Writes generated equipment into a <see cref="GeneratedEquipment"/> as frame items, ids drawn as the item factory draws them.</summary>
/// <param name="frame">The frame ids are drawn from.</param>
/// <param name="inventoryRepository">The catalogue (locked cells of containers).</param>
/// <param name="equipment">The equipment filled; cleared by the caller.</param>
/// <param name="cells">Scratch for locked cells.</param>
public struct EquipmentFrameSink(Frame frame, InventoryRepository inventoryRepository, GeneratedEquipment equipment, List<Vector2Byte> cells) : IEquipmentSink
{
    /// <inheritdoc/>
    public InventorySlotType Slot { get; set; }

    /// <inheritdoc/>
    public readonly void SetContainer(InventorySlotType slot, InventoryItemId id)
    {
        equipment.SetContainer(slot, id);
        new FrameItemSink(frame, inventoryRepository, equipment.GetContainerItems(slot), cells).AddLockedCells(id);
    }

    /// <inheritdoc/>
    public readonly void Add(in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments)
    {
        var created = FrameItemSink.Create(frame, inventoryRepository, cells, item, attachments);
        if (CharacterEquipment.IsContainerSlot(Slot))
        {
            equipment.GetContainerItems(Slot).Add(created);
        }
        else
        {
            equipment.SetItem(Slot, created);
        }
    }
}
