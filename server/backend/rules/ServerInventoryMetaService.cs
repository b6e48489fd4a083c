using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The inventory rules as the server runs them, with the address check the calls need and the attachment changes only the server makes.</summary>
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

    /// <summary>Puts <paramref name="item"/> in place of what lies at the location, as the shared moves do.</summary>
    public void Replace(IInventoryLocation location, IInventoryItemDto item) => SetItem(location, item);

    /// <summary>
    /// Fits a new attachment of catalogue id <paramref name="attachmentId"/> into the gun at the destination: only a
    /// gun it was made for, and only into an empty slot.
    /// </summary>
    /// <returns><c>Equipped</c>, or <c>Failed</c> with nothing changed.</returns>
    public InventoryEquipResult EquipNewAttachment(InventoryItemId attachmentId, IInventoryLocationDto destinationDto)
    {
        ArgumentNullException.ThrowIfNull(destinationDto);
        if (!IsKnownSlot(destinationDto)
            || CreateDestination(destinationDto.SlotType, destinationDto.Position) is not { Item: IInventoryShotWeaponDto gun } destination
            || !InventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(attachmentId, out var record) || record is null
            || WeaponRepository.GetShotWeaponAttachment(record.Name) is not { } attachment
            || InventoryRepository.GetItem<InventoryShotWeapon>(gun.Id, true, false)?.Name != record.ShotWeaponName
            || !gun.AttachmentSlots.TryGetValue(attachment.Type, out var fitted) || fitted != ShotWeaponAttachmentName.None)
        {
            return InventoryEquipResult.Failed;
        }

        SetAttachment(destination, gun, attachment.Type, attachment.Name);
        return InventoryEquipResult.Equipped;
    }

    /// <summary>
    /// Draws the gun's empty attachment slots anew as gun generation draws them (its tier's slot count from the
    /// gun's pool, each slot type at most once); fitted slots stay as they are and their types are not drawn again.
    /// </summary>
    /// <returns><c>Equipped</c>, or <c>Failed</c> when the gun has no empty slot.</returns>
    public InventoryEquipResult RerollAttachmentSlots(IInventoryLocationDto sourceDto, LootRepository loot, IRandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(loot);
        ArgumentNullException.ThrowIfNull(random);
        if (!IsKnownSlot(sourceDto)
            || CreateSource(sourceDto.SlotType, sourceDto.Position) is not { Item: InventoryShotWeaponDto gun }
            || !CanRerollAttachmentSlots(gun)
            || InventoryRepository.GetItem<InventoryShotWeapon>(gun.Id, true, false) is not { } record)
        {
            return InventoryEquipResult.Failed;
        }

        var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>();
        foreach (var (type, name) in gun.AttachmentSlots!)
        {
            if (name != ShotWeaponAttachmentName.None)
            {
                slots.Add(type, name);
            }
        }

        var pool = (loot.GetShotWeaponAttachmentDrop(record.Name) ?? []).Where(d => !slots.ContainsKey(d.Type)).ToList();
        for (var draw = slots.Count; draw < loot.GetShotWeaponAttachmentCount(record.Tier); draw++)
        {
            if (random.GetWeighted(pool, Logger) is { } drop)
            {
                slots.Add(drop.Type, ShotWeaponAttachmentName.None);
                pool.Remove(drop);
            }
        }

        gun.AttachmentSlots = slots;
        return InventoryEquipResult.Equipped;
    }
}
