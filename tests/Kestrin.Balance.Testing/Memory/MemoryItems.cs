/*
 * Models inventory items as mutable objects that can be built from a few values. MemoryItem
 * carries id, position and rotation; consumables add a count, and durable items add wear and a
 * copy operation that weapons and armor inherit. A location is a record instead, so two with the
 * same slot and position are equal.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Testing.Memory;

// The reference implementation of the item interfaces: plain objects, identity by reference.
public class MemoryItem(InventoryItemId id, Vector2Byte position = default, bool isRotated = false) : IInventoryItemDto
{
    public InventoryItemId Id { get; } = id;

    public Vector2Byte Position { get; set; } = position;

    public bool IsRotated { get; set; } = isRotated;

    public bool IsSameItem(IInventoryItemDto? otherItem) => ReferenceEquals(this, otherItem);

    /// <summary>
    /// R marks a rotated item. Subclasses append to this text: a stack of 25 ends in x25, a weapon
    /// with 30 rounds in [30].
    /// </summary>
    public override string ToString() => $"{Id}@{Position}{(IsRotated ? "R" : string.Empty)}";
}

public sealed class MemoryConsumable(InventoryItemId id, int count, Vector2Byte position = default, bool isRotated = false)
    : MemoryItem(id, position, isRotated), IInventoryConsumableDto
{
    public int Count { get; set; } = count;

    public override string ToString() => $"{base.ToString()}x{Count}";
}

public abstract class MemoryDurableItem(InventoryItemId id, int durability, int maxDurability, int repairCount, Vector2Byte position, bool isRotated)
    : MemoryItem(id, position, isRotated), IDurabilityState
{
    public int Durability { get; set; } = durability;

    public int MaxDurability { get; set; } = maxDurability;

    public int RepairCount { get; set; } = repairCount;

    /// <summary>
    /// The copy is shallow and a new object, so IsSameItem is false between it and its source. A
    /// cloned shot weapon shares its Slots dictionary with the source.
    /// </summary>
    public IDurabilityState Clone() => (IDurabilityState)MemberwiseClone();
}

/// <summary>
/// The maximum durability is 100 whatever the start value: 40 means 40 of 100, whereas armor and
/// melee weapons built with 40 get 40 of 40.
/// </summary>
public sealed class MemoryShotWeapon(
    InventoryItemId id,
    AmmoName ammoName,
    int ammoCount,
    int durability = 100,
    Vector2Byte position = default,
    bool isRotated = false)
    : MemoryDurableItem(id, durability, 100, 0, position, isRotated), IInventoryShotWeaponDto
{
    public AmmoName AmmoName { get; set; } = ammoName;

    public int AmmoCount { get; set; } = ammoCount;

    public Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> Slots { get; } = [];

    public IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> AttachmentSlots => Slots;

    /// <summary>
    /// Slots holding None are left out here but stay visible in AttachmentSlots. Each call builds a
    /// new array.
    /// </summary>
    public ShotWeaponAttachmentName[] GetAttachments() =>
        [.. Slots.Values.Where(name => name != ShotWeaponAttachmentName.None)];

    public override string ToString() => $"{base.ToString()}[{AmmoCount}]";
}

public sealed class MemoryArmor(InventoryItemId id, int durability, Vector2Byte position = default, bool isRotated = false)
    : MemoryDurableItem(id, durability, durability, 0, position, isRotated), IInventoryArmorDto;

public sealed class MemoryMeleeWeapon(InventoryItemId id, int durability, Vector2Byte position = default, bool isRotated = false)
    : MemoryDurableItem(id, durability, durability, 0, position, isRotated), IInventoryMeleeWeaponDto;

public sealed record MemoryLocationDto(InventorySlotType SlotType, Vector2Byte Position) : IInventoryLocationDto;
