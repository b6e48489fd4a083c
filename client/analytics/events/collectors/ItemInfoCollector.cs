/*
 * Appends fixed groups of item parameters to a list the caller owns, so events that mention an
 * item describe it the same way. Three overloads cover a reward item, an owned inventory item and
 * a bare catalogue record; each writes inventory type, tier, id and name in that order. The reward
 * overload gets these four values from a switch over the item's class, while the others read them
 * from the record directly. The class keeps no state between calls, so the overloads can be called
 * in any order.
 */
using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// The standard block of item parameters shared by reward, mailbox, merchant and battle events. A record missing
/// from the catalogue is described with <see cref="NotFoundValue"/>, never skipped, so every block keeps its shape.
/// </summary>
public sealed class ItemInfoCollector
{
    /// <summary>The value of a description whose catalogue record is missing.</summary>
    public const string NotFoundValue = "NotFound";

    private readonly InventoryRepository _inventoryRepository;
    private readonly InventoryContainerCalculator _calculator;
    private readonly LootRepository _lootRepository;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the collector.</summary>
    public ItemInfoCollector(InventoryRepository inventoryRepository, InventoryContainerCalculator calculator, LootRepository lootRepository, ILoggerFactory loggerFactory)
    {
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _calculator = calculator ?? throw new ArgumentNullException(nameof(calculator));
        _lootRepository = lootRepository ?? throw new ArgumentNullException(nameof(lootRepository));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ItemInfoCollector>();
    }

    /// <summary>Eight parameters: where the reward comes from, then the item's kind, tier, id, name and count.</summary>
    public void AddItemDetail(List<EventParameter> parameters, IRewardItem item, IReward reward)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(reward);
        var type = item.Type.ToString();
        // Describe runs before the first Add, so if it or an argument check throws, the caller's
        // list has not been partly filled.
        var (itemId, itemName, inventoryType, tier) = Describe(item, type);
        parameters.Add(new("source_type", reward.Source.ToString()));
        parameters.Add(new("source_id", reward.SourceId));
        parameters.Add(new("type", type));
        parameters.Add(new("inventory_type", inventoryType));
        parameters.Add(new("tier", TierName(tier)));
        parameters.Add(new("item_id", itemId));
        parameters.Add(new("item_name", itemName));
        parameters.Add(new("amount", item.Count));
    }

    /// <summary>Four parameters describing an inventory item, and its count as a fifth when <paramref name="canAmount"/>.</summary>
    public void AddItemDetail(List<EventParameter> parameters, IInventoryItemDto item, bool canAmount)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(item);
        // With canThrow false a null result is handled here: type and name fall back to
        // NotFoundValue.
        var record = _inventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false);
        parameters.Add(new("inventory_type", record?.TypeName ?? NotFoundValue));
        // The tier is calculated from the item and its record together, so without a record it is
        // null, not NotFoundValue; the parameter is still added.
        parameters.Add(new("tier", record is null ? null : TierName(_calculator.GetInventoryItemTier(item, record))));
        parameters.Add(new("item_id", GetItemId(item, record)));
        parameters.Add(new("item_name", record?.GetName() ?? NotFoundValue));
        // The count goes last, so the four parameters before it keep their positions whether or
        // not it is wanted.
        if (canAmount)
        {
            parameters.Add(new("amount", item.GetCount()));
        }
    }

    /// <summary>Four parameters describing a catalogue record.</summary>
    public void AddItemDetail(List<EventParameter> parameters, InventoryItem inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(inventoryItem);
        parameters.Add(new("inventory_type", inventoryItem.TypeName));
        parameters.Add(new("tier", TierName(inventoryItem.Tier)));
        // The id is built with Tier.None here, whereas Describe passes the record's own tier, so
        // the two ids need not match for one record. The tier itself still travels in its own
        // parameter.
        parameters.Add(new("item_id", InventoryContainerCalculator.GetAnalyticsFullName(inventoryItem, Tier.None)));
        parameters.Add(new("item_name", inventoryItem.GetName()));
    }

    /// <summary>The item's analytics id ("type.id.tier" with the item's own tier); null without an item.</summary>
    public string? GetItemId(IInventoryItemDto? item, InventoryItem? inventoryItem) =>
        item is null ? null : _calculator.GetAnalyticsFullName(item, inventoryItem);

    /// <summary>
    /// Turns Tier.None into a null value, so an item without a tier does not report the text
    /// "None".
    /// </summary>
    private static string? TierName(Tier tier) => tier == Tier.None ? null : tier.ToString();

    /// <summary>
    /// Cases are tried from the top, so RewardItem takes only what no earlier case matched. Kinds
    /// other than inventory items return a null inventory type and Tier.None.
    /// </summary>
    private (string ItemId, string ItemName, string? InventoryType, Tier Tier) Describe(IRewardItem item, string type)
    {
        switch (item)
        {
            case IInventoryRewardItem inventory:
                // A missing record keeps the requested id in the result: id 42 gives
                // "NotFound.42", with "NotFound" as both name and inventory type.
                return _inventoryRepository.GetItem(inventory.Id, mustExist: true, canThrow: false) is { } record
                    ? (InventoryContainerCalculator.GetAnalyticsFullName(record, record.Tier), record.GetName(), record.TypeName, record.Tier)
                    : (NotFoundValue + "." + inventory.Id, NotFoundValue, NotFoundValue, Tier.None);
            case CharacterRewardItem character:
                return (type + "." + character.CharacterType, character.CharacterType.ToString(), null, Tier.None);
            case LootBoxRewardItem lootBox:
                return Numbered(type, _lootRepository.GetLootBox(lootBox.Id, mustExist: true, canThrow: false)?.IdStr, lootBox.Id);
            case LootDropRewardItem lootDrop:
                return Numbered(type, _lootRepository.GetLootDrop(lootDrop.Id, canThrow: false)?.IdStr, lootDrop.Id);
            case RewardItem:
                return (type, type, null, Tier.None);
            default:
                // An unhandled kind is logged but still returns values, so the caller adds all
                // eight parameters.
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Item type: {0} was not implemented", item.Type));
                return (NotFoundValue, NotFoundValue, null, Tier.None);
        }
    }

    /// <summary>
    /// Keeps the numeric id even when the lookup gave no text id: type "X", null and 7 give the id
    /// "X.NotFound.7" and the name "NotFound".
    /// </summary>
    private static (string, string, string?, Tier) Numbered(string type, string? idStr, int id)
    {
        var name = idStr ?? NotFoundValue;
        return (string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", type, name, id), name, null, Tier.None);
    }
}
