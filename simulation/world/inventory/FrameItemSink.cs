using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;
using ShotWeaponAttachment = Kestrin.Simulation.Data.Inventory.ShotWeaponAttachment;

namespace Kestrin.Simulation.World;

/// <summary>
/// Writes generated items straight into a list of frame items, drawing instance ids from the frame in the order the
/// item factory draws them, so a battle roll gives the items (and ids) of the factory path without an object per item.
/// The lists are the caller's reusable scratch.
/// </summary>
/// <param name="frame">The frame ids are drawn from.</param>
/// <param name="inventoryRepository">The catalogue (locked cells of containers).</param>
/// <param name="items">The list appended to.</param>
/// <param name="cells">Scratch for locked cells.</param>
public unsafe struct FrameItemSink(Frame frame, InventoryRepository inventoryRepository, List<InventoryItem> items, List<Vector2Byte> cells) : IGeneratedItemSink
{
    /// <summary>The locked-cell markers an empty container of <paramref name="containerId"/> starts with, as the factory makes them.</summary>
    public readonly void AddLockedCells(InventoryItemId containerId)
    {
        cells.Clear();
        inventoryRepository.AppendContainerLockedPositions(containerId, cells);
        for (var i = 0; i < cells.Count; i++)
        {
            items.Add(new InventoryItem(frame, InventoryItemId.LockedItem, cells[i], false));
        }
    }

    /// <inheritdoc/>
    public readonly void Add(in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments) =>
        items.Add(Create(frame, inventoryRepository, cells, item, attachments));

    /// <summary>The frame item of a generated item; a container inside another becomes a plain item, as the factory's containers do.</summary>
    public static InventoryItem Create(Frame frame, InventoryRepository inventoryRepository, List<Vector2Byte> cells, in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(cells);
        var x = item.Position.X;
        var y = item.Position.Y;
        var result = default(InventoryItem);
        switch (item.Kind)
        {
            case GeneratedItemKind.Container:
                // The factory's container draws an id for each locked-cell marker, and a fresh one when it is added.
                cells.Clear();
                inventoryRepository.AppendContainerLockedPositions(item.Id, cells);
                for (var i = 0; i < cells.Count; i++)
                {
                    frame.GetNextSimItemId();
                }

                *result.ItemDto = new InventoryItemDto(frame, item.Id, x, y, item.IsRotated);
                break;
            case GeneratedItemKind.Consumable:
                *result.ConsumableDto = new InventoryConsumableDto(frame, item.Id, x, y, item.IsRotated, item.Count);
                break;
            case GeneratedItemKind.ShotWeapon:
                var gun = new InventoryShotWeaponDto(frame, item.Id, x, y, item.IsRotated, item.Durability, item.MaxDurability, 0, item.AmmoName, item.AmmoCount, null);
                for (var i = 0; i < attachments.Length && i < ShotWeaponAttachments.Count; i++)
                {
                    gun.Attachments.Slots[i] = new ShotWeaponAttachment(attachments[i], ShotWeaponAttachmentName.None);
                }

                *result.ShotWeaponDto = gun;
                break;
            case GeneratedItemKind.MeleeWeapon:
                *result.MeleeWeaponDto = new InventoryMeleeWeaponDto(frame, item.Id, x, y, item.IsRotated, item.Durability, item.MaxDurability, 0);
                break;
            case GeneratedItemKind.Armor:
                *result.ArmorDto = new InventoryArmorDto(frame, item.Id, x, y, item.IsRotated, item.Durability, item.MaxDurability, 0);
                break;
            default:
                *result.ItemDto = new InventoryItemDto(frame, item.Id, x, y, item.IsRotated);
                break;
        }

        return result;
    }
}
