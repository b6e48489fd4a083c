using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// The meta-game's item factory: every item the shared rules create or copy becomes a backend data object,
/// so whatever the rules change can be sent to the backend as it is.
/// </summary>
public class InventoryCreatorMetaService : BaseInventoryCreatorService
{
    /// <summary>Creates the factory.</summary>
    /// <param name="inventoryRepository">The item catalogue (locked cells, safe-pockets ids).</param>
    public InventoryCreatorMetaService(InventoryRepository inventoryRepository)
        : base(inventoryRepository)
    {
    }

    /// <inheritdoc/>
    public override IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, Vector2Byte position) =>
        new InventoryLocationDto(slotType, position);

    /// <inheritdoc/>
    public override IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, Vector2Byte position, int count) =>
        InventoryItemDto.CreateConsumableFromInterface(consumableDto, position, count);

    /// <inheritdoc/>
    public override IInventoryConsumableDto CreateConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count) =>
        new InventoryConsumableDto(id, position, isRotated, count);

    /// <inheritdoc/>
    public override IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, Vector2Byte position, int ammoCount) =>
        InventoryItemDto.CreateShotWeaponFromInterface(shotWeaponDto, position, ammoCount);

    /// <summary>A copy of the weapon with one attachment slot set; a missing slot is added.</summary>
    /// <param name="shotWeaponDto">The weapon.</param>
    /// <param name="attachmentType">The slot.</param>
    /// <param name="attachmentName">The attachment, or <c>None</c> to empty the slot.</param>
    /// <returns>The copy, with a slot map of its own; the other slots keep their attachments.</returns>
    public override IInventoryShotWeaponDto CreateShotWeaponDto(
        IInventoryShotWeaponDto shotWeaponDto,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName)
    {
        ArgumentNullException.ThrowIfNull(shotWeaponDto);
        // The copy constructor shares the slot map; the weapon being copied must keep its attachments.
        var copy = new InventoryShotWeaponDto(shotWeaponDto)
        {
            AttachmentSlots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(shotWeaponDto.AttachmentSlots),
        };
        copy.AttachmentSlots[attachmentType] = attachmentName;
        return copy;
    }

    /// <inheritdoc/>
    public override IInventoryShotWeaponDto CreateShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        ShotWeaponAttachmentType[]? attachments,
        AmmoName ammoName,
        int ammoCount) =>
        new InventoryShotWeaponDto(id, position, isRotated, durability, maxDurability, repairCount, attachments, ammoName, ammoCount);

    /// <inheritdoc/>
    public override IInventoryItemDto CreateDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated) =>
        new InventoryDefaultItemDto(id, position, isRotated);

    /// <inheritdoc/>
    public override IInventoryArmorDto CreateArmorDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new InventoryArmorDto(id, position, isRotated, durability, maxDurability, repairCount);

    /// <inheritdoc/>
    public override ICharacterEquipmentDto CreateCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        var map = new Dictionary<InventorySlotType, InventoryItemDto>(slots.Count);
        foreach (var (slot, item) in slots)
        {
            var copy = InventoryItemDto.CreateFromInterface(item);
            if (copy is not null)
            {
                map[slot] = copy;
            }
        }

        return new CharacterEquipmentDto(map);
    }

    /// <inheritdoc/>
    public override IInventoryMeleeWeaponDto CreateMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new InventoryMeleeWeaponDto(id, position, isRotated, durability, maxDurability, repairCount);

    /// <summary>The base's container with its locked cells, typed.</summary>
    /// <typeparam name="T">The expected container kind.</typeparam>
    /// <param name="id">The container id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <returns>The container.</returns>
    /// <exception cref="InvalidCastException">The id makes another kind of container.</exception>
    public T CreateContainerDto<T>(InventoryItemId id, Vector2Byte position, bool isRotated)
        where T : class, IInventoryContainerDto =>
        (T)CreateContainerDto(id, position, isRotated, true);

    /// <summary>
    /// An empty container shaped like the given one: its items are not copied, and it gets locked cells only
    /// when the source has no items (a caller copying a container adds the source's items, locked cells included).
    /// </summary>
    /// <typeparam name="T">The expected container kind.</typeparam>
    /// <param name="dto">The source container.</param>
    /// <returns>The empty container.</returns>
    /// <exception cref="InvalidCastException">The id makes another kind of container.</exception>
    public T CreateContainerDto<T>(IInventoryContainerDto dto)
        where T : class, IInventoryContainerDto
    {
        ArgumentNullException.ThrowIfNull(dto);
        var isEmpty = dto.Items is null || !dto.Items.Any();
        return (T)CreateContainerDto(dto.Id, dto.Position, dto.IsRotated, isEmpty);
    }

    /// <inheritdoc/>
    protected override IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, IInventoryItemDto[] lockedItems)
    {
        ArgumentNullException.ThrowIfNull(lockedItems);
        var items = new List<InventoryItemDto>(lockedItems.Length);
        foreach (var item in lockedItems)
        {
            items.Add(InventoryItemDto.CreateFromInterface(item)!);
        }

        return InventoryRepository.IsItemTypeOf<InventorySafePockets>(id)
            ? new InventorySafePocketsDto(id, position, isRotated, items, DateTime.MinValue)
            : new InventoryContainerDto(id, position, isRotated, items);
    }
}
