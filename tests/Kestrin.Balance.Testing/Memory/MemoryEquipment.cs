/*
 * Keeps a character's equipment in memory, one item per slot. Item lookups and SetItem go through
 * the indexer over a single dictionary, while Slots exposes that same dictionary as a live
 * sequence. The named getters are GetItem calls that fix both the slot and the interface expected
 * in it.
 */
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Testing.Memory;

public sealed class MemoryEquipment : ICharacterEquipmentDto
{
    private readonly Dictionary<InventorySlotType, IInventoryItemDto?> _slots = [];

    public IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> Slots => _slots;

    /// <summary>
    /// A slot that was never set reads as null instead of throwing. Assigning null keeps the key,
    /// so Slots still yields that slot, with a null value.
    /// </summary>
    public IInventoryItemDto? this[InventorySlotType slotType]
    {
        get => _slots.GetValueOrDefault(slotType);
        set => _slots[slotType] = value;
    }

    public bool HasItem(InventorySlotType slotType) => this[slotType] is not null;

    public bool TryGetItem<T>(InventorySlotType slotType, out T? item)
        where T : class, IInventoryItemDto
    {
        item = GetItem<T>(slotType);
        return item is not null;
    }

    /// <summary>
    /// An item of another type gives null here, not an exception, so HasItem can be true for a slot
    /// where GetItem and TryGetItem find nothing.
    /// </summary>
    public T? GetItem<T>(InventorySlotType slotType)
        where T : class, IInventoryItemDto => this[slotType] as T;

    public void SetItem<T>(InventorySlotType slotType, T? item, bool isRotated)
        where T : class, IInventoryItemDto => this[slotType] = item;

    public IInventoryContainerDto? GetBackpack() => GetItem<IInventoryContainerDto>(InventorySlotType.Backpack);

    public IInventoryShotWeaponDto? GetShotWeapon1() => GetItem<IInventoryShotWeaponDto>(InventorySlotType.ShotWeapon1);

    public IInventoryShotWeaponDto? GetShotWeapon2() => GetItem<IInventoryShotWeaponDto>(InventorySlotType.ShotWeapon2);

    public IInventoryMeleeWeaponDto? GetMeleeWeapon() => GetItem<IInventoryMeleeWeaponDto>(InventorySlotType.MeleeWeapon);

    public IInventoryArmorDto? GetHeadArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.HeadArmor);

    public IInventoryArmorDto? GetBodyArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.BodyArmor);

    public IInventoryArmorDto? GetLegsArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.LegsArmor);

    public IInventoryContainerDto? GetPockets() => GetItem<IInventoryContainerDto>(InventorySlotType.Pockets);

    public IInventoryContainerDto? GetSafePockets() => GetItem<IInventoryContainerDto>(InventorySlotType.SafePockets);
}
