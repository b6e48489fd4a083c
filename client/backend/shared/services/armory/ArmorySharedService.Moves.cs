using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Armory;

public partial class ArmorySharedService
{
    /// <summary>Only player → player, armory → player and player → armory; into the armory only what may enter it.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="swapPosition">Where a swapped item goes.</param>
    /// <param name="isRotated">The orientation.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>Whether the move can be made.</returns>
    protected override bool CanEquip(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        swapPosition = Vector2Byte.Zero;
        isRotated = false;
        var toPlayer = IsPlayerLocation(destination.Dto) && (IsPlayerLocation(source.Dto) || IsArmoryLocation(source.Dto));
        var toArmory = IsPlayerLocation(source.Dto) && IsArmoryLocation(destination.Dto);
        if (!toPlayer && !toArmory)
        {
            result = InventoryEquipResult.NotDraggable;
            return false;
        }

        result = InventoryEquipResult.NotAvailableSlot;
        if (toArmory && (source.Item is null || !CanArmoryEquip(source.Item, true, out result)))
        {
            return false;
        }

        return base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
    }

    /// <summary>Into an occupied armory cell only by swapping with the armory's copy.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination cell.</param>
    /// <param name="swapPosition">Where the armory's copy goes.</param>
    /// <param name="isRotated">Its orientation there.</param>
    /// <param name="result"><c>WillSwap</c> or <c>NotFitsContainer</c>, or the grid rule's verdict.</param>
    /// <returns>True when it fits.</returns>
    protected override bool CanEquipInContainer(
        IInventoryLocation source,
        IInventoryLocation destination,
        out Vector2Byte swapPosition,
        out bool isRotated,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!IsArmoryLocation(destination.Dto) || destination.Item is null)
        {
            return base.CanEquipInContainer(source, destination, out swapPosition, out isRotated, out result);
        }

