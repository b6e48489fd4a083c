using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

// Fitting, removing and replacing apply at once and are confirmed by the backend's answer; a reroll and the
// tutorial's attachment are the backend's to decide. Removing costs the weapon tier's removal price, replacing
// only the replacement price: the removal inside a replacement is free and sends nothing of its own.
public sealed partial class InventoryMetaService
{
    /// <summary>Whether the weapon's attachment of that type can be taken off and paid for.</summary>
    /// <param name="source">The weapon's location.</param>
    /// <param name="type">The slot type.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanUnequipAttachment(IInventoryLocation source, ShotWeaponAttachmentType type, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return base.CanUnequipAttachment(source, type, out _, out _, false) && CanPay(GetAttachmentUnequipCost(source), out insufficientItem);
    }

    /// <summary>Whether the weapon's attachment of that type can be taken off, whatever it costs.</summary>
    /// <param name="source">The weapon's location.</param>
    /// <param name="type">The slot type.</param>
    /// <returns>True when it can.</returns>
    public bool CanUnequipAttachmentIgnoreCost(IInventoryLocation source, ShotWeaponAttachmentType type) =>
        base.CanUnequipAttachment(source, type, out _, out _, false);

    /// <summary>Whether the attachment at the source can replace the weapon's one and the replacement can be paid for.</summary>
    /// <param name="source">The new attachment's location.</param>
    /// <param name="destination">The weapon's location.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanReplaceAttachment(IInventoryLocation source, IInventoryLocation destination, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return CanReplaceAttachmentIgnoreCost(source, destination) && CanPay(GetAttachmentReplaceCost(destination), out insufficientItem);
    }

    /// <summary>Whether the attachment at the source can replace the weapon's one, whatever it costs.</summary>
    /// <param name="source">The new attachment's location.</param>
    /// <param name="destination">The weapon's location.</param>
    /// <returns>True when it can.</returns>
    public bool CanReplaceAttachmentIgnoreCost(IInventoryLocation source, IInventoryLocation destination) =>
        base.CanReplaceAttachment(source, destination, out _, out _);

    /// <summary>Whether the weapon has an empty slot to reroll and the reroll can be paid for.</summary>
    /// <param name="item">The weapon.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanRerollAttachmentSlots(IInventoryItemDto? item, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return base.CanRerollAttachmentSlots(item!) && CanPay(GetAttachmentSlotRerollCost(item!), out insufficientItem);
    }

    /// <inheritdoc/>
    public override bool CanRerollAttachmentSlots(IInventoryItemDto item) => CanRerollAttachmentSlots(item, out _);

    /// <summary>
    /// Asks the backend to reroll the weapon's empty attachment slots; the new slots arrive with the answer.
    /// <see cref="AttachmentRerolled"/> follows only when the backend took the payment.
    /// </summary>
    /// <param name="sourceDto">The weapon's location.</param>
    /// <returns>Completes when the backend answered, or at once when the check fails.</returns>
    public async Task RerollAttachmentSlotsAsync(IInventoryLocationDto sourceDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        var source = CreateSource(sourceDto.SlotType, sourceDto.Position);
        if (!CanRerollAttachmentSlots(source.Item, out _))
        {
            return;
        }

        var answer = await _backendInventoryService.RerollAttachmentSlotsAsync(sourceDto.ToBackend());
        if (answer.VirtualPayment is not null)
        {
            AttachmentRerolled?.Invoke(this, new AttachmentEventArgs(source.Item, null));
        }
    }

    /// <summary>Asks the backend to fit the tutorial's attachment into the weapon; nothing changes locally.</summary>
    /// <param name="attachmentId">The attachment.</param>
    /// <param name="destinationDto">The weapon's location.</param>
    /// <returns>The backend's result; <c>Failed</c> without a call when no shot weapon stands there.</returns>
    public async Task<InventoryEquipResult> EquipTutorialAttachmentAsync(InventoryItemId attachmentId, IInventoryLocationDto destinationDto)
    {
        ArgumentNullException.ThrowIfNull(destinationDto);
        if (CreateSource(destinationDto.SlotType, destinationDto.Position).Item is not IInventoryShotWeaponDto weapon)
        {
            return InventoryEquipResult.Failed;
        }

        var answer = await _backendInventoryService.EquipTutorialAttachmentAsync(attachmentId, destinationDto.ToBackend());
        if (answer.EquipResult.IsSuccess())
        {
            AttachmentEquipped?.Invoke(this, new AttachmentEventArgs(weapon, new InventoryDefaultItemDto(attachmentId, Vector2Byte.Zero, false)));
        }

        return answer.EquipResult;
    }

    /// <summary>The first catalogue attachment of the type and tier made for the weapon's model.</summary>
    /// <param name="shotWeapon">The weapon.</param>
    /// <param name="type">The attachment type.</param>
    /// <param name="tier">The tier.</param>
    /// <returns>The attachment, or <c>None</c>.</returns>
    public ShotWeaponAttachmentName FindAnyAttachment(IInventoryShotWeaponDto shotWeapon, ShotWeaponAttachmentType type, Tier tier)
    {
        ArgumentNullException.ThrowIfNull(shotWeapon);
        if (_inventoryRepository.GetItem<InventoryShotWeapon>(shotWeapon.Id) is not { } weapon)
        {
            return ShotWeaponAttachmentName.None;
        }

        foreach (var (name, attachment) in _weaponRepository.ShotWeaponAttachments)
        {
            if (_inventoryRepository.GetShotWeaponAttachmentItem(name) is { } entry
                && entry.ShotWeaponName == weapon.Name && attachment.Type == type && entry.Tier == tier)
            {
                return name;
            }
        }

        return ShotWeaponAttachmentName.None;
    }

    /// <summary>The first rare catalogue attachment of the type made for the weapon's model.</summary>
    /// <param name="shotWeapon">The weapon.</param>
    /// <param name="type">The attachment type.</param>
    /// <returns>The attachment, or <c>None</c>.</returns>
    public ShotWeaponAttachmentName FindAnyRareAttachment(IInventoryShotWeaponDto shotWeapon, ShotWeaponAttachmentType type) =>
        FindAnyAttachment(shotWeapon, type, Tier.Rare);

    /// <inheritdoc/>
    protected override bool CanUnequipAttachment(
        IInventoryLocation? source,
        ShotWeaponAttachmentType type,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachmentName slotAttachmentName,
        bool isReplace) =>
        base.CanUnequipAttachment(source, type, out shotWeaponDto, out slotAttachmentName, isReplace)
        && (isReplace || CanPay(GetAttachmentUnequipCost(source!), out _));

    /// <inheritdoc/>
    protected override bool CanReplaceAttachment(
        IInventoryLocation? source,
        IInventoryLocation? destination,
        out IInventoryShotWeaponDto? shotWeaponDto,
        out ShotWeaponAttachment? attachment) =>
        base.CanReplaceAttachment(source, destination, out shotWeaponDto, out attachment)
        && CanPay(GetAttachmentReplaceCost(destination!), out _);

    /// <inheritdoc/>
    protected override InventoryEquipResult EquipAttachmentInternal(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(destinationDto);
        var attachment = CreateSource(sourceDto.SlotType, sourceDto.Position).Item;
        var weapon = CreateSource(destinationDto.SlotType, destinationDto.Position).Item;
        var result = base.EquipAttachmentInternal(sourceDto, destinationDto);
        if (result.IsSuccess())
        {
            Send(
                "Equip attachment",
                sourceDto + " -> " + destinationDto,
                () => _backendInventoryService.EquipAttachmentAsync(sourceDto.ToBackend(), destinationDto.ToBackend()),
                () => AttachmentEquipped?.Invoke(this, new AttachmentEventArgs(weapon, attachment)));
        }

        return result;
    }

    /// <inheritdoc/>
    protected override InventoryEquipResult UnequipAttachmentInternal(
        IInventoryLocationDto sourceDto,
        ShotWeaponAttachmentType type,
        out IInventoryLocationDto? destinationDto,
        IReadOnlyCollection<IInventoryItemDto>? ignoredItems,
        bool isReplace)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        var weapon = CreateSource(sourceDto.SlotType, sourceDto.Position).Item;
        var result = base.UnequipAttachmentInternal(sourceDto, type, out destinationDto, ignoredItems, isReplace);
        if (result.IsSuccess() && !isReplace && destinationDto is not null)
        {
            var removed = CreateSource(destinationDto.SlotType, destinationDto.Position).Item;
            Send(
                "Unequip attachment " + type,
                sourceDto + " -> " + destinationDto,
                () => _backendInventoryService.UnequipAttachmentAsync(sourceDto.ToBackend(), type),
                () => AttachmentUnequipped?.Invoke(this, new AttachmentEventArgs(weapon, removed)));
        }

        return result;
    }

    /// <inheritdoc/>
    protected override InventoryEquipResult ReplaceAttachmentInternal(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto, out IInventoryLocationDto? unequippedDto)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        ArgumentNullException.ThrowIfNull(destinationDto);
        var attachment = CreateSource(sourceDto.SlotType, sourceDto.Position).Item;
        var weapon = CreateSource(destinationDto.SlotType, destinationDto.Position).Item;
        var result = base.ReplaceAttachmentInternal(sourceDto, destinationDto, out unequippedDto);
        if (result.IsSuccess())
        {
            Send(
                "Replace attachment",
                sourceDto + " -> " + destinationDto,
                () => _backendInventoryService.ReplaceAttachmentAsync(sourceDto.ToBackend(), destinationDto.ToBackend()),
                () => AttachmentReplaced?.Invoke(this, new AttachmentEventArgs(weapon, attachment)));
        }

        return result;
    }

    // A cost the price table lacks costs nothing, as the backend charges it.
    private bool CanPay(Cost? cost, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return cost is null || _costService.HasSufficientFunds(cost, out insufficientItem);
    }

    private Cost? GetAttachmentUnequipCost(IInventoryLocation location) => location.Item is { } weapon ? GetAttachmentUnequipCost(weapon) : null;

    private Cost? GetAttachmentReplaceCost(IInventoryLocation location) => location.Item is { } weapon ? GetAttachmentReplaceCost(weapon) : null;
}
