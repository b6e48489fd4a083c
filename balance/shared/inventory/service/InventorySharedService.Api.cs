/*
 * Exposes the inventory operations to callers and hands each one to a step of this class, to the
 * calculator or to the creator, holding no state of its own. Where a public operation shares its
 * name and parameters with a step, it is an explicit interface implementation, so the call inside
 * binds to the class's own method and does not recurse. Shorter overloads drop the out values or
 * fix an option: a single fast equip passes false for take-all, while taking everything passes
 * true for each item, and the attachment check passes false for replacing, so an occupied slot is
 * refused.
 */
using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

// The public operations forward to the virtual steps so a subclass changes one step, not the whole surface.
public abstract partial class InventorySharedService
{
    /// <inheritdoc/>
    public IInventoryLocationDto CreateLocationDto(InventorySlotType slotType, Vector2Byte position) =>
        Creator.CreateInventoryLocationDto(slotType, position);

    /// <inheritdoc/>
    public IInventoryLocation CreateSource(InventorySlotType slotType, Vector2Byte position) => CreateLocation(slotType, position);

    /// <inheritdoc/>
    public IInventoryLocation CreateDestination(InventorySlotType slotType, Vector2Byte position) => CreateLocation(slotType, position);

    /// <inheritdoc/>
    bool IInventoryService.IsDraggable(IInventoryLocation source) => IsDraggable(source);

    /// <inheritdoc/>
    bool IInventoryService.CanEquip(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result) =>
        CanEquip(source, destination, out swapPosition, out isRotated, out result);

    /// <inheritdoc/>
    public bool CanEquip(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result) =>
        CanEquip(source, destination, out _, out _, out result);

    /// <inheritdoc/>
    bool IInventoryService.CanStack(IInventoryLocation source, IInventoryLocation destination) => CanStack(source, destination);

    /// <inheritdoc/>
    public InventoryEquipResult Equip(IInventoryLocation source, IInventoryLocation destination)
    {
        // Both arguments are checked before either address is read, so a null location ends in an
        // ArgumentNullException naming the parameter, before the equip step starts and can change
        // anything.
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        // Only the two addresses go on to the overload that fast equip also calls; the item and
        // container held by each location are dropped. A location built earlier for cell (2, 1) of
        // the outside container therefore passes on just that slot type and cell, even if its item
        // has since moved, and a caller can't choose the item through the location's Item.
        return Equip(source.Dto, destination.Dto);
    }

    /// <inheritdoc/>
    public bool Rotate(IInventoryLocationDto sourceDto) => RotateInternal(sourceDto);

    /// <inheritdoc/>
    bool IInventoryService.CanFastEquip(IInventoryLocation source) => CanFastEquip(source);

    /// <inheritdoc/>
    public FastEquipResult FastEquip(IInventoryLocation source) => FastEquipInternal(source, false);

    /// <inheritdoc/>
    public Tier GetInventoryItemTier(IInventoryItemDto item) => Calculator.GetInventoryItemTier(item, null);

    /// <inheritdoc/>
    bool IInventoryService.IsConfirmRequired(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result) =>
        IsConfirmRequired(source, destination, out result);

    /// <inheritdoc/>
    public int GetContainerFullnessPercent(IInventoryContainerDto container) => Calculator.GetContainerFullnessPercent(container);

    /// <inheritdoc/>
    public Vector2Byte GetContainerSize(IInventoryContainerDto container) => Calculator.GetContainerSize(container);

    /// <inheritdoc/>
    public int GetItemValue(IInventoryItemDto item) => Calculator.GetItemValue(item);

    /// <inheritdoc/>
    public int GetPositionTab(Vector2Byte position) => Calculator.GetPositionTab(position);

    /// <inheritdoc/>
    public bool CanSplitItem(IInventoryLocationDto sourceDto) => CanSplitItem(sourceDto, out _, out _);

    /// <inheritdoc/>
    public FastEquipResult SplitItem(IInventoryLocationDto sourceDto, int value) => SplitItemInternal(sourceDto, value);

    /// <inheritdoc/>
    public bool CanUnload(IInventoryLocationDto sourceDto) => CanUnload(sourceDto, out _, out _);

    /// <inheritdoc/>
    public InventoryEquipResult UnloadWeapon(IInventoryLocationDto sourceDto) => UnloadWeaponInternal(sourceDto);

    /// <inheritdoc/>
    public InventoryEquipResult EquipAll() => EquipAllInternal();

    /// <inheritdoc/>
    public bool CanEquipAttachment(IInventoryLocation source, IInventoryLocation destination) =>
        CanEquipAttachment(source, destination, out _, out _, false);

    /// <inheritdoc/>
    public InventoryEquipResult EquipAttachment(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto) =>
        EquipAttachmentInternal(sourceDto, destinationDto);
}
