/*
 * Turns four inventory service events about gun attachments into one kind of analytics event, told
 * apart by its interaction_type. Initialize subscribes a small handler per service event; each
 * handler passes its own interaction word to Send, which looks up the weapon and the attachment in
 * the inventory repository and sends through the base class. The controller keeps no state between
 * events, so only the pairing of Initialize with Dispose matters.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports attachments fitted, replaced, rerolled and removed, with the gun they belong to.</summary>
public sealed class AttachmentAnalyticsController : BaseAnalyticsController
{
    private readonly InventoryMetaService _inventoryMetaService;
    private readonly InventoryRepository _inventoryRepository;

    /// <summary>Creates the controller.</summary>
    public AttachmentAnalyticsController(InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AttachmentAnalyticsController>())
    {
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _inventoryMetaService.AttachmentEquipped += OnEquipped;
        _inventoryMetaService.AttachmentReplaced += OnReplaced;
        _inventoryMetaService.AttachmentRerolled += OnRerolled;
        _inventoryMetaService.AttachmentUnequipped += OnUnequipped;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        // A handler added in Initialize needs its removal here, or the service would go on calling
        // this controller after disposal and events would still be sent.
        _inventoryMetaService.AttachmentEquipped -= OnEquipped;
        _inventoryMetaService.AttachmentReplaced -= OnReplaced;
        _inventoryMetaService.AttachmentRerolled -= OnRerolled;
        _inventoryMetaService.AttachmentUnequipped -= OnUnequipped;
    }

    private void OnEquipped(InventoryMetaService sender, AttachmentEventArgs args) => Send("Equip", args);

    private void OnReplaced(InventoryMetaService sender, AttachmentEventArgs args) => Send("Replace", args);

    private void OnRerolled(InventoryMetaService sender, AttachmentEventArgs args) => Send("Reroll", args);

    private void OnUnequipped(InventoryMetaService sender, AttachmentEventArgs args) => Send("Unequip", args);

    /// <summary>
    /// The weapon is required: null arguments, a missing weapon, or an id whose record is not an
    /// InventoryShotWeapon end the call without an event. The attachment is optional.
    /// </summary>
    private void Send(string interaction, AttachmentEventArgs args)
    {
        if (args?.Weapon is not { } weapon || _inventoryRepository.GetItem(weapon.Id, mustExist: true, canThrow: false) is not InventoryShotWeapon weaponRecord)
        {
            return;
        }

        // These stay null when the arguments hold no attachment; the event is still sent with all
        // seven parameters.
        string? attachmentId = null;
        string? attachmentName = null;
        string? attachmentTier = null;
        if (args.Attachment is { } attachment)
        {
            attachmentId = attachment.Id.ToString();
            // The id is already set, so a failed lookup loses only the details. If the record is
            // missing or of another type, the cast gives null and both name and tier become
            // NotFoundValue, which keeps an unknown attachment distinct from an absent one.
            var record = _inventoryRepository.GetItem(attachment.Id, mustExist: true, canThrow: false) as InventoryShotWeaponAttachment;
            attachmentName = record?.Name.ToString() ?? ItemInfoCollector.NotFoundValue;
            attachmentTier = record?.Tier.ToString() ?? ItemInfoCollector.NotFoundValue;
        }

        SendEvent(AnalyticsEvent.attachment_interaction,
        [
            new("interaction_type", interaction),
            new("weapon_id", weaponRecord.Id.ToString()),
            new("weapon_name", weaponRecord.Name.ToString()),
            new("weapon_tier", weaponRecord.Tier.ToString()),
            new("attachment_id", attachmentId),
            new("attachment_name", attachmentName),
            new("attachment_tier", attachmentTier),
        ]);
    }
}
