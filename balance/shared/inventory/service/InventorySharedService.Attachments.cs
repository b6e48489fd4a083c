using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Whether the attachment item fits a slot of the gun it was made for.</summary>
    /// <param name="source">The attachment's location.</param>
    /// <param name="destination">The gun's location.</param>
    /// <param name="shotWeaponDto">The gun, or null.</param>
    /// <param name="attachment">The battle attachment record, or null.</param>
    /// <param name="canReplace">Whether an occupied slot may be replaced.</param>
    /// <returns>True when it fits.</returns>
    protected virtual bool CanEquipAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment,
        bool canReplace)
    {
        shotWeaponDto = destination?.Item as IInventoryShotWeaponDto;
        attachment = null;
        if (source?.Item is not { } item || shotWeaponDto is null)
        {
            return false;
        }

        if (InventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(item.Id, out var record) && record is not null)
        {
            attachment = WeaponRepository.GetShotWeaponAttachment(record.Name);
        }

        var gunRecord = attachment is null ? null : InventoryRepository.GetItem<InventoryShotWeapon>(shotWeaponDto.Id, true, false);
        if (attachment is not null
            && shotWeaponDto.AttachmentSlots.TryGetValue(attachment.Type, out var fitted)
            && (fitted == ShotWeaponAttachmentName.None || canReplace)
            && gunRecord is not null

            // The battle attachment record names no gun model; the catalogue attachment names the gun it fits.
            && record!.ShotWeaponName == gunRecord.Name)
        {
            return true;
        }

        attachment = null;
        return false;
    }

    /// <summary>Fits an attachment into an empty slot of the gun.</summary>
    /// <param name="sourceDto">The attachment's address.</param>
    /// <param name="destinationDto">The gun's address.</param>
    /// <returns><c>Equipped</c> or <c>Failed</c>.</returns>
    protected virtual InventoryEquipResult EquipAttachmentInternal(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(destinationDto);
        var source = CreateLocation(sourceDto.SlotType, sourceDto.Position);
        var destination = CreateLocation(destinationDto.SlotType, destinationDto.Position);
        if (!CanEquipAttachment(source, destination, out var gun, out var attachment, false))
        {
            return InventoryEquipResult.Failed;
        }

        ForceEquipAttachment(source, destination, gun!, attachment!);
        return InventoryEquipResult.Equipped;
    }

    /// <summary>Fits the attachment into the gun and consumes the attachment item.</summary>
    /// <param name="source">The attachment's location.</param>
    /// <param name="destination">The gun's location.</param>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="attachment">The attachment record.</param>
    protected void ForceEquipAttachment(IInventoryLocation source, IInventoryLocation destination, IInventoryShotWeaponDto shotWeaponDto, ShotWeaponAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        SetItem(destination, CreateShotWeaponDto(shotWeaponDto, attachment.Type, attachment.Name));
        RemoveItem(source);
    }

    /// <summary>Sets one attachment slot of the gun (to empty it, pass <c>None</c>).</summary>
    /// <param name="destination">The gun's location.</param>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="type">The slot.</param>
    /// <param name="name">The attachment.</param>
    protected void SetAttachment(IInventoryLocation destination, IInventoryShotWeaponDto shotWeaponDto, ShotWeaponAttachmentType type, ShotWeaponAttachmentName name) =>
        SetItem(destination, CreateShotWeaponDto(shotWeaponDto, type, name));

    /// <summary>A copy of the gun with one attachment slot set.</summary>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="attachmentType">The slot.</param>
    /// <param name="attachmentName">The attachment.</param>
    /// <returns>The copy.</returns>
    protected IInventoryShotWeaponDto CreateShotWeaponDto(
        IInventoryShotWeaponDto shotWeaponDto,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName) =>
        Creator.CreateShotWeaponDto(shotWeaponDto, attachmentType, attachmentName);
}
