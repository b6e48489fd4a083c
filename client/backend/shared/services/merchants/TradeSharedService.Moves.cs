using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Merchants;

public partial class TradeSharedService
{
    /// <summary>Whether the source can be sold (dropped onto the merchant or into the bulk-sell grid).</summary>
    /// <param name="source">The player's item.</param>
    /// <param name="result"><c>Dropped</c>, <c>MerchantLocked</c>, <c>NotDraggable</c> or <c>NotEmptyBackpack</c>.</param>
    /// <returns>True when it can.</returns>
    public virtual bool CanSell(IInventoryLocation source, out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Merchant.IsUnlocked())
        {
            result = InventoryEquipResult.MerchantLocked;
            return false;
        }

        if (!IsPlayerLocation(source.Dto) || !IsDraggable(source))
        {
            result = InventoryEquipResult.NotDraggable;
            return false;
        }

        if (source.IsBackpackAndNotEmpty())
        {
            result = InventoryEquipResult.NotEmptyBackpack;
            return false;
        }

        result = InventoryEquipResult.Dropped;
        return true;
    }

    /// <summary>Whether the merchant's item can be bought into the destination (or anywhere).</summary>
    /// <param name="source">The merchant's item.</param>
    /// <param name="destination">The destination, or null.</param>
    /// <param name="result"><c>WillEquip</c>, <c>MerchantLocked</c>, <c>NotDraggable</c> or <c>NotAvailableSlot</c>.</param>
    /// <returns>True when it can.</returns>
    public virtual bool CanBuy(IInventoryLocation source, IInventoryLocation? destination, out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Merchant.IsUnlocked())
        {
            result = InventoryEquipResult.MerchantLocked;
            return false;
        }

        if (!IsDraggable(source))
        {
            result = InventoryEquipResult.NotDraggable;
            return false;
        }

        var isBuy = IsBuy(source.Dto, destination?.Dto);
        result = isBuy ? InventoryEquipResult.WillEquip : InventoryEquipResult.NotAvailableSlot;
        return isBuy;
    }

    /// <summary>Whether the merchant's item can be bought at all.</summary>
    /// <param name="source">The merchant's item.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>True when it can.</returns>
    public bool CanBuy(IInventoryLocation source, out InventoryEquipResult result) => CanBuy(source, null, out result);

    /// <summary>Sells and bulk sells answer the sell check; buys need the buy check and then the grid rules; other moves stay in the player's inventory.</summary>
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
        if (IsSell(source.Dto, destination.Dto) || IsBulkSell(source.Dto, destination.Dto))
        {
            return CanSell(source, out result);
        }

        if (IsBuy(source.Dto, destination.Dto))
        {
            return CanBuy(source, destination, out result) && base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
        }

        if (!IsPlayerInventoryOperation(source.Dto, destination.Dto))
        {
            result = InventoryEquipResult.NotAvailableSlot;
            return false;
        }

        return base.CanEquip(source, destination, out swapPosition, out isRotated, out result);
    }

    /// <summary>Never onto a sell target or a merchant container; a buy needs the buy check.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="availableCapacity">The units the destination can take.</param>
    /// <returns>True when some fit.</returns>
    protected override bool CanStack(IInventoryLocation source, IInventoryLocation destination, out int availableCapacity)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        availableCapacity = 0;
        if (IsSell(source.Dto, destination.Dto) || IsBulkSell(source.Dto, destination.Dto) || IsMerchantLocation(destination.Dto))
        {
            return false;
        }

        if (IsBuy(source.Dto, destination.Dto))
        {
            return CanBuy(source, destination, out _) && base.CanStack(source, destination, out availableCapacity);
        }

        return IsPlayerInventoryOperation(source.Dto, destination.Dto) && base.CanStack(source, destination, out availableCapacity);
    }

    /// <inheritdoc/>
    protected override bool CanSwap(IInventoryLocation source, IInventoryLocation destination, out Vector2Byte swapPosition, out bool isDestinationItemRotated) =>
        base.CanSwap(source, destination, out swapPosition, out isDestinationItemRotated) && IsPlayerInventoryOperation(source.Dto, destination.Dto);

    /// <inheritdoc/>
    protected override bool CanEquipAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment,
        bool canReplace)
    {
        shotWeaponDto = null;
        attachment = null;
        return IsPlayerInventoryOperation(source?.Dto, destination?.Dto)
            && base.CanEquipAttachment(source, destination, out shotWeaponDto, out attachment, canReplace);
    }

    /// <inheritdoc/>
    protected override bool CanUnload(IInventoryLocationDto sourceDto, out IInventoryLocation source, out IInventoryShotWeaponDto? shotWeapon) =>
        base.CanUnload(sourceDto, out source, out shotWeapon) && !IsMerchantLocation(sourceDto);

    /// <summary>Fast equip is a fast buy: only from a merchant container.</summary>
    /// <param name="source">The source.</param>
    /// <returns>True when it may.</returns>
    protected override bool CanFastEquip(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return IsMerchantLocation(source.Dto) && base.CanFastEquip(source);
    }

    /// <summary>A sell removes the player's item; a bulk sell adds a copy to the bulk-sell grid; anything else is the grid move.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>The result; a refusal changes nothing.</returns>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (IsSell(source.Dto, destination.Dto))
        {
            if (CanSell(source, out var result))
            {
                RemoveItem(source);
            }

            return result;
        }

        if (IsBulkSell(source.Dto, destination.Dto))
        {
            EquipBulkSell(source, out var result, out _);
            return result;
        }

        return base.EquipInternal(source, destination);
    }

    /// <inheritdoc/>
    protected override bool RotateInternal(IInventoryLocationDto sourceDto) => !IsMerchantLocation(sourceDto) && base.RotateInternal(sourceDto);

    /// <summary>A fast equip of a bulk-sell copy takes the copy back out and reports the player's item's place.</summary>
    /// <param name="source">The source.</param>
    /// <param name="canEquipAll">Whether stacks merge into every matching stack.</param>
    /// <returns>Where it went.</returns>
    protected override FastEquipResult FastEquipInternal(IInventoryLocation source, bool canEquipAll)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.SlotType != InventorySlotType.BulkSellContainer)
        {
            return base.FastEquipInternal(source, canEquipAll);
        }

        if (source.Item is { } copy && UnequipBulkSell(copy, out var playerLocation))
        {
            return new FastEquipResult(InventoryEquipResult.Equipped, playerLocation!.SlotType, playerLocation.Position);
        }

        return GetFailedFastEquipResult();
    }
}
