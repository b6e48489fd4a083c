using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Backend.Rules;

namespace Kestrin.Server.Backend.Handlers;

// Buying and selling: the item moves by the trade rules' own move; gold moves only when the whole call succeeds.
public sealed partial class MerchantApiServiceHandler
{
    private static readonly InventoryLocationDto Drop = new(InventorySlotType.Drop, Vector2Byte.Zero);

    /// <summary>Sells one item to the trader or the buyer for the merchant's sell price.</summary>
    public Task<Response> SellItemAsync(InventoryLocationDto source, MerchantType type) => Sell([source], type);

    /// <summary>Sells several items in one go: every one is sold, or none is (a repeated item refuses the lot).</summary>
    public Task<Response> SellItemsAsync(IReadOnlyList<InventoryLocationDto>? sources, MerchantType type) =>
        sources is null or { Count: 0 } ? Task.FromResult(Traded(InventoryEquipResult.EmptyContainer, null)) : Sell(sources, type);

    /// <summary>
    /// Buys <paramref name="count"/> of the trader's item into the destination by the trade move and pays the buy
    /// price of that count; an item the trader sells without end stays in stock.
    /// </summary>
    public Task<Response> BuyItemAsync(InventoryLocationDto source, InventoryLocationDto destination, int count)
    {
        var work = Work();
        var trade = new TradeRules(work).Trade;
        if (!TradeSharedService.IsMerchantLocation(source) || !trade.IsPlayerLocation(destination)
            || trade.CreateSource(source.SlotType, source.Position).Item is not { } item)
        {
            return Task.FromResult(Traded(InventoryEquipResult.Failed, null));
        }

        var stock = item.GetCount(out var stack);
        if (count < 1 || count > stock)
        {
            return Task.FromResult(Traded(InventoryEquipResult.Failed, null, error: ResponseError.InvalidCount));
        }

        var price = trade.GetBuyCost(item, count);
        var payment = new CostPayment(work);
        if (payment.Check(price) != ResponseError.None)
        {
            return Task.FromResult(Traded(InventoryEquipResult.InsufficientFunds, null));
        }

        var original = InventoryItemDto.CreateFromInterface(item)!;
        var isInfinite = trade.IsInfiniteBuy(item);
        var shelf = trade.GetMerchantInventory(source.SlotType);
        var place = shelf.Items.IndexOf((InventoryItemDto)item);
        if (count < stock)
        {
            // Only the bought units take part in the move; the rest goes back to the stock below.
            ((InventoryConsumableDto)stack!).Count = count;
        }

        var result = trade.Equip(source, destination);
        var left = trade.CreateSource(source.SlotType, source.Position).Item.GetCount();
        if (!result.IsSuccess() || left != 0)
        {
            return Task.FromResult(Traded(result.IsSuccess() ? InventoryEquipResult.NotFitsContainer : result, null));
        }

        Restock(shelf, place, original, isInfinite ? stock : stock - count);
        var paid = payment.TryPay(price, RewardSource.MerchantItemBuy, item.Id.ToString(), MerchantType.Trade);
        return Task.FromResult(Traded(result, work, paid: paid));
    }

    private Task<Response> Sell(IReadOnlyList<InventoryLocationDto> sources, MerchantType type)
    {
        var work = Work();
        if (new TradeRules(work).Buying(type) is not { } merchant || !sources.All(s => work.Inventory.HasItemAt(s)))
        {
            return Task.FromResult(Traded(InventoryEquipResult.Failed, null));
        }

        // The bulk-sell grid refuses what cannot be sold and any item named twice, before anything changes.
        foreach (var source in sources)
        {
            if (!merchant.EquipBulkSell(merchant.CreateSource(source.SlotType, source.Position), out var refused, out _))
            {
                return Task.FromResult(Traded(refused, null));
            }
        }

        var rewards = new List<MerchantReward>(sources.Count);
        foreach (var source in sources)
        {
            var item = merchant.CreateSource(source.SlotType, source.Position).Item!;
            rewards.Add(merchant.GetSellReward(item));
            if (merchant.Equip(source, Drop) is var result && result != InventoryEquipResult.Dropped)
            {
                return Task.FromResult(Traded(result, null));
            }
        }

        var granting = new RewardGranting(work);
        foreach (var gold in rewards.SelectMany(r => r.Items ?? []))
        {
            granting.GrantItem(gold!, []);
        }

        return Task.FromResult(Traded(InventoryEquipResult.Dropped, work, rewards));
    }

    // What stays in stock goes back where it lay, at its place in the list too, so the stock reads as before.
    private static void Restock(InventoryContainerDto shelf, int place, InventoryItemDto original, int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (original is InventoryConsumableDto stack)
        {
            stack.Count = count;
        }

        shelf.Items.Insert(Math.Clamp(place, 0, shelf.Items.Count), original);
    }

    // The answer of a buy or sell: the adopted copy on success, the current slices otherwise.
    private Response Traded(
        InventoryEquipResult result, ServerRules? work, IReadOnlyCollection<MerchantReward>? rewards = null, VirtualPaymentDto? paid = null, ResponseError error = ResponseError.None)
    {
        if (work is not null && !TryAdopt(work))
        {
            result = InventoryEquipResult.Failed;
            error = ResponseError.InvalidData;
        }

        var response = NewResponse();
        response.EquipResult = result;
        if (error != ResponseError.None)
        {
            response.AddError(error);
        }

        if (response.EquipResult.IsSuccess())
        {
            response.AddRewards(rewards ?? []);
            response.VirtualPayment = paid;
        }

        response.User = State.User;
        response.Inventory = State.Inventory;
        response.CharacterContainer = State.CharacterContainer;
        response.MerchantContainer = State.MerchantContainer;
        return response;
    }
}
