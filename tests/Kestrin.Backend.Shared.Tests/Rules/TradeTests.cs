/*
 * Checks the trade and buyer merchant rules for pricing, selling, buying, bulk selling and rerolls
 * through one TradeFixture per test. The fixture supplies the merchants under test (Trade and
 * Buyer), the player's State, the Merchants levels, rerolls and stocks, and a Balance whose logger
 * can be read back. A test first arranges stash, worn slots or merchant stock, then calls Equip,
 * FastEquip or a price method, and finally inspects both the result code and the containers it
 * changed. Several tests reuse one fixture for successive calls, so their statements depend on the
 * order in which they stand.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Backend.Shared.Tests.Fixtures.MetaItems;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class TradeTests
{
    /// <summary>
    /// Position defaults to (0, 0), so a call with only a slot addresses the first cell of a grid,
    /// or a worn slot where the position carries no information.
    /// </summary>
    private static InventoryLocationDto At(InventorySlotType slot, int x = 0, int y = 0) => new(slot, new Vector2Byte(x, y));

    [Fact]
    public void GoldPrice_RoundsTheUnitPriceInDouble_ThenTheTotalInSingle()
    {
        var fixture = new TradeFixture(goldModifier: 1.5);

        // The figures fit a unit price of 37: 37 × 1.5 = 55.5 rounds to 56, and 56 × 0.25 × 3 =
        // 42. The out value stays 37, so it excludes the gold modifier.
        Assert.Equal(42, fixture.Trade.GetGoldPrice(Stack(MetaBalance.Stone, 3), 0.25f, out var value, 3));
        Assert.Equal(37, value);
    }

    /// <summary>
    /// A full-durability pistol is worth 100 here, so half durability and a half multiplier both
    /// give 50. Zero durability gives 0, because the minimum of one belongs to the sell price and
    /// not to GetGoldPrice.
    /// </summary>
    [Theory]
    [InlineData(50, 1f, 50)]
    [InlineData(100, 0.5f, 50)]
    [InlineData(0, 1f, 0)]
    public void GoldPrice_ScalesTheUnitPriceByDurability(int durability, float multiplier, int expected)
    {
        var fixture = new TradeFixture();

        Assert.Equal(expected, fixture.Trade.GetGoldPrice(Pistol(durability: durability), multiplier, out _, 1));
    }

    [Fact]
    public void SellPrice_IsAtLeastOne_ForAnItemWithValue()
    {
        var fixture = new TradeFixture();

        // Selling pays half of the pistol's 100. A broken pistol would come to 0 and is lifted to
        // 1, while the safe pockets have no value to begin with and stay at 0.
        Assert.Equal(50, fixture.Trade.GetSellGoldPrice(Pistol()));
        Assert.Equal(1, fixture.Trade.GetSellGoldPrice(Pistol(durability: 0)));
        Assert.Equal(0, fixture.Trade.GetSellGoldPrice(new InventorySafePocketsDto(MetaBalance.SafePockets, Vector2Byte.Zero, false, [], DateTime.MinValue)));
        var reward = fixture.Trade.GetSellReward(Pistol());
        Assert.Equal((MerchantType.Trade, RewardSource.MerchantItemSell, 50), (reward.Merchant, reward.Source, reward.Items![0]!.Count));
    }

    [Fact]
    public void BuyPrice_UsesTheSellMultiplier_AndIsUnavailableWithoutATradeLevel()
    {
        var fixture = new TradeFixture();

        // The merchant asks 125 for a pistol worth 100, against the 50 it pays for one. A count of
        // 0 gives price 0 and also logs an error.
        Assert.Equal(125, fixture.Trade.GetBuyGoldPrice(Pistol(), 1));
        Assert.Equal(0, fixture.Trade.GetBuyGoldPrice(Pistol(), 0));
        Assert.Contains(fixture.Balance.Logger.Messages(BalanceLogLevel.Error), message => message.StartsWith("GetGoldPrice count: 0. Item: ", StringComparison.Ordinal));
        // Level 9 has no trade level in the fixture's balance, so the price becomes a prohibitive
        // 999999999 instead of an exception or a zero that would make the item free.
        fixture.Merchants.Levels[MerchantType.Trade] = 9;
        Assert.Equal(999999999, fixture.Trade.GetBuyGoldPrice(Pistol(), 1));
    }

    [Fact]
    public void Selling_RemovesThePlayersItem_ButNotABackpackWithContent()
    {
        var fixture = new TradeFixture();
        fixture.State.Wear(InventorySlotType.Backpack, Backpack(MetaBalance.Backpack, Stack(MetaBalance.Metal, 1)));
        fixture.State.Stash.Items.Add(Pistol());

        // Both ways of selling, Drop and BulkSellContainer, refuse the filled backpack, so the
        // metal inside cannot vanish along with it. The pistol in the stash is then sold to show
        // that Drop itself works.
        Assert.Equal(InventoryEquipResult.NotEmptyBackpack, fixture.Trade.Equip(At(InventorySlotType.Backpack), At(InventorySlotType.Drop)));
        Assert.Equal(InventoryEquipResult.NotEmptyBackpack, fixture.Trade.Equip(At(InventorySlotType.Backpack), At(InventorySlotType.BulkSellContainer)));
        Assert.Equal(InventoryEquipResult.Dropped, fixture.Trade.Equip(At(InventorySlotType.Container), At(InventorySlotType.Drop)));
        Assert.Empty(fixture.State.Stash.Items);

        // Wearing an empty backpack replaces the filled one, which shows that the content, and not
        // the slot, caused the refusal.
        fixture.State.Wear(InventorySlotType.Backpack, Backpack());
        Assert.Equal(InventoryEquipResult.Dropped, fixture.Trade.Equip(At(InventorySlotType.Backpack), At(InventorySlotType.Drop)));
        Assert.False(fixture.State.ActiveCharacterEquipment.HasItem(InventorySlotType.Backpack));
    }

    [Fact]
    public void Buying_MovesTheMerchantsItem_AndMerchantContainersTakeNothingElse()
    {
        var fixture = new TradeFixture();
        // Stock is added straight to the merchant's container, bypassing the move rules. The metal
        // stacks, two units for the merchant and one for the player, both lie at x = 3, which the
        // later locations refer to.
        var daily = fixture.Merchants.GetMerchantInventory(MerchantType.Trade, InventorySlotType.MerchantDailyContainer);
        daily.Items.Add(Pistol());
        daily.Items.Add(Stack(MetaBalance.Metal, 2, 3));
        fixture.State.Stash.Items.Add(Stack(MetaBalance.Metal, 1, 3));

        // Refused moves come first because the pistol must still be in the daily container for the
        // purchase that follows. Neither a move between two merchant containers nor one from the
        // stash into a merchant container is accepted.
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, fixture.Trade.Equip(At(InventorySlotType.MerchantDailyContainer), At(InventorySlotType.MerchantStableContainer)));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, fixture.Trade.Equip(At(InventorySlotType.Container, 3), At(InventorySlotType.MerchantDailyContainer, 2)));
        Assert.Equal(InventoryEquipResult.Equipped, fixture.Trade.Equip(At(InventorySlotType.MerchantDailyContainer), At(InventorySlotType.ShotWeapon1)));

        Assert.Equal(MetaBalance.Pistol, fixture.State.ActiveCharacterEquipment.Slots[InventorySlotType.ShotWeapon1].Id);
        // The bought pistol has left the merchant, so the remaining entry is the metal stack at x
        // = 3, which the player may not rotate either.
        Assert.Single(daily.Items);
        Assert.False(fixture.Trade.Rotate(At(InventorySlotType.MerchantDailyContainer, 3)));
    }

    [Fact]
    public void ALockedMerchant_RefusesEverySellAndBuy()
    {
        // The lock is set when the fixture is built. Stash and merchant both hold a valid pistol,
        // so MerchantLocked cannot be mistaken for a missing item.
        var fixture = new TradeFixture(isTradeLocked: true);
        fixture.State.Stash.Items.Add(Pistol());
        fixture.Merchants.GetMerchantInventory(MerchantType.Trade, InventorySlotType.MerchantDailyContainer).Items.Add(Pistol());

        Assert.Equal(InventoryEquipResult.MerchantLocked, fixture.Trade.Equip(At(InventorySlotType.Container), At(InventorySlotType.Drop)));
        Assert.Equal(InventoryEquipResult.MerchantLocked, fixture.Trade.Equip(At(InventorySlotType.MerchantDailyContainer), At(InventorySlotType.ShotWeapon1)));
        // CanBuy reports the same reason through its out parameter, so a caller can learn of the
        // lock without attempting the move.
        Assert.False(fixture.Trade.CanBuy(fixture.Trade.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), out var result));
        Assert.Equal(InventoryEquipResult.MerchantLocked, result);
    }

    [Fact]
    public void BulkSell_AddsACopyOnce_AndAFastEquipGivesBackThePlayersPlace()
    {
        var fixture = new TradeFixture();
        // The pistol starts at (2, 0), away from the origin, so that the player's place can be
        // told apart from the copy's place at (0, 0).
        var pistol = Pistol(2, 0);
        fixture.State.Stash.Items.Add(pistol);
        var source = fixture.Trade.CreateSource(InventorySlotType.Container, new Vector2Byte(2, 0));

        Assert.True(fixture.Trade.EquipBulkSell(source, out var result, out var copy));
        Assert.Equal(InventoryEquipResult.Equipped, result);
        // The second call uses the same source. It is refused as a duplicate and logs one error,
        // which keeps an item from being counted twice in a bulk sale.
        Assert.False(fixture.Trade.EquipBulkSell(source, out result, out _));
        Assert.Equal(InventoryEquipResult.DuplicateItem, result);
        Assert.Single(fixture.Balance.Logger.Messages(BalanceLogLevel.Error), message => message.StartsWith("BulkSell: Trying to add item already in container: ", StringComparison.Ordinal));
        Assert.NotSame(pistol, copy);
        Assert.Equal(Vector2Byte.Zero, copy!.Position);

        // The location wraps the copy in the bulk container, yet FastEquip answers with the
        // original's place in the stash, (2, 0). It clears the container and the map together; a
        // leftover map entry would still tie the pistol to a sale.
        var copyLocation = new InventoryLocation(new InventoryLocationDto(InventorySlotType.BulkSellContainer, copy.Position), copy, fixture.Trade.BulkSellContainer);
        var fast = fixture.Trade.FastEquip(copyLocation);

        Assert.Equal((InventoryEquipResult.Equipped, InventorySlotType.Container, new Vector2Byte(2, 0)), (fast.EquipResult, fast.SlotType, fast.Position));
        Assert.Empty(fixture.Trade.BulkSellContainer.Items);
        Assert.Empty(fixture.Trade.BulkSellMap);
        // The player's own instance never left the stash; only the copy was added and removed.
        // Repeating the call fails because that copy is no longer in the container.
        Assert.Same(pistol, fixture.State.Stash.Items.Single());
        Assert.Equal(InventoryEquipResult.Failed, fixture.Trade.FastEquip(copyLocation).EquipResult);
    }

    [Fact]
    public void TheBuyer_NeverSells_AndPaysItsRequestMultiplierForSameNameSameTierBackpacks()
    {
        var fixture = new TradeFixture();
        // The buyer's daily container acts as its list of requests, here Backpack2. The pistol in
        // the stable container is present so that the refusal to sell is not caused by an empty
        // cell.
        fixture.Merchants.GetMerchantInventory(MerchantType.Buyer, InventorySlotType.MerchantDailyContainer).Items.Add(Backpack(MetaBalance.Backpack2));
        fixture.Merchants.GetMerchantInventory(MerchantType.Buyer, InventorySlotType.MerchantStableContainer).Items.Add(Pistol());

        Assert.Equal(InventoryEquipResult.NotAvailableSlot, fixture.Buyer.Equip(At(InventorySlotType.MerchantStableContainer), At(InventorySlotType.ShotWeapon1)));
        Assert.Null(fixture.Buyer.GetRerollCost());
        // Backpack matches the requested Backpack2 only when the second argument is false; with
        // true the differing id no longer counts. The match raises the price to 32, while the
        // uncommon backpack, of another tier, earns 20.
        Assert.True(fixture.Buyer.IsItemRequested(MetaBalance.Backpack, false));
        Assert.False(fixture.Buyer.IsItemRequested(MetaBalance.Backpack, true));
        Assert.Equal(32, fixture.Buyer.GetSellGoldPrice(Backpack()));
        Assert.Equal(20, fixture.Buyer.GetSellGoldPrice(Backpack(MetaBalance.UncommonBackpack)));
    }

    /// <summary>
    /// Costs are looked up by the number of rerolls already made: 10 for the first, 25 for the
    /// second. Seven rerolls run past the end of the costs and still give 25.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 25)]
    [InlineData(7, 25)]
    public void RerollCost_FollowsTheRerollsMade_AndRepeatsTheLast(int rerolls, int gold)
    {
        var fixture = new TradeFixture();
        fixture.Merchants.Rerolls[MerchantType.Trade] = rerolls;

        Assert.Equal(gold, fixture.Trade.GetRerollCost()!.Items![0].Count);
    }

    [Fact]
    public void InfiniteItems_BelongToTheCurrentTradeLevel()
    {
        var fixture = new TradeFixture();

        // The starting level does not list the pistol as infinite, and level 3 does. The two calls
        // also cover both overloads, by item id and by item.
        Assert.False(fixture.Trade.IsInfiniteBuy(MetaBalance.Pistol));
        fixture.Merchants.Levels[MerchantType.Trade] = 3;
        Assert.True(fixture.Trade.IsInfiniteBuy(Pistol()));
    }
}
