namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>A character's equipment slots.</summary>
public interface ICharacterEquipmentDto
{
    /// <summary>The (slot, item) pairs of the equipment.</summary>
    IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> Slots { get; }

    /// <summary>Whether the slot holds an item.</summary>
    /// <param name="slotType">The slot.</param>
    /// <returns>True when it holds one.</returns>
    bool HasItem(InventorySlotType slotType);

    /// <summary>The slot's item as <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The item interface.</typeparam>
    /// <param name="slotType">The slot.</param>
    /// <param name="item">The item, or null.</param>
    /// <returns>Whether such an item is there.</returns>
    bool TryGetItem<T>(InventorySlotType slotType, out T? item)
        where T : class, IInventoryItemDto;

    /// <summary>
    /// The slot's item, or null. The outside-container slots (<c>Container</c>, the merchant and armory
    /// containers) give the container held for them.
    /// </summary>
    /// <typeparam name="T">The item interface.</typeparam>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    T? GetItem<T>(InventorySlotType slotType)
        where T : class, IInventoryItemDto;

    /// <summary>Puts the item into the slot; null empties it.</summary>
    /// <typeparam name="T">The item interface.</typeparam>
    /// <param name="slotType">The slot.</param>
    /// <param name="item">The item, or null.</param>
    /// <param name="isRotated">Always false from the shared rules.</param>
    void SetItem<T>(InventorySlotType slotType, T? item, bool isRotated)
        where T : class, IInventoryItemDto;

    /// <summary>The worn backpack.</summary>
    /// <returns>The container, or null.</returns>
    IInventoryContainerDto? GetBackpack();

    /// <summary>The first gun.</summary>
    /// <returns>The gun, or null.</returns>
    IInventoryShotWeaponDto? GetShotWeapon1();

    /// <summary>The second gun.</summary>
    /// <returns>The gun, or null.</returns>
    IInventoryShotWeaponDto? GetShotWeapon2();

    /// <summary>The melee weapon.</summary>
    /// <returns>The weapon, or null.</returns>
    IInventoryMeleeWeaponDto? GetMeleeWeapon();

    /// <summary>The head armour.</summary>
    /// <returns>The armour, or null.</returns>
    IInventoryArmorDto? GetHeadArmor();

    /// <summary>The body armour.</summary>
    /// <returns>The armour, or null.</returns>
    IInventoryArmorDto? GetBodyArmor();

    /// <summary>The legs armour.</summary>
    /// <returns>The armour, or null.</returns>
    IInventoryArmorDto? GetLegsArmor();

    /// <summary>The pockets.</summary>
    /// <returns>The container, or null.</returns>
    IInventoryContainerDto? GetPockets();

    /// <summary>The safe pockets.</summary>
    /// <returns>The container, or null.</returns>
    IInventoryContainerDto? GetSafePockets();
}
