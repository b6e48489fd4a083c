/*
 * Adapts a frame's equipment tables to ICharacterEquipmentDto, so callers outside the simulation's
 * own types can read and change a fighter's slots. Slots live in two tables, one for containers
 * and one for plain items, and CharacterEquipment.IsContainerSlot decides which one a read or
 * write goes to. The typed getters, HasItem and TryGetItem go through GetItem, which turns the
 * stored entry into a DTO; SetItem goes the other way. The view keeps the frame it was built with
 * and uses it for each lookup.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Equipment;

/// <summary>An equipment seen through the shared interface, acting on the live tables of one frame.</summary>
internal sealed class CharacterEquipmentView : ICharacterEquipmentDto
{
    private readonly Frame _frame;
    private readonly CharacterEquipment _equipment;

    public CharacterEquipmentView(Frame frame, CharacterEquipment equipment)
    {
        _frame = frame;
        _equipment = equipment;
    }

    /// <summary>
    /// Builds a new list on each read: the item slots first, then the container slots. Later
    /// changes to the tables add or remove no pairs in a list already handed out.
    /// </summary>
    public IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> Slots
    {
        get
        {
            var pairs = new List<KeyValuePair<InventorySlotType, IInventoryItemDto?>>();
            foreach (var entry in _frame.ResolveDictionary(_equipment.ItemSlotsPtr))
            {
                pairs.Add(new((InventorySlotType)entry.Key, entry.Value.GetDto()));
            }

            foreach (var entry in _frame.ResolveDictionary(_equipment.ContainerSlotsPtr))
            {
                pairs.Add(new((InventorySlotType)entry.Key, entry.Value.GetDto(_frame)));
            }

            return pairs;
        }
    }

    public bool HasItem(InventorySlotType slotType) => GetItem<IInventoryItemDto>(slotType) is not null;

    public bool TryGetItem<T>(InventorySlotType slotType, out T? item)
        where T : class, IInventoryItemDto
    {
        item = GetItem<T>(slotType);
        return item is not null;
    }

    /// <summary>
    /// Gives null both when the slot has no entry and when the entry's DTO is not a T. For example,
    /// asking for IInventoryArmorDto on Backpack gives null even if HasItem is true there.
    /// </summary>
    public unsafe T? GetItem<T>(InventorySlotType slotType)
        where T : class, IInventoryItemDto
    {
        if (CharacterEquipment.IsContainerSlot(slotType))
        {
            var container = _equipment.GetContainer(_frame, slotType);
            return container == null ? null : container->GetDto(_frame) as T;
        }

        var item = _equipment.GetItem(_frame, slotType);
        return item == null ? null : item->GetDto() as T;
    }

    public unsafe void SetItem<T>(InventorySlotType slotType, T? item, bool isRotated)
        where T : class, IInventoryItemDto
    {
        if (CharacterEquipment.IsContainerSlot(slotType))
        {
            var container = _equipment.GetContainer(_frame, slotType);
            // A container is changed in place, so a slot without one is left alone and the call
            // returns silently.
            if (container != null)
            {
                container->SetRotated(isRotated);
                // An item that is null or no container reaches Apply as null.
                container->Apply(_frame, item as IInventoryContainerDto);
            }

            return;
        }

        var stored = new InventoryItem(_frame, item);
        if (item is not null)
        {
            // The position comes from the item but the rotation from the argument, so
            // item.IsRotated is not consulted here. A null item skips this step, yet its
            // InventoryItem is still stored below.
            stored.SetPosition(item.Position, isRotated);
        }

        _equipment.SetItem(_frame, slotType, stored);
    }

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
