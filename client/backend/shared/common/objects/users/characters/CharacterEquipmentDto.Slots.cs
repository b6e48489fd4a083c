using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Characters;

/// <summary>Reading and writing the equipment slot by slot.</summary>
public partial class CharacterEquipmentDto
{
    /// <summary>The slot's item when it is a <typeparamref name="T"/>; another kind there gives null, not an error.</summary>
    /// <typeparam name="T">The kind wanted.</typeparam>
    /// <param name="slotType">The slot.</param>
    /// <returns>The item, or null.</returns>
    public T? GetItem<T>(InventorySlotType slotType)
        where T : class, IInventoryItemDto =>
        Slots.TryGetValue(slotType, out var item) ? item as T : null;

    /// <inheritdoc/>
    public bool TryGetItem<T>(InventorySlotType slotType, out T? item)
        where T : class, IInventoryItemDto
    {
        item = GetItem<T>(slotType);
        return item is not null;
    }

    /// <inheritdoc/>
    public bool HasItem(InventorySlotType slotType) => Slots.ContainsKey(slotType);

    /// <summary>
    /// Puts a backend item into the slot with the given rotation (its position is left alone), or empties the
    /// slot for null.
    /// </summary>
    /// <typeparam name="T">The item's static type.</typeparam>
    /// <param name="slotType">The slot.</param>
    /// <param name="item">The item, or null.</param>
    /// <param name="isRotated">The rotation the item takes.</param>
    /// <exception cref="ArgumentException">The item is not an <see cref="InventoryItemDto"/>; the map is unchanged.</exception>
    public void SetItem<T>(InventorySlotType slotType, T? item, bool isRotated)
        where T : class, IInventoryItemDto
    {
        switch (item)
        {
            case null:
                Slots.Remove(slotType);
                break;
            case InventoryItemDto own:
                own.IsRotated = isRotated;
                Slots[slotType] = own;
                break;
            default:
                throw new ArgumentException("Unexpected data type: " + item.GetType().Name + ". Expected: " + nameof(InventoryItemDto));
        }
    }

    /// <inheritdoc/>
    public IInventoryContainerDto? GetBackpack() => GetItem<IInventoryContainerDto>(InventorySlotType.Backpack);

    /// <inheritdoc/>
    public IInventoryShotWeaponDto? GetShotWeapon1() => GetItem<IInventoryShotWeaponDto>(InventorySlotType.ShotWeapon1);

    /// <inheritdoc/>
    public IInventoryShotWeaponDto? GetShotWeapon2() => GetItem<IInventoryShotWeaponDto>(InventorySlotType.ShotWeapon2);

    /// <inheritdoc/>
    public IInventoryMeleeWeaponDto? GetMeleeWeapon() => GetItem<IInventoryMeleeWeaponDto>(InventorySlotType.MeleeWeapon);

    /// <inheritdoc/>
    public IInventoryArmorDto? GetHeadArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.HeadArmor);

    /// <inheritdoc/>
    public IInventoryArmorDto? GetBodyArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.BodyArmor);

    /// <inheritdoc/>
    public IInventoryArmorDto? GetLegsArmor() => GetItem<IInventoryArmorDto>(InventorySlotType.LegsArmor);

    /// <inheritdoc/>
    public IInventoryContainerDto? GetPockets() => GetItem<IInventoryContainerDto>(InventorySlotType.Pockets);

    /// <inheritdoc/>
    public IInventoryContainerDto? GetSafePockets() => GetItem<IInventoryContainerDto>(InventorySlotType.SafePockets);
}
