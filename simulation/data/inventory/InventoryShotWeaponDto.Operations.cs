/*
 * Implements the firearm's item, weapon and durability interfaces over the record's fields. The
 * constructor fills those fields, hands the attachments to the inline four-slot store and draws
 * the instance id from the frame. Attachment reads are built from the slots on each call, so they
 * do not follow later slot changes.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Simulation.Data.Inventory;

public partial struct InventoryShotWeaponDto : IInventoryShotWeaponDto, ISimInventoryItem
{
    /// <summary>Makes a firearm with a fresh instance id drawn from <paramref name="frame"/>.</summary>
    public InventoryShotWeaponDto(
        Frame frame,
        InventoryItemId id,
        byte positionX,
        byte positionY,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        AmmoName ammoName,
        int ammoCount,
        ShotWeaponAttachment[]? attachments)
    {
        ArgumentNullException.ThrowIfNull(frame);
        IdInt = (int)id;
        PositionX = positionX;
        PositionY = positionY;
        IsRotated = isRotated;
        Durability = durability;
        MaxDurability = maxDurability;
        RepairCount = repairCount;
        AmmoNameId = (int)ammoName;
        AmmoCount = ammoCount;
        // Attachments starts zeroed here, so a null array leaves four default slots. An array of
        // two fills slots 0 and 1 and resets 2 and 3.
        Attachments.Set(attachments);
        SimItemId = frame.GetNextSimItemId();
    }

    /// <summary>The loaded ammunition (the low byte of <see cref="AmmoNameId"/>).</summary>
    public AmmoName AmmoName
    {
        // The byte cast keeps the low eight bits: a stored 259 (256 + 3) reads as 3.
        readonly get => (AmmoName)(byte)AmmoNameId;
        set => AmmoNameId = (int)value;
    }

    readonly int IInventoryShotWeaponDto.AmmoCount => AmmoCount;

    /// <inheritdoc/>
    public readonly IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> AttachmentSlots => Attachments.GetSlots();

    /// <inheritdoc/>
    public readonly ShotWeaponAttachmentName[] GetAttachments() => Attachments.Get();

    /// <summary>
    /// A value assigned through IDurabilityState is discarded, here and in the two properties
    /// below; a change has to be written to the record's own field. A struct held as an interface
    /// is a boxed copy, so the box would not reach the stored record anyway.
    /// </summary>
    int IDurabilityState.Durability { readonly get => Durability; set { } }

    int IDurabilityState.MaxDurability { readonly get => MaxDurability; set { } }

    int IDurabilityState.RepairCount { readonly get => RepairCount; set { } }

    /// <summary>
    /// Throws on every call. Plain struct assignment does copy the weapon, inline attachment slots
    /// and instance id included.
    /// </summary>
    readonly IDurabilityState IDurabilityState.Clone() => throw new NotImplementedException("Battle items are never repaired.");

    /// <summary>The catalogue id.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)IdInt;

    /// <inheritdoc/>
    public readonly Vector2Byte Position => new(PositionX, PositionY);

    readonly bool IInventoryItemDto.IsRotated => IsRotated;

    readonly int ISimInventoryItem.Id => SimItemId;

    /// <inheritdoc/>
    public readonly bool IsSameItem(IInventoryItemDto? otherItem) => otherItem is ISimInventoryItem other && other.Id == SimItemId;
}
