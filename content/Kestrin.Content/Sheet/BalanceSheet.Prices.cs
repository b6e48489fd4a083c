using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Content.Sheet.Economy;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    /// <summary>What one item (a whole stack for a stackable one) fetches and costs at each trade level.</summary>
    /// <param name="Id">The item.</param>
    /// <param name="Count">The count priced.</param>
    /// <param name="Value">The item's value (the count's).</param>
    /// <param name="Sell">What the trade merchant pays, per level from 1.</param>
    /// <param name="Buy">What the trade merchant charges, per level from 1.</param>
    /// <param name="BuyerRegular">What the buyer pays for an item it did not ask for, per level from 1.</param>
    /// <param name="BuyerRequest">What the buyer pays for a requested item, per level from 1.</param>
    public sealed record PriceRow(InventoryItemId Id, int Count, int Value, int[] Sell, int[] Buy, int[] BuyerRegular, int[] BuyerRequest);

    /// <summary>Every catalogue item with a value, priced through the trade and buyer rules at every level.</summary>
    /// <returns>The rows, by item id.</returns>
    public IReadOnlyList<PriceRow> PriceTable()
    {
        var rules = _meta.Value;
        var trade = rules.Levels(MerchantType.Trade);
        var buyer = rules.Levels(MerchantType.Buyer).OfType<BuyerMerchantLevel>().ToList();
        var rows = new List<PriceRow>();
        foreach (var id in PricedItems())
        {
            var item = rules.Item(id)!;
            var sell = new int[trade.Count];
            var buy = new int[trade.Count];
            for (var l = 0; l < trade.Count; l++)
            {
                rules.SetLevel(MerchantType.Trade, trade[l].Level);
                sell[l] = rules.Trade.GetSellGoldPrice(item);
                buy[l] = rules.Trade.GetBuyGoldPrice(item);
            }

            var regular = buyer.Select(level => rules.Buyer.GetGoldPrice(item, rules.Buyer.GetSellGoldMultiplier(item, level), out _)).ToArray();
            var request = buyer.Select(level => rules.Buyer.GetGoldPrice(item, level.RequestBuyMultiplier, out _)).ToArray();
            rows.Add(new PriceRow(id, item.GetCount(), rules.Calculator.GetItemValue(item) * item.GetCount(), sell, buy, regular, request));
        }

        rules.SetLevel(MerchantType.Trade, 1);
        return rows;
    }

    // Items a merchant can trade: every catalogue item with a value whose stack is worth at least
    // MinPricedValue (below it the rounding to whole gold alone moves the share by more than the band).
    private IEnumerable<InventoryItemId> PricedItems() =>
        (_repositories.Inventory.Data?.Items ?? new Dictionary<InventoryItemId, GameBalance.Data.MetaGame.Inventories.Items.InventoryItem?>())
            .Where(pair => pair.Value is { ItemValue: > 0 } && _meta.Value.Item(pair.Key) is { } item && _meta.Value.Calculator.GetItemValue(item) * item.GetCount() >= MinPricedValue)
            .Select(pair => pair.Key)
            .Order();

    /// <summary>The smallest worth the price bands hold for.</summary>
    public const int MinPricedValue = 50;

    private IEnumerable<Band> PriceBands()
    {
        var rows = PriceTable();
        var trade = _meta.Value.Levels(MerchantType.Trade);
        for (var l = 0; l < trade.Count; l++)
        {
            foreach (var band in Spread("trade level " + trade[l].Level + " pays (share of value)", rows.Select(r => (double)r.Sell[l] / r.Value), 0.35, 0.5))
            {
                yield return band;
            }

            foreach (var band in Spread("trade level " + trade[l].Level + " charges (share of value)", rows.Select(r => (double)r.Buy[l] / r.Value), 1.0, 1.3))
            {
                yield return band;
            }
        }

        var levels = rows.Count == 0 ? 0 : rows[0].BuyerRegular.Length;
        for (var l = 0; l < levels; l++)
        {
            foreach (var band in Spread("buyer level " + (l + 1) + " pays (share of value)", rows.SelectMany(r => new[] { (double)r.BuyerRegular[l] / r.Value, (double)r.BuyerRequest[l] / r.Value }), 0.35, 0.5))
            {
                yield return band;
            }
        }
    }

    // The lowest and the highest of a set of shares, each against the same band.
    private static IEnumerable<Band> Spread(string name, IEnumerable<double> values, double min, double max)
    {
        var list = values.ToList();
        yield return new Band(name + ", lowest", list.Min(), min, max);
        yield return new Band(name + ", highest", list.Max(), min, max);
    }
}
