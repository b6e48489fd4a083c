/*
 * Maps each equip result of the armory service to an interaction name, then looks up the moved
 * item's inventory record and its weapon to fill one armory_interaction event. An item that fails
 * a lookup on the way ends the handler without an event.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports guns put into, taken from and swapped in the armory.</summary>
public sealed class ArmoryAnalyticsController : BaseAnalyticsController
{
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;

    /// <summary>Creates the controller.</summary>
    public ArmoryAnalyticsController(ArmoryMetaService armoryMetaService, InventoryRepository inventoryRepository, WeaponRepository weaponRepository, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ArmoryAnalyticsController>())
    {
        _armoryMetaService = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
    }

    /// <inheritdoc />
    public override void Initialize() => _armoryMetaService.ItemEquipped += OnItemEquipped;

    /// <inheritdoc />
    public override void Dispose() => _armoryMetaService.ItemEquipped -= OnItemEquipped;

    private void OnItemEquipped(ArmoryMetaService sender, ArmoryEventArgs args)
    {
        if (args is null)
        {
            return;
        }

        string interaction;
        switch (args.Result)
        {
            case InventoryEquipResult.Swapped:
                interaction = "swap";
                break;
            case InventoryEquipResult.Equipped:
                // The direction follows from where the item came from: out of the player's own
                // location it is "put" into the armory, from anywhere else it is a "take". A swap
                // is reported without a direction.
                interaction = _armoryMetaService.IsPlayerLocation(args.Source?.Dto) ? "put" : "take";
                break;
            default:
                Logger.LogError("Unexpected equip result: " + args.Result);
                // Any other result has no interaction name, so it is logged and not reported.
                return;
        }

        // After a swap, too, the event describes the source item only; the destination appears
        // just in the error text.
        if (args.Source?.Item is not { } item)
        {
            Logger.LogError("Source item is null: Source: " + args.Source + ", Destination: " + args.Destination);
            return;
        }

        // Only shot weapons are reported. The record found here supplies the name for the weapon
        // lookup, the item statistics and the tier.
        if (!_inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(item.Id, out var record) || record is null)
        {
            Logger.LogError("Source item is not shot weapon: " + item.GetType().Name);
            return;
        }

        // A record without a matching weapon ends here without a log entry, unlike the checks
        // above.
        if (_weaponRepository.GetShotWeapon(record.Name) is not { } weapon)
        {
            return;
        }

        // Asks for the statistics by this gun's name, with None as the weapon type; only the first
        // value, the active items, is used.
        var (activeItems, _) = _armoryMetaService.GetArmoryItemStats(ShotWeaponType.None, record.Name);
        SendEvent(AnalyticsEvent.armory_interaction,
        [
            new("interaction_type", interaction),
            new("item_id", item.Id.ToString()),
            new("item_name", record.Name.ToString()),
            new("type", weapon.Type.ToString()),
            new("tier", _armoryMetaService.Calculator.GetInventoryItemTier(item, record).ToString()),
            new("active_items", activeItems),
            new("armory_level", _armoryMetaService.GetArmoryLevel()),
        ]);
    }
}
