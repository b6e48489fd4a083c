using System.Collections.ObjectModel;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>
/// A gun. A copy (the copy constructor, <see cref="Clone"/>, the copy operations of <see cref="InventoryItemDto"/>)
/// shares the source's <see cref="AttachmentSlots"/> map: code that edits one copy's attachments alone must
/// give that copy a new map first.
/// </summary>
[MessagePackObject]
public class InventoryShotWeaponDto : DurableInventoryItemDto, IInventoryShotWeaponDto
{
    private static readonly IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> NoSlots =
        ReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>.Empty;

    /// <summary>Creates the gun over the given attachment map (kept, not copied).</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="durability">The remaining durability.</param>
    /// <param name="maxDurability">The durability ceiling.</param>
    /// <param name="repairCount">How often it was repaired.</param>
    /// <param name="attachmentSlots">The slots and what is fitted in each; may be null.</param>
    /// <param name="ammoName">The loaded ammunition.</param>
    /// <param name="ammoCount">The rounds loaded.</param>
    [SerializationConstructor]
    public InventoryShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? attachmentSlots,
        AmmoName ammoName,
        int ammoCount)
        : base(id, position, isRotated, durability, maxDurability, repairCount)
    {
        AttachmentSlots = attachmentSlots;
        AmmoName = ammoName;
        AmmoCount = ammoCount;
    }

    /// <summary>Creates the gun with the given slots, all empty.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="durability">The remaining durability.</param>
    /// <param name="maxDurability">The durability ceiling.</param>
    /// <param name="repairCount">How often it was repaired.</param>
    /// <param name="attachments">The slot types; null for no map.</param>
    /// <param name="ammoName">The loaded ammunition.</param>
    /// <param name="ammoCount">The rounds loaded.</param>
    /// <exception cref="ArgumentException">A slot type is listed twice.</exception>
    public InventoryShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        ShotWeaponAttachmentType[]? attachments,
        AmmoName ammoName,
        int ammoCount)
        : this(id, position, isRotated, durability, maxDurability, repairCount, EmptySlots(attachments), ammoName, ammoCount)
    {
    }

    /// <summary>Copies any gun; a backend gun's attachment map is shared, not copied.</summary>
    /// <param name="source">The gun.</param>
    public InventoryShotWeaponDto(IInventoryShotWeaponDto source)
        : this(
            source.Id,
            source.Position,
            source.IsRotated,
            source.Durability,
            source.MaxDurability,
            source.RepairCount,
            SlotsOf(source),
            source.AmmoName,
            source.AmmoCount)
    {
    }

    /// <summary>The gun's slots and what is fitted in each (<c>None</c> for an empty slot); may be null.</summary>
    [Key(6)]
    public Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? AttachmentSlots { get; set; }

    /// <summary>The loaded ammunition.</summary>
    [Key(7)]
    public AmmoName AmmoName { get; set; }

    /// <summary>The rounds loaded.</summary>
    [Key(8)]
    public int AmmoCount { get; set; }

    /// <inheritdoc/>
    IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> IInventoryShotWeaponDto.AttachmentSlots =>
        AttachmentSlots ?? NoSlots;

    /// <summary>The fitted attachments in slot order, empty slots left out.</summary>
    /// <returns>A new array; empty for a gun without a map.</returns>
    public ShotWeaponAttachmentName[] GetAttachments()
    {
        if (AttachmentSlots is null)
        {
            return [];
        }

        var fitted = new List<ShotWeaponAttachmentName>(AttachmentSlots.Count);
        foreach (var name in AttachmentSlots.Values)
        {
            if (name != ShotWeaponAttachmentName.None)
            {
                fitted.Add(name);
            }
        }

        return [.. fitted];
    }

    /// <inheritdoc/>
    public override IDurabilityState Clone() => new InventoryShotWeaponDto(this);

    private static Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? EmptySlots(ShotWeaponAttachmentType[]? attachments)
    {
        if (attachments is null)
        {
            return null;
        }

        var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(attachments.Length);
        foreach (var type in attachments)
        {
            slots.Add(type, ShotWeaponAttachmentName.None);
        }

        return slots;
    }

    // A backend gun's map is shared as it is (null included); a foreign gun's view is taken over as a new map.
    private static Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>? SlotsOf(IInventoryShotWeaponDto source) => source switch
    {
        InventoryShotWeaponDto own => own.AttachmentSlots,
        _ when source.AttachmentSlots is Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> map => map,
        _ => new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(source.AttachmentSlots),
    };
}
