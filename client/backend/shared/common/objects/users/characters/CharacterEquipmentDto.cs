using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Characters;

/// <summary>
/// A character's equipment: one item per occupied slot, an empty slot having no entry. Items in the map are
/// written as union items.
/// </summary>
[MessagePackObject]
public partial class CharacterEquipmentDto : ICharacterEquipmentDto
{
    /// <summary>Creates the equipment over the given map (kept, not copied).</summary>
    /// <param name="slots">The slot map.</param>
    /// <exception cref="ArgumentNullException"><paramref name="slots"/> is null.</exception>
    [SerializationConstructor]
    public CharacterEquipmentDto(Dictionary<InventorySlotType, InventoryItemDto> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Slots = slots;
    }

    /// <summary>Copies any equipment; every item is copied, so the copy shares no item with its source.</summary>
    /// <param name="source">The equipment.</param>
    public CharacterEquipmentDto(ICharacterEquipmentDto source)
        : this(new Dictionary<InventorySlotType, InventoryItemDto>())
    {
        foreach (var (slot, item) in source.Slots)
        {
            var copy = InventoryItemDto.CreateFromInterface(item);
            if (copy is not null)
            {
                Slots[slot] = copy;
            }
        }
    }

    /// <summary>Creates the equipment from the items of the nine slots; a null item leaves its slot empty.</summary>
    /// <param name="backpack">The backpack.</param>
    /// <param name="shotWeapon1">The first gun.</param>
    /// <param name="shotWeapon2">The second gun.</param>
    /// <param name="meleeWeapon">The melee weapon.</param>
    /// <param name="headArmor">The head armour.</param>
    /// <param name="bodyArmor">The body armour.</param>
    /// <param name="legsArmor">The legs armour.</param>
    /// <param name="pockets">The pockets.</param>
    /// <param name="safePockets">The safe pockets.</param>
    public CharacterEquipmentDto(
        InventoryContainerDto? backpack,
        InventoryShotWeaponDto? shotWeapon1,
        InventoryShotWeaponDto? shotWeapon2,
        InventoryMeleeWeaponDto? meleeWeapon,
        InventoryArmorDto? headArmor,
        InventoryArmorDto? bodyArmor,
        InventoryArmorDto? legsArmor,
        InventoryContainerDto? pockets,
        InventoryContainerDto? safePockets)
        : this(new Dictionary<InventorySlotType, InventoryItemDto>())
    {
        SetItem(InventorySlotType.Backpack, backpack, false);
        SetItem(InventorySlotType.ShotWeapon1, shotWeapon1, false);
        SetItem(InventorySlotType.ShotWeapon2, shotWeapon2, false);
        SetItem(InventorySlotType.MeleeWeapon, meleeWeapon, false);
        SetItem(InventorySlotType.HeadArmor, headArmor, false);
        SetItem(InventorySlotType.BodyArmor, bodyArmor, false);
        SetItem(InventorySlotType.LegsArmor, legsArmor, false);
        SetItem(InventorySlotType.Pockets, pockets, false);
        SetItem(InventorySlotType.SafePockets, safePockets, false);
    }

    /// <summary>The slot map; changed in place and never null.</summary>
    [Key(0)]
    public Dictionary<InventorySlotType, InventoryItemDto> Slots { get; }

    /// <inheritdoc/>
    IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> ICharacterEquipmentDto.Slots => EnumerateSlots();

    private IEnumerable<KeyValuePair<InventorySlotType, IInventoryItemDto?>> EnumerateSlots()
    {
        foreach (var (slot, item) in Slots)
        {
            yield return new KeyValuePair<InventorySlotType, IInventoryItemDto?>(slot, item);
        }
    }
}
