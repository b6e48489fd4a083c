/*
 * Supplies the item objects that the inventory rules work on, leaving the concrete types to
 * derived factories. The shared logic is container creation: the public CreateContainerDto asks
 * the catalogue which cells of the container id are locked, makes a marker item for each through
 * the derived CreateDefaultItemDto, and hands them to the protected CreateContainerDto overload,
 * which builds the object. The only state is the catalogue reference, set once in the constructor,
 * so calls need no particular order.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The base of each place's item factory; it creates containers with their locked cells filled.</summary>
public abstract class BaseInventoryCreatorService : IInventoryCreatorService
{
    /// <summary>Creates the factory.</summary>
    /// <param name="inventoryRepository">The inventory catalogue.</param>
    protected BaseInventoryCreatorService(InventoryRepository inventoryRepository)
    {
        // A null catalogue fails here, at construction, and not later when the first container
        // with locked cells is requested.
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        InventoryRepository = inventoryRepository;
    }

    /// <summary>The inventory catalogue.</summary>
    protected InventoryRepository InventoryRepository { get; }

    /// <inheritdoc/>
    public abstract IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, Vector2Byte position);

    /// <inheritdoc/>
    public abstract IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, Vector2Byte position, int count);

    /// <inheritdoc/>
    public abstract IInventoryConsumableDto CreateConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count);

    /// <inheritdoc/>
    public abstract IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, Vector2Byte position, int ammoCount);

    /// <inheritdoc/>
    public abstract IInventoryShotWeaponDto CreateShotWeaponDto(
        IInventoryShotWeaponDto shotWeaponDto,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName);

    /// <inheritdoc/>
    public abstract IInventoryShotWeaponDto CreateShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        ShotWeaponAttachmentType[]? attachments,
        AmmoName ammoName,
        int ammoCount);

    /// <inheritdoc/>
    public abstract IInventoryItemDto CreateDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated);

    /// <inheritdoc/>
    public virtual IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, bool canAddLockedItems)
    {
        // Stays empty when markers are not wanted or the id has no locked cells, so the builder
        // receives an empty array and never null.
        var markers = new List<IInventoryItemDto>();
        // Without markers the placement scan sees nothing in the locked cells and can offer them
        // as free, while the calculator's cell count still subtracts them, because it reads the
        // catalogue and not the items.
        if (canAddLockedItems)
        {
            foreach (var cell in InventoryRepository.GetContainerLockedPositions(id))
            {
                // Each marker is an ordinary entry with the LockedItem id at its own cell: two
                // locked cells give two markers. Placement treats them as obstacles, while
                // counting, scattering and content listing skip them by that id.
                markers.Add(CreateDefaultItemDto(InventoryItemId.LockedItem, cell, false));
            }
        }

        // The array argument selects the protected abstract overload, so this does not call
        // itself.
        return CreateContainerDto(id, position, isRotated, markers.ToArray());
    }

    /// <inheritdoc/>
    public abstract IInventoryArmorDto CreateArmorDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount);

    /// <inheritdoc/>
    public abstract ICharacterEquipmentDto CreateCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots);

    /// <inheritdoc/>
    public abstract IInventoryMeleeWeaponDto CreateMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount);

    /// <summary>Builds the container object holding the given markers.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="lockedItems">The locked-cell markers.</param>
    /// <returns>The container.</returns>
    protected abstract IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, IInventoryItemDto[] lockedItems);
}
