/*
 * Checks when CostPayment accepts a cost and what it takes from the player. Each test sets known
 * balances on a session's local rules, builds a Cost, and calls TryPay, which gives a payment on
 * success and null on refusal. The theory also calls Check first, which must name the reason
 * without spending anything.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class CostPaymentTests
{
    /// <summary>
    /// The player holds 100 gold and 50 gems, so each currency is tried at its exact balance and
    /// one above it. A watched ad pays only an Ads cost: it neither covers the missing gem at 51
    /// nor real currency. A count of -5 is refused as invalid, since paying it would add gold.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Gold, 100, false, true, 0, 50, ResponseError.None)]
    [InlineData(ItemType.Gold, 101, false, false, 100, 50, ResponseError.NotEnoughFunds)]
    [InlineData(ItemType.Gold, 100, true, true, 0, 50, ResponseError.None)]
    [InlineData(ItemType.Gem, 50, false, true, 100, 0, ResponseError.None)]
    [InlineData(ItemType.Gem, 51, true, false, 100, 50, ResponseError.NotEnoughFunds)]
    [InlineData(ItemType.Ads, 1, false, false, 100, 50, ResponseError.InvalidPayment)]
    [InlineData(ItemType.Ads, 1, true, true, 100, 50, ResponseError.None)]
    [InlineData(ItemType.Free, 1, false, true, 100, 50, ResponseError.None)]
    [InlineData(ItemType.RealCurrency, 1, true, false, 100, 50, ResponseError.InvalidPayment)]
    [InlineData(ItemType.MetalScrap, 1, false, false, 100, 50, ResponseError.NotEnoughFunds)]
    [InlineData(ItemType.Gold, -5, false, false, 100, 50, ResponseError.InvalidPayment)]
    public void TryPay_PaysOnlyWhatIsHeld_AndAnAdStandsInForNothingElse(ItemType type, int count, bool isAdWatched, bool paid, int gold, int gems, ResponseError refusal)
    {
        var session = RuleSession.NewPlayer();
        var rules = session.LocalRules();
        rules.Providers.State.User!.Gold = 100;
        rules.Providers.State.User.Gems = 50;
        var cost = new Cost([new CostItem(type, count)]);

        // Had Check spent anything, paying exactly 100 gold right after it would fail.
        Assert.Equal(refusal, new CostPayment(rules).Check(cost, isAdWatched));
        var payment = new CostPayment(rules).TryPay(cost, RewardSource.MerchantReroll, "x", MerchantType.Trade, isAdWatched);

        Assert.Equal(paid, payment is not null);
        // The balances are compared on refusals too, where they must still be 100 and 50.
        Assert.Equal((gold, gems), (rules.Providers.State.User.Gold, rules.Providers.State.User.Gems));
        if (payment is not null)
        {
            Assert.Equal(RewardSource.MerchantReroll, payment.Cause);
            Assert.Equal(MerchantType.Trade, payment.Merchant);
            Assert.Same(cost, payment.Cost);
            Assert.NotEqual(Guid.Empty, payment.PaymentId);
        }
    }

    [Fact]
    public void TryPay_GoldAndAnAd_StillNeedsTheGold()
    {
        var rules = RuleSession.NewPlayer().LocalRules();
        rules.Providers.State.User!.Gold = 10;
        // The ad comes first and is satisfied, so this shows that the remaining items are still
        // checked.
        var cost = new Cost([new CostItem(ItemType.Ads, 1), new CostItem(ItemType.Gold, 20)]);

        Assert.Null(new CostPayment(rules).TryPay(cost, RewardSource.MerchantReroll, null, MerchantType.Trade, true));
        // The 10 gold held is not taken as part payment towards the 20.
        Assert.Equal(10, rules.Providers.State.User.Gold);
    }
}
