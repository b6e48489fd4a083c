/*
 * Builds the item, container, equipment and location objects that the shared inventory rules ask
 * for, in the battle's own data types. Methods that make a new item pass the bound frame to its
 * constructor, so a caller first calls Use, works inside the returned scope and disposes it at the
 * end. The two gun overloads that take an existing gun return a changed copy instead and need no
 * binding, nor do locations and the equipment wrapper. The single shared state is the bound frame,
 * which Use sets and FrameScope puts back.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;
using ShotWeaponAttachment = Kestrin.Simulation.Data.Inventory.ShotWeaponAttachment;

namespace Kestrin.Simulation.World;

/// <summary>
/// The battle's item factory for the shared inventory rules and generation. New item ids come from the frame of the
/// operation under way (<see cref="Use"/>), so peers that predict by different amounts draw the same ids in every
/// verified frame. Not re-entrant across frames: one operation's frame at a time.
/// </summary>
public sealed class InventoryCreatorService(InventoryRepository inventoryRepository) : BaseInventoryCreatorService(inventoryRepository)
{
    /// <summary>
    /// Null while no operation runs. Only Use and FrameScope.Dispose write it, so the binding
    /// follows the nesting of the scopes.
    /// </summary>
    private Frame? _frame;

    /// <summary>The frame the factory draws item ids from; none outside <see cref="Use"/>.</summary>
    public Frame? BoundFrame => _frame;

    /// <summary>
    /// Creation goes through this property rather than the field, so a call without a binding
    /// throws before an item is constructed instead of passing a null frame on.
    /// </summary>
    private Frame Frame => _frame ?? throw new InvalidOperationException("The item factory is used outside an operation: no frame to draw item ids from.");

    /// <summary>Binds the factory to <paramref name="frame"/> until the returned scope ends; the previous binding comes back then.</summary>
    public FrameScope Use(Frame frame)
    {
        // Checked before the field changes: a null argument throws and leaves the current binding
        // as it was.
        ArgumentNullException.ThrowIfNull(frame);
        // Must be read before the next line overwrites it. With nested calls Use(A) then Use(B),
        // the inner scope holds A and the outer one holds null, so disposing inner then outer
        // gives A, then null. Scopes therefore have to end in reverse order.
        var previous = _frame;
        _frame = frame;
        return new FrameScope(this, previous);
    }

    /// <inheritdoc/>
    public override IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, Vector2Byte position) =>
        new InventoryLocationDto(slotType, position);

    /// <inheritdoc/>
    public override IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, Vector2Byte position, int count)
    {
        ArgumentNullException.ThrowIfNull(consumableDto);
        // Takes only the id and rotation from the source and builds a new item with the given
        // position and count. The source keeps its own count, so a caller that splits a stack has
        // to reduce it separately.
        return CreateConsumableDto(consumableDto.Id, position, consumableDto.IsRotated, count);
    }

    /// <inheritdoc/>
    public override IInventoryConsumableDto CreateConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count) =>
        new InventoryConsumableDto(Frame, id, position.X, position.Y, isRotated, count);

    /// <inheritdoc/>
    public override IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, Vector2Byte position, int ammoCount)
    {
        // InventoryShotWeaponDto is a struct, so this cast unboxes a copy: the assignments below
        // leave the argument's position and rounds alone, and the caller must use the returned
        // value. Everything not assigned, including the id, carries over. Another implementation
        // of the interface fails the cast.
        var copy = (InventoryShotWeaponDto)shotWeaponDto;
        copy.PositionX = position.X;
        copy.PositionY = position.Y;
        copy.AmmoCount = ammoCount;
        return copy;
    }

    /// <inheritdoc/>
    public override IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, ShotWeaponAttachmentType attachmentType, ShotWeaponAttachmentName attachmentName)
    {
        // Unboxes a copy in the same way, so the gun keeps its id, position, durability and rounds
        // while one attachment slot is set. No frame is needed, because no new item is
        // constructed.
        var copy = (InventoryShotWeaponDto)shotWeaponDto;
        copy.Attachments.SetSlotValue(attachmentType, attachmentName);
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
        int ammoCount)
    {
        // Stays null when the caller gives no attachment types, which keeps that case distinct
        // from an empty array, where the gun gets a slot array of length 0.
        ShotWeaponAttachment[]? slots = null;
        if (attachments is not null)
        {
            slots = new ShotWeaponAttachment[attachments.Length];
            for (var i = 0; i < attachments.Length; i++)
            {
                // The caller names slot types, not fitted parts, so each slot starts with None.
                // Two types give two empty slots in the same order.
                slots[i] = new ShotWeaponAttachment(attachments[i], ShotWeaponAttachmentName.None);
            }
        }

        return new InventoryShotWeaponDto(Frame, id, position.X, position.Y, isRotated, durability, maxDurability, repairCount, ammoName, ammoCount, slots);
    }

    /// <inheritdoc/>
    public override IInventoryItemDto CreateDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated) =>
        new InventoryItemDto(Frame, id, position.X, position.Y, isRotated);

    /// <inheritdoc/>
    public override IInventoryArmorDto CreateArmorDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new InventoryArmorDto(Frame, id, position.X, position.Y, isRotated, durability, maxDurability, repairCount);

    /// <inheritdoc/>
    public override IInventoryMeleeWeaponDto CreateMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new InventoryMeleeWeaponDto(Frame, id, position.X, position.Y, isRotated, durability, maxDurability, repairCount);

    /// <inheritdoc/>
    public override ICharacterEquipmentDto CreateCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots) =>
        new GeneratedCharacterEquipmentDto(slots);

    /// <inheritdoc/>
    protected override IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, IInventoryItemDto[] lockedItems) =>
        new GeneratedInventoryContainerDto(Frame, id, position, isRotated, lockedItems);

    /// <summary>The binding of one operation; disposing it restores the binding before.</summary>
    public readonly struct FrameScope : IDisposable
    {
        private readonly InventoryCreatorService _owner;
        /// <summary>
        /// The binding found when Use was called; null for an outermost scope, so disposing that
        /// one leaves the factory unbound.
        /// </summary>
        private readonly Frame? _previous;

        internal FrameScope(InventoryCreatorService owner, Frame? previous)
        {
            _owner = owner;
            _previous = previous;
        }

        /// <inheritdoc/>
        public void Dispose() => _owner._frame = _previous;
    }
}
