using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

// An explicit sale changes nothing locally: the item leaves when the answer's inventory arrives. A sale by drag
// has already removed the item, so its answer is only compared with the local result.
internal sealed partial class MerchantSales
{
    /// <summary>Sells one item after the local check.</summary>
    /// <param name="source">The item's location.</param>
    /// <returns>The backend's result, or the check's refusal (nothing sent).</returns>
    public Task<InventoryEquipResult> SellAsync(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_rules.CanSell(source, out var refusal))
        {
            return SellAsync(source, null, false);
        }

        _logger.LogWarning(_isSingleRefusalWithSource
            ? string.Format(CultureInfo.InvariantCulture, "Can't sell item: {0}, Result: {1}", source, refusal)
            : string.Format(CultureInfo.InvariantCulture, "Can't sell item: {0}", refusal));
        return Task.FromResult(refusal);
    }

    /// <summary>Sells several items in one call after checking each.</summary>
    /// <param name="sources">The items' locations.</param>
    /// <returns>The backend's result; <c>EmptyContainer</c> for no items, or the first refusal (nothing sent).</returns>
    public Task<InventoryEquipResult> SellAsync(IReadOnlyList<IInventoryLocation> sources) => SellManyAsync(sources);

    /// <summary>
    /// Sells the bulk-sell grid's items that still stand where they were put aside (matched by item id); one that
    /// moved since is skipped with a warning, never replaced by what stands there now. The grid is emptied once the
    /// sale has an answer, a refusal of the local check included; a failed call leaves it as it was.
    /// </summary>
    /// <returns>The backend's result, <c>EmptyContainer</c> when nothing is left to sell, or the check's refusal.</returns>
    public async Task<InventoryEquipResult> BulkSellAsync()
    {
        if (_rules.BulkSellMap.Count == 0)
        {
            return InventoryEquipResult.EmptyContainer;
        }

        var sources = new List<IInventoryLocation>(_rules.BulkSellMap.Count);
        foreach (var (copy, recorded) in _rules.BulkSellMap)
        {
            var current = _rules.CreateSource(recorded.SlotType, recorded.Position);
            if (current.Item is { } item && item.Id == copy.Id)
            {
                sources.Add(current);
            }
            else
            {
                _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Bulk sell: {0} is no longer at {1}; it is not sold", copy, recorded.Dto));
            }
        }

        if (sources.Count == 0)
        {
            _rules.ClearBulkSell();
            return InventoryEquipResult.EmptyContainer;
        }

        var result = await SellManyAsync(sources);
        _rules.ClearBulkSell();
        return result;
    }

    private async Task<InventoryEquipResult> SellManyAsync(IReadOnlyList<IInventoryLocation> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (sources.Count == 0)
        {
            return InventoryEquipResult.EmptyContainer;
        }

        var locations = new List<InventoryLocationDto>(sources.Count);
        foreach (var source in sources)
        {
            if (!_rules.CanSell(source, out var refusal))
            {
                _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Can't sell item: {0}, Result: {1}", source, refusal));
                return refusal;
            }

            locations.Add(source.ToBackend());
        }

        var answer = await _merchantApiService.SellItemsAsync(locations, _rules.Merchant.Type);
        var isSold = answer.EquipResult.IsSuccess();
        foreach (var source in sources)
        {
            // A refused answer has already replaced the local copies: an item no longer at its place was sold.
            if (isSold || _rules.CreateSource(source.SlotType, source.Position).Item is null)
            {
                RaiseSold(source.Item, answer);
            }
        }

        return answer.EquipResult;
    }

    private async Task<InventoryEquipResult> SellAsync(IInventoryLocation source, InventoryEquipResult? expectedResult, bool isDetached)
    {
        var locations = source.Dto.ToString()!;
        var call = () => _merchantApiService.SellItemAsync(source.ToBackend(), _rules.Merchant.Type);
        if ((isDetached ? await _calls.ObserveAsync(call, "Sell", locations) : await call()) is not { } answer)
        {
            return InventoryEquipResult.Failed;
        }

        var result = answer.EquipResult;
        if (result.IsSuccess())
        {
            RaiseSold(source.Item, answer);
        }

        _logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Backend Sell Result: {0}", result));
        if (expectedResult is { } expected && expected != result)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Backend Sell Result doesn't match: {0} != {1}", result, expected));
        }

        return result;
    }

    private void RaiseSold(IInventoryItemDto? item, Response answer) =>
        _raiseSold(new ItemSellEventArgs(item, answer.RewardContainer, item is not null && _isRequested(item)));
}
