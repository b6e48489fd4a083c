using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.World;

/// <summary>
/// A detached equipment built from start data or by the generation rules, before it is applied to a player; its slots
/// keep the order they were given in.
/// </summary>
public sealed class GeneratedCharacterEquipmentDto : ICharacterEquipmentDto
{
    /// <summary>Keeps <paramref name="slots"/> as they are (no copy).</summary>
    public GeneratedCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        SlotList = slots;
    }

    /// <summary>The slots in insertion order; a value is null for an empty slot.</summary>
    public IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> SlotList { get; }

    /// <inheritdoc/>
    public IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> Slots => Enumerate();

    /// <summary>The slot's item when present and a <typeparamref name="T"/>, otherwise null.</summary>
    public T? GetItem<T>(InventorySlotType slotType)
        where T : class, IInventoryItemDto
    {
        foreach (var slot in SlotList)
        {
            if (slot.Key == slotType)
            {
                return slot.Value as T;
            }
        }

        return null;
    }

    /// <summary>Not supported: the rules only read a generated equipment before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public bool HasItem(InventorySlotType slotType) => throw Unsupported(nameof(HasItem));

    /// <summary>Not supported: the rules only read a generated equipment before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public bool TryGetItem<T>(InventorySlotType slotType, out T? item)
        where T : class, IInventoryItemDto => throw Unsupported(nameof(TryGetItem));

    /// <summary>Not supported: a generated equipment is changed by applying it to a player, never in place.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void SetItem<T>(InventorySlotType slotType, T? item, bool isRotated)
        where T : class, IInventoryItemDto => throw Unsupported(nameof(SetItem));

    /// <inheritdoc/>
    public IInventoryContainerDto? GetBackpack() => GetItem<IInventoryContainerDto>(InventorySlotType.Backpack);

    /// <inheritdoc/>
    public IInventoryContainerDto? GetPockets() => GetItem<IInventoryContainerDto>(InventorySlotType.Pockets);

    /// <inheritdoc/>
    public IInventoryContainerDto? GetSafePockets() => GetItem<IInventoryContainerDto>(InventorySlotType.SafePockets);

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

    // A member the object does not offer by design, so the error of an unsupported operation, as .NET streams raise it.
    private static NotSupportedException Unsupported(string member) => new(
        $"{nameof(GeneratedCharacterEquipmentDto)}.{member} is not supported: a generated equipment only carries its slots until it is applied to a player.");

    private IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> Enumerate()
    {
        foreach (var slot in SlotList)
        {
            yield return slot;
        }
    }
}
