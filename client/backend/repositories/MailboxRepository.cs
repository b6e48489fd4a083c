using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The mailbox previews and the fully loaded mail items. A loaded item updates its preview's claim flag, or is
/// listed first when the previews do not know it yet (a reward just evicted to the mailbox).
/// </summary>
public sealed class MailboxRepository : BackendRepository<MailboxRepository>
{
    /// <summary>Mail types never listed as previews; none at present.</summary>
    public static readonly IReadOnlySet<MailboxItemType> PreviewExcludedTypes = new HashSet<MailboxItemType>();

    private readonly Dictionary<string, MailboxItemDto> _loadedItems = new(30, StringComparer.Ordinal);
    private List<PreviewMailboxItemDto>? _previewItems;

    /// <inheritdoc />
    public override void Update(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var isChanged = false;
        if (response.PreviewMailboxItems is { } previews)
        {
            _previewItems = previews;
            isChanged = true;
        }

        if (response.MailboxItems is { Count: > 0 } items)
        {
            foreach (var item in items)
            {
                Store(PrepareRewards(item));
            }

            isChanged = true;
        }

        if (isChanged)
        {
            RaiseChanged();
        }
    }

    /// <summary>A snapshot of up to <paramref name="limit"/> previews created after <paramref name="createdThreshold"/>, in list order.</summary>
    public List<PreviewMailboxItemDto> GetPreviews(DateTime createdThreshold, int limit)
    {
        var result = new List<PreviewMailboxItemDto>();
        foreach (var preview in _previewItems ?? [])
        {
            if (result.Count >= limit)
            {
                break;
            }

            if (preview.CreatedDateTime > createdThreshold && !PreviewExcludedTypes.Contains(preview.Type))
            {
                result.Add(preview);
            }
        }

        return result;
    }

    /// <summary>The loaded item with <paramref name="reasonId"/>, or null.</summary>
    public MailboxItemDto? GetLoadedItem(string reasonId)
    {
        ArgumentNullException.ThrowIfNull(reasonId);
        return _loadedItems.GetValueOrDefault(reasonId);
    }

    /// <summary>Forgets the loaded item and every preview with <paramref name="reasonId"/>; announces a removal.</summary>
    public void RemoveCache(string reasonId)
    {
        ArgumentNullException.ThrowIfNull(reasonId);
        var isRemoved = _loadedItems.Remove(reasonId);
        if (_previewItems is not null && _previewItems.RemoveAll(p => p.ReasonId == reasonId) > 0)
        {
            isRemoved = true;
        }

        if (isRemoved)
        {
            RaiseChanged();
        }
    }

    /// <summary>Adds the item's inventory to its rewards as plain (id, count) items, so the mail shows them beside its other rewards.</summary>
    internal static MailboxItemDto PrepareRewards(MailboxItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Inventory is not { Items.Count: > 0 } inventory)
        {
            return item;
        }

        var rewards = new List<IReward?>();
        if (item.RewardContainer is { Count: > 0 } container)
        {
            rewards.AddRange(container);
        }

        var rewardItems = new List<IRewardItem?>(inventory.Items.Count);
        foreach (var inventoryItem in inventory.Items)
        {
            rewardItems.Add(new InventoryRewardItem(inventoryItem.Id, inventoryItem.GetCount()));
        }

        rewards.Add(new Reward(rewardItems, inventory.Source, inventory.SourceId));
        item.RewardContainer = new RewardContainer(rewards);
        return item;
    }

    private void Store(MailboxItemDto item)
    {
        if (item.ReasonId is { } reasonId)
        {
            _loadedItems[reasonId] = item;
        }

        if (_previewItems is null)
        {
            return;
        }

        var preview = _previewItems.Find(p => p.ReasonId == item.ReasonId);
        if (preview is not null)
        {
            preview.IsClaimed = item.IsClaimed;
        }
        else
        {
            _previewItems.Insert(0, new PreviewMailboxItemDto(item.ReasonId, item.Type, item.CreatedDateTime, item.IsClaimed, item.HeaderKey, item.HeaderText));
        }
    }
}
