using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

// Unequipping takes an attachment off the weapon at the source; replacing puts the attachment item at the
// source into the weapon at the destination. Every failing path returns before the first change.
public abstract partial class BaseInventoryMetaService
{
    /// <summary>Whether the weapon at the source has an attachment in the slot of that type.</summary>
    /// <param name="source">The weapon's location.</param>
    /// <param name="type">The slot type.</param>
    /// <returns>True when it can be taken off.</returns>
    public virtual bool CanUnequipAttachment(IInventoryLocation source, ShotWeaponAttachmentType type) =>
        CanUnequipAttachment(source, type, out _, out _, false);

    /// <summary>Whether the attachment item at the source can replace the one in the weapon at the destination.</summary>
    /// <param name="source">The new attachment's location.</param>
    /// <param name="destination">The weapon's location.</param>
    /// <returns>True when it can.</returns>
    public virtual bool CanReplaceAttachment(IInventoryLocation source, IInventoryLocation destination) =>
        CanReplaceAttachment(source, destination, out _, out _);

    /// <summary>Whether the weapon has an empty attachment slot to reroll.</summary>
    /// <param name="item">The weapon.</param>
    /// <returns>True when it has one.</returns>
    public virtual bool CanRerollAttachmentSlots(IInventoryItemDto item) => GetRerollableAttachmentSlots(item, out _).Length > 0;

    /// <summary>The weapon's empty attachment slots, in the slot map's order.</summary>
    /// <param name="item">The item.</param>
    /// <param name="shotWeaponDto">The item as a weapon, or null.</param>
    /// <returns>The slot types; empty for a non-weapon or a weapon without slots.</returns>
    public ShotWeaponAttachmentType[] GetRerollableAttachmentSlots(IInventoryItemDto? item, out IInventoryShotWeaponDto? shotWeaponDto)
    {
        shotWeaponDto = item as IInventoryShotWeaponDto;
        if (shotWeaponDto is null || shotWeaponDto.AttachmentSlots.Count == 0)
        {
            return [];
        }

        var empty = new List<ShotWeaponAttachmentType>(shotWeaponDto.AttachmentSlots.Count);
        foreach (var (type, name) in shotWeaponDto.AttachmentSlots)
        {
            if (name == ShotWeaponAttachmentName.None)
            {
                empty.Add(type);
            }
        }

        return [.. empty];
    }

    /// <summary>Takes the attachment of a slot off the weapon into the first container with room.</summary>
    /// <param name="sourceDto">The weapon's address.</param>
    /// <param name="type">The slot type.</param>
    /// <returns><c>Equipped</c>, <c>NotAvailableSlot</c>, <c>NotFitsContainer</c> or <c>Failed</c>.</returns>
    public InventoryEquipResult UnequipAttachment(IInventoryLocationDto sourceDto, ShotWeaponAttachmentType type) =>
        UnequipAttachmentInternal(sourceDto, type, out _, null, false);

    /// <summary>Puts the attachment item into the weapon, taking the old attachment off first.</summary>
    /// <param name="sourceDto">The new attachment's address.</param>
    /// <param name="destinationDto">The weapon's address.</param>
    /// <returns>The result of taking the old attachment off, or <c>NotAvailableSlot</c>.</returns>
    public InventoryEquipResult ReplaceAttachment(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto) =>
        ReplaceAttachmentInternal(sourceDto, destinationDto, out _);

    /// <summary>Whether the weapon at the source holds an attachment in the slot of that type.</summary>
    /// <param name="source">The weapon's location.</param>
    /// <param name="type">The slot type.</param>
    /// <param name="shotWeaponDto">The weapon, or null.</param>
    /// <param name="slotAttachmentName">The attachment in the slot, or <c>None</c>.</param>
    /// <param name="isReplace">Whether the slot is emptied for a replacement (for subclasses).</param>
    /// <returns>True when the slot exists and holds an attachment.</returns>
    protected virtual bool CanUnequipAttachment(
        IInventoryLocation? source,
        ShotWeaponAttachmentType type,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachmentName slotAttachmentName,
        bool isReplace)
    {
        shotWeaponDto = source?.Item as IInventoryShotWeaponDto;
        slotAttachmentName = ShotWeaponAttachmentName.None;
        if (shotWeaponDto is null || !shotWeaponDto.AttachmentSlots.TryGetValue(type, out slotAttachmentName))
        {
            return false;
        }

        return slotAttachmentName != ShotWeaponAttachmentName.None;
    }

