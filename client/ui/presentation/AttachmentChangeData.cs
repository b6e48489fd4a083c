using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// One attachment change the player is about to confirm: the weapon's attachments as they are and the list they
/// would become after mounting or removing one. It only computes; no inventory changes.
/// </summary>
public sealed class AttachmentChangeData
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;

    /// <summary>Reads the weapon at <paramref name="weaponLocation"/>; the new list starts as the mounted one.</summary>
    /// <exception cref="InvalidCastException">The location holds no weapon instance.</exception>
    public AttachmentChangeData(IInventoryLocation weaponLocation, InventoryRepository inventoryRepository, WeaponRepository weaponRepository)
    {
        ArgumentNullException.ThrowIfNull(weaponLocation);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        _inventoryRepository = inventoryRepository;
        _weaponRepository = weaponRepository;
        WeaponLocation = weaponLocation;
        ItemDto = weaponLocation.Item ?? throw new ArgumentException("The location holds no item.", nameof(weaponLocation));
        ShotWeaponDto = (IInventoryShotWeaponDto)ItemDto;
        OldAttachmentNames = ShotWeaponDto.GetAttachments();
        AttachmentSlotsDto = ShotWeaponDto.AttachmentSlots;
        ShotWeapon = inventoryRepository.GetItem<InventoryShotWeapon>(ItemDto.Id, mustExist: true, canThrow: false);
        NewAttachmentNames = [.. OldAttachmentNames];
    }

    /// <summary>Where the weapon lies.</summary>
    public IInventoryLocation WeaponLocation { get; }

    /// <summary>The weapon instance.</summary>
    public IInventoryItemDto ItemDto { get; }

    /// <summary>The same instance as a weapon.</summary>
    public IInventoryShotWeaponDto ShotWeaponDto { get; }

    /// <summary>The attachments mounted now, in the instance's order.</summary>
    public ShotWeaponAttachmentName[] OldAttachmentNames { get; }

    /// <summary>The instance's attachment slots.</summary>
    public IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> AttachmentSlotsDto { get; }

    /// <summary>The weapon's catalogue item; null when the catalogue lacks it (logged there).</summary>
    public InventoryShotWeapon? ShotWeapon { get; }

    /// <summary>The attachment the change takes off; <c>None</c> when nothing is taken off.</summary>
    public ShotWeaponAttachmentName OldName { get; set; }

    /// <summary>The attachment the change puts on; <c>None</c> when nothing is put on.</summary>
    public ShotWeaponAttachmentName NewName { get; set; }

    /// <summary>The attachments after the change.</summary>
    public List<ShotWeaponAttachmentName> NewAttachmentNames { get; set; }

    /// <summary>Mounts the attachment lying at <paramref name="inventoryLocation"/>; null, and nothing changes, when it is not one.</summary>
    public ShotWeaponAttachment? ReplaceAttachment(IInventoryLocation inventoryLocation)
    {
        ArgumentNullException.ThrowIfNull(inventoryLocation);
        return inventoryLocation.Item is { } item && _inventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(item.Id, out var attachment) && attachment is not null
            ? ReplaceAttachment(attachment.Name)
            : null;
    }

    /// <summary>
    /// Mounts <paramref name="name"/>: the mounted attachment of its kind leaves the list (and becomes
    /// <see cref="OldName"/>), the new one goes at its end. Null, and nothing changes, for a name without a record.
    /// </summary>
    public ShotWeaponAttachment? ReplaceAttachment(ShotWeaponAttachmentName name)
    {
        // The weapon repository logs a name without a record; the change then has nothing to mount.
        if (_weaponRepository.GetShotWeaponAttachment(name) is not { } record)
        {
            return null;
        }

        RemoveAttachment(record.Type);
        NewAttachmentNames.Add(record.Name);
        NewName = record.Name;
        return record;
    }

    /// <summary>Takes the first mounted attachment of <paramref name="type"/> off the new list; <see cref="OldName"/> is it, or <c>None</c>.</summary>
    public void RemoveAttachment(ShotWeaponAttachmentType type)
    {
        OldName = ShotWeaponAttachmentName.None;
        for (var index = 0; index < NewAttachmentNames.Count; index++)
        {
            if (_weaponRepository.GetShotWeaponAttachment(NewAttachmentNames[index])?.Type == type)
            {
                OldName = NewAttachmentNames[index];
                NewAttachmentNames.RemoveAt(index);
                return;
            }
        }
    }
}
