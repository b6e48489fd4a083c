using System.Globalization;
using System.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>The item's tier: the given record's, else the catalogue record's.</summary>
    /// <param name="item">The item.</param>
    /// <param name="inventoryItem">The record, or null to look it up.</param>
    /// <returns>The tier.</returns>
    public Tier GetInventoryItemTier(IInventoryItemDto item, InventoryItem? inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(item);
        return (inventoryItem ?? InventoryRepository.GetItem(item.Id, true, false))?.Tier ?? Tier.None;
    }

    /// <summary>The item's worth, with the worth of a gun's fitted attachments.</summary>
    /// <param name="item">The item.</param>
    /// <returns>0 for a system id.</returns>
    public int GetItemValue(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Id < 0)
        {
            return 0;
        }

        var value = InventoryRepository.GetItem(item.Id, true, false)?.ItemValue ?? 0;
        if (item is IInventoryShotWeaponDto gun)
        {
            foreach (var name in gun.GetAttachments())
            {
                value += InventoryRepository.GetShotWeaponAttachmentItem(name)?.ItemValue ?? 0;
            }
        }

        return value;
    }

    /// <summary>The analytics name "type.id.tier" of an item.</summary>
    /// <param name="item">The item.</param>
    /// <param name="inventoryItem">The record, or null to look it up.</param>
    /// <returns>The name.</returns>
    public string GetAnalyticsFullName(IInventoryItemDto item, InventoryItem? inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = inventoryItem ?? InventoryRepository.GetItem(item.Id, true, false);
        return record is null
            ? string.Format(CultureInfo.InvariantCulture, "NotFound.{0}", item.Id)
            : GetAnalyticsFullName(record, GetInventoryItemTier(item, record));
    }

    /// <summary>The analytics name "type.id.tier" of a record.</summary>
    /// <param name="inventoryItem">The record.</param>
    /// <param name="tierOverride">The tier to name, or <c>None</c> for the record's own.</param>
    /// <returns>The name.</returns>
    public static string GetAnalyticsFullName(InventoryItem inventoryItem, Tier tierOverride)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        var tier = tierOverride != Tier.None ? tierOverride : inventoryItem.Tier;
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", inventoryItem.TypeName, inventoryItem.Id, tier);
    }

    /// <summary>
    /// The content of a container slot as (content slot, item, container), markers skipped. A nested
    /// container that still holds items is reported but not walked.
    /// </summary>
    /// <param name="slot">The slot and its item.</param>
    /// <returns>The content, lazily.</returns>
    public IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto Container)> EnumerateContainerContent(
        (InventorySlotType SlotType, IInventoryItemDto? Item) slot)
    {
        var (slotType, slotItem) = slot;
        var contentSlot = GetContainerContentSlot(slotType);
        if (slotItem is null || slotItem.Id == InventoryItemId.LockedItem || contentSlot == InventorySlotType.None
            || slotItem is not IInventoryContainerDto container)
        {
            yield break;
        }

        foreach (var item in container.Items)
        {
            if (item is null || item.Id == InventoryItemId.LockedItem)
            {
                continue;
            }

            if (item is IInventoryContainerDto inner && InventoryLocationExtensions.HasRealItems(inner))
            {
                LogNestedContainer(slotType, slotItem, contentSlot, inner);
            }

            yield return (contentSlot, item, container);
        }
    }

    private void LogNestedContainer(InventorySlotType slotType, IInventoryItemDto slotItem, InventorySlotType contentSlot, IInventoryContainerDto inner)
    {
        var count = 0;
        IInventoryItemDto? first = null;
        foreach (var innerItem in inner.Items)
        {
            count++;
            if (first is null && innerItem.Id != InventoryItemId.LockedItem)
            {
                first = innerItem;
            }
        }

        var text = new StringBuilder("Non-empty container inside another container detected: ")
            .AppendFormat(CultureInfo.InvariantCulture, "Slot: {0}, Container: {1}, ", slotType, slotItem)
            .AppendFormat(CultureInfo.InvariantCulture, "InternalSlot: {0}, InternalContainer: {1})", contentSlot, inner)
            .AppendFormat(CultureInfo.InvariantCulture, "Internal Item Count: {0}, ", count)
            .AppendFormat(CultureInfo.InvariantCulture, "First Internal Item: {0}", first)
            .ToString();
        _logger.LogError(text);
    }
}