    /// <summary>Whether the attachment item at the source can replace a different attachment in the weapon.</summary>
    /// <param name="source">The new attachment's location.</param>
    /// <param name="destination">The weapon's location.</param>
    /// <param name="shotWeaponDto">The weapon, or null.</param>
    /// <param name="attachment">The new attachment's record, or null.</param>
    /// <returns>True when it can.</returns>
    protected virtual bool CanReplaceAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment)
    {
        return CanEquipAttachment(source, destination, out shotWeaponDto, out attachment, true)
            && CanUnequipAttachment(destination, attachment!.Type, out _, out var current, true)
            && current != attachment.Name;
    }

    /// <summary>Takes the attachment of a slot off the weapon and places it by the unload priority.</summary>
    /// <param name="sourceDto">The weapon's address.</param>
    /// <param name="type">The slot type.</param>
    /// <param name="destinationDto">Where the attachment went, or null.</param>
    /// <param name="ignoredItems">Items treated as absent when looking for room, or null.</param>
    /// <param name="isReplace">Whether this is part of a replacement.</param>
    /// <returns><c>Equipped</c>, <c>NotAvailableSlot</c>, <c>NotFitsContainer</c> or <c>Failed</c>.</returns>
    protected virtual InventoryEquipResult UnequipAttachmentInternal(
        IInventoryLocationDto sourceDto,
        ShotWeaponAttachmentType type,
        out IInventoryLocationDto? destinationDto,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems,
        bool isReplace)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        var source = CreateSource(sourceDto.SlotType, sourceDto.Position);
        destinationDto = null;
        if (!CanUnequipAttachment(source, type, out var weapon, out var name, isReplace))
        {
            return InventoryEquipResult.NotAvailableSlot;
        }

        var record = InventoryRepository.GetShotWeaponAttachmentItem(name);
        if (record is null)
        {
            return InventoryEquipResult.Failed;
        }

        var item = Creator.CreateDefaultItemDto(record.Id, Vector2Byte.MaxValue, false);
        if (!TryGetPositionByPriority(UnloadContainerPriority, item, out var destination, out var isRotated, ignoredItems))
        {
            return InventoryEquipResult.NotFitsContainer;
        }

        destinationDto = destination!.Dto;
        SetItem(destination, item, isRotated, null);
        SetAttachment(source, weapon!, type, ShotWeaponAttachmentName.None);
        return InventoryEquipResult.Equipped;
    }

    /// <summary>
    /// Replaces the weapon's attachment: the old one is taken off first, ignoring the new attachment item so
    /// the old one may take the cells the new one leaves; then the new one goes into the slot.
    /// </summary>
    /// <param name="sourceDto">The new attachment's address.</param>
    /// <param name="destinationDto">The weapon's address.</param>
    /// <param name="unequippedDto">Where the old attachment went, or null.</param>
    /// <returns>The result of taking the old attachment off, or <c>NotAvailableSlot</c>.</returns>
    protected virtual InventoryEquipResult ReplaceAttachmentInternal(
        IInventoryLocationDto sourceDto,
        IInventoryLocationDto destinationDto,
        out IInventoryLocationDto? unequippedDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(destinationDto);
        var source = CreateSource(sourceDto.SlotType, sourceDto.Position);
        var destination = CreateDestination(destinationDto.SlotType, destinationDto.Position);
        unequippedDto = null;
        if (!CanReplaceAttachment(source, destination, out var weapon, out var attachment))
        {
            return InventoryEquipResult.NotAvailableSlot;
        }

        var result = UnequipAttachmentInternal(destination.Dto, attachment!.Type, out unequippedDto, [source.Item!], true);
        if (result.IsSuccess())
        {
            ForceEquipAttachment(source, destination, weapon!, attachment);
        }

        return result;
    }
}