        var canSwap = CanSwap(source, destination, out swapPosition, out isRotated);
        result = canSwap ? InventoryEquipResult.WillSwap : InventoryEquipResult.NotFitsContainer;
        return canSwap;
    }

    /// <summary>A player's weapon swaps with an armory weapon of the same id and the same unrotated size.</summary>
    /// <param name="source">The player's weapon.</param>
    /// <param name="destination">The armory weapon.</param>
    /// <param name="swapPosition">The player weapon's cell.</param>
    /// <param name="isDestinationItemRotated">The player weapon's orientation.</param>
    /// <returns>True when they can swap.</returns>
    protected override bool CanSwap(IInventoryLocation source, IInventoryLocation destination, out Vector2Byte swapPosition, out bool isDestinationItemRotated)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        swapPosition = source.Item?.Position ?? Vector2Byte.Zero;
        isDestinationItemRotated = source.Item?.IsRotated ?? false;
        return IsPlayerLocation(source.Dto) && IsArmoryLocation(destination.Dto)
            && source.Item.IsArmoryItem() && destination.Item is { } armoryItem
            && source.Item!.Id == armoryItem.Id
            && Calculator.GetItemSize(source.Item, false) == Calculator.GetItemSize(armoryItem, false);
    }

    /// <summary>A player's weapon whose id the armory holds swaps with the armory's copy; anything else is the shared fast equip.</summary>
    /// <param name="source">The source.</param>
    /// <param name="canEquipAll">Whether stacks merge into every matching stack.</param>
    /// <returns>Where it went.</returns>
    protected override FastEquipResult FastEquipInternal(IInventoryLocation source, bool canEquipAll)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!IsPlayerLocation(source.Dto) || !source.Item.IsArmoryItem() || GetArmoryItem(source.Item!.Id) is not { } armoryItem)
        {
            return base.FastEquipInternal(source, canEquipAll);
        }

        var destination = CreateDestination(ArmorySlotType, armoryItem.Position);
        if (!CanSwap(source, destination, out _, out _))
        {
            return GetFailedFastEquipResult();
        }

        var result = EquipInternal(source, destination);
        return result.IsSuccess()
            ? new FastEquipResult(result, destination.SlotType, destination.Position)
            : new FastEquipResult(result, InventorySlotType.None, Vector2Byte.Zero);
    }

    /// <summary>From the armory only to a player slot; from the player only into the armory.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destinationSlotType">The slot type.</param>
    /// <returns>True when it may.</returns>
    protected override bool CanFastEquip(IInventoryLocation source, InventorySlotType destinationSlotType)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!base.CanFastEquip(source, destinationSlotType))
        {
            return false;
        }

        if (destinationSlotType == InventorySlotType.None)
        {
            return true;
        }

        if (IsArmoryLocation(source.Dto))
        {
            return IsPlayerLocation(destinationSlotType);
        }

        return !IsPlayerLocation(source.Dto) || IsArmoryLocation(destinationSlotType);
    }

    /// <summary>The shared rule, else the armory for a player's item that may go there.</summary>
    /// <param name="source">The source.</param>
    /// <param name="expectedSlotFromContainer">The character's container tried.</param>
    /// <param name="destinationSlotType">The destination grid.</param>
    /// <returns>True when there is one.</returns>
    protected override bool CanFastEquipContainer(IInventoryLocation source, InventorySlotType expectedSlotFromContainer, out InventorySlotType destinationSlotType)
    {
        if (base.CanFastEquipContainer(source, expectedSlotFromContainer, out destinationSlotType))
        {
            return true;
        }

        if (CanFastEquip(source, ArmorySlotType))
        {
            destinationSlotType = ArmorySlotType;
            return true;
        }

        return false;
    }

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="shotWeaponDto">Always null.</param>
    /// <param name="attachment">Always null.</param>
    /// <param name="canReplace">Ignored.</param>
    /// <returns>Always false.</returns>
    protected override bool CanEquipAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment,
        bool canReplace)
    {
        shotWeaponDto = null;
        attachment = null;
        return false;
    }

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="sourceDto">The source.</param>
    /// <param name="destinationDto">The destination.</param>
    /// <returns>Always <c>NotAvailableSlot</c>.</returns>
    protected override InventoryEquipResult EquipAttachmentInternal(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto) =>
        InventoryEquipResult.NotAvailableSlot;

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="item">The item.</param>
    /// <returns>Always false.</returns>
    public override bool CanRerollAttachmentSlots(IInventoryItemDto item) => false;

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="source">The source.</param>
    /// <param name="type">The slot type.</param>
    /// <param name="shotWeaponDto">Always null.</param>
    /// <param name="slotAttachmentName">Always <c>None</c>.</param>
    /// <param name="isReplace">Ignored.</param>
    /// <returns>Always false.</returns>
    protected override bool CanUnequipAttachment(
        IInventoryLocation? source,
        ShotWeaponAttachmentType type,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachmentName slotAttachmentName,
        bool isReplace)
    {
        shotWeaponDto = null;
        slotAttachmentName = ShotWeaponAttachmentName.None;
        return false;
    }

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="shotWeaponDto">Always null.</param>
    /// <param name="attachment">Always null.</param>
    /// <returns>Always false.</returns>
    protected override bool CanReplaceAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment)
    {
        shotWeaponDto = null;
        attachment = null;
        return false;
    }

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="sourceDto">The source.</param>
    /// <param name="type">The slot type.</param>
    /// <param name="destinationDto">Always null.</param>
    /// <param name="ignoredItems">Ignored.</param>
    /// <param name="isReplace">Ignored.</param>
    /// <returns>Always <c>NotAvailableSlot</c>.</returns>
    protected override InventoryEquipResult UnequipAttachmentInternal(
        IInventoryLocationDto sourceDto,
        ShotWeaponAttachmentType type,
        out IInventoryLocationDto? destinationDto,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems,
        bool isReplace)
    {
        destinationDto = null;
        return InventoryEquipResult.NotAvailableSlot;
    }

    /// <summary>The armory never edits attachments.</summary>
    /// <param name="sourceDto">The source.</param>
    /// <param name="destinationDto">The destination.</param>
    /// <param name="unequippedDto">Always null.</param>
    /// <returns>Always <c>NotAvailableSlot</c>.</returns>
    protected override InventoryEquipResult ReplaceAttachmentInternal(
        IInventoryLocationDto sourceDto,
        IInventoryLocationDto destinationDto,
        out IInventoryLocationDto? unequippedDto)
    {
        unequippedDto = null;
        return InventoryEquipResult.NotAvailableSlot;
    }
}
