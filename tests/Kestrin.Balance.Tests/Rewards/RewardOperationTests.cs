/*
 * Checks the operations on rewards: scaling, building a response, looking up by type, the merge
 * and multiply questions, and the debug text. The tests call them on IReward values or arrays and
 * compare source, source id and item counts, or the very instance returned. Gold5, Gem3, Quest and
 * Box are shared by many tests, so an operation that changed its input in place would disturb
 * other tests. The Multiply tests together fix the order of its checks: a factor near one or not
 * above zero is settled before the reward's kind is looked at.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Balance.Tests.Rewards;

/// <summary>Printing, rebuilding, lookups and scaling of rewards.</summary>
public sealed class RewardOperationTests
{
    private static readonly RewardItem Gold5 = new(ItemType.Gold, 5);
    private static readonly RewardItem Gem3 = new(ItemType.Gem, 3);
    private static readonly Reward Quest = new([Gold5, Gem3], RewardSource.DailyQuest, "q1");
    private static readonly LootBoxReward Box = new(12, [Gold5], RewardSource.LootBoxShop, null);

    /// <summary>
    /// The factor 1.5 is picked for its halves: 5 gold become 7.5, which both modes round to 8,
    /// while 3 gems become 4.5, which rounds to 5 away from zero and to 4 to even. A source of
    /// NotSet keeps the reward's own source; another value replaces it.
    /// </summary>
    [Theory]
    [InlineData(MidpointRounding.AwayFromZero, RewardSource.NotSet, 8, 5, RewardSource.DailyQuest)]
    [InlineData(MidpointRounding.ToEven, RewardSource.NotSet, 8, 4, RewardSource.DailyQuest)]
    [InlineData(MidpointRounding.ToEven, RewardSource.DailyQuestDouble, 8, 4, RewardSource.DailyQuestDouble)]
    public void Multiply_ScalesEveryItem_AndKeepsOrReplacesTheSource(
        MidpointRounding rounding, RewardSource source, int gold, int gems, RewardSource resultSource)
    {
        var result = Assert.IsType<Reward>(Quest.Multiply(1.5f, rounding, source));

        Assert.Equal([new RewardItem(ItemType.Gold, gold), new RewardItem(ItemType.Gem, gems)], result.Items!);
        Assert.Equal(resultSource, result.Source);
        Assert.Equal("q1", result.SourceId);
        // Quest is shared, so its gold must still be 5 after scaling: the result has to hold new
        // items.
        Assert.Equal(5, Quest.Items![0]!.Count);
    }

    /// <summary>
    /// Box is a loot box, a kind that Multiply refuses for a factor such as 2, yet here it comes
    /// back as it is. That holds only while the tolerance check comes before the kind check.
    /// </summary>
    public static TheoryData<IReward, float> Unchanged => new()
    {
        { Quest, 1.00005f },
        { Quest, 0.99995f },
        { Box, 1.00005f },
        { Box, 1f },
    };

    [Theory]
    [MemberData(nameof(Unchanged))]
    public void Multiply_ByAFactorWithinTheToleranceOfOne_ReturnsTheSameReward(IReward reward, float multiplier)
    {
        // The Compensation source is ignored on this path: the same object comes back, so its
        // source cannot have been replaced.
        Assert.Same(reward, reward.Multiply(multiplier, MidpointRounding.ToEven, RewardSource.Compensation));
    }

    [Fact]
    public void Multiply_JustOutsideTheTolerance_Scales()
    {
        // The count is large so that the small factor shows: 10,000 × 1.0002 gives 10,002, whereas
        // 5 × 1.0002 would round back to 5 and look unscaled.
        var result = new Reward([new RewardItem(ItemType.Gold, 10_000)], RewardSource.Craft, null).Multiply(1.0002f, MidpointRounding.ToEven, RewardSource.NotSet);

        Assert.Equal(10_002, result!.Items![0]!.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Multiply_ByZeroOrLess_GivesNothing_WhateverTheKind(float multiplier)
    {
        Assert.Null(Quest.Multiply(multiplier, MidpointRounding.ToEven, RewardSource.NotSet));
        // A loot box gives null here instead of the error it gives for a factor of 2, so the test
        // for zero or less must also come before the kind check.
        Assert.Null(Box.Multiply(multiplier, MidpointRounding.ToEven, RewardSource.NotSet));
    }

    [Theory]
    [InlineData(typeof(LootBoxReward), "IReward of type LootBoxReward cannot be multiplied")]
    [InlineData(typeof(LootDropReward), "IReward of type LootDropReward cannot be multiplied")]
    public void Multiply_OfALootReward_FailsWithAnArgumentError(Type kind, string message)
    {
        // Attribute arguments must be constants, so the case passes a Type and the reward is built
        // here. The factor 2 below is positive and well away from one, which lets the call reach
        // the kind check.
        IReward reward = kind == typeof(LootBoxReward) ? Box : new LootDropReward(3, [Gold5], RewardSource.SoldierKill, null);

        var error = Assert.Throws<ArgumentException>(() => reward.Multiply(2f, MidpointRounding.ToEven, RewardSource.NotSet));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Multiply_OfAMissingReward_FailsNamingTheArgument()
    {
        // The cast gives null the static type IReward?, which the compiler needs to find the
        // extension method. Being an extension, it is entered with a null receiver and can name
        // its parameter in the error.
        var error = Assert.Throws<ArgumentNullException>(() => ((IReward?)null).Multiply(2f, MidpointRounding.ToEven, RewardSource.NotSet));
        Assert.Equal("reward", error.ParamName);
    }

    [Fact]
    public void Multiply_OfAMerchantReward_KeepsTheMerchant()
    {
        var sale = new MerchantReward(MerchantType.Buyer, [Gold5], RewardSource.MerchantItemSell, "s");

        // Scaling has to rebuild the same kind of reward; a plain Reward would lose the merchant
        // and fail the type check. The count goes from 5 to 10 without rounding.
        var result = Assert.IsType<MerchantReward>(sale.Multiply(2f, MidpointRounding.ToEven, RewardSource.NotSet));

        Assert.Equal(MerchantType.Buyer, result.Merchant);
        Assert.Equal(10, result.Items![0]!.Count);
        Assert.Equal(RewardSource.MerchantItemSell, result.Source);
        Assert.Equal("s", result.SourceId);
    }

    [Fact]
    public void Multiply_OfARewardHoldingACharacter_FailsWithTheItemsError()
    {
        // The reward itself is a plain one that may be multiplied, and its gold could be scaled.
        // The failure comes from the character item, hence NotSupportedException with the item's
        // type name and not the ArgumentException of the loot kinds.
        var reward = new Reward([Gold5, new CharacterRewardItem(ItemType.Character, CharacterType.Female)], RewardSource.Initial, null);

        var error = Assert.Throws<NotSupportedException>(() => reward.Multiply(2f, MidpointRounding.ToEven, RewardSource.NotSet));
        Assert.Equal("Multiply is not supported for CharacterRewardItem", error.Message);
    }

    [Fact]
    public void CreateResponse_TurnsLootRewardsIntoPlainRewards_AndKeepsAMerchant()
    {
        // Both responses and both expected values hold this one array. Rewards compare their item
        // lists by reference, so the equality checks below would fail if CreateResponse copied it.
        IRewardItem?[] items = [Gem3];

        // The new id replaces the old one, "d" becoming "n", while NotSet keeps BattleLootBoxDrop.
        // In the merchant case a null id stays null and Craft replaces the source.
        var fromDrop = new LootDropReward(4, [Gold5], RewardSource.BattleLootBoxDrop, "d").CreateResponse(items, "n", RewardSource.NotSet);
        var fromMerchant = new MerchantReward(MerchantType.Trade, null, RewardSource.MerchantItemBuy, null).CreateResponse(items, null, RewardSource.Craft);

        Assert.Equal(new Reward(items, RewardSource.BattleLootBoxDrop, "n"), fromDrop);
        Assert.Equal(new MerchantReward(MerchantType.Trade, items, RewardSource.Craft, null), fromMerchant);
    }

    [Fact]
    public void FirstItemOfType_WalksRewardsThenItemsInOrder()
    {
        var firstGold = new RewardItem(ItemType.Gold, 1);
        // The first reward opens with a gem, so the search has to pass over an item before it
        // finds gold, and must stop there without going on to Gold5 in the second reward.
        IReward[] rewards =
        [
            new Reward([Gem3, firstGold], RewardSource.NotSet, null),
            new Reward([Gold5], RewardSource.NotSet, null),
        ];

        Assert.Same(firstGold, rewards.FirstItemOfType(ItemType.Gold));
        Assert.Null(rewards.FirstItemOfType(ItemType.Exp));
        Assert.Null(Array.Empty<IReward>().FirstItemOfType(ItemType.Gold));
    }

    [Fact]
    public void FirstRewardOfType_FindsTheFirstOfTheKind()
    {
        var first = new MerchantReward(MerchantType.Buyer, null, RewardSource.NotSet, "1");
        IReward[] rewards = [Quest, first, new MerchantReward(MerchantType.Buyer, null, RewardSource.NotSet, "2")];

        Assert.Same(first, rewards.FirstRewardOfType<MerchantReward>());
        // Each reward is an IReward, so the first element wins whatever its kind.
        Assert.Same(Quest, rewards.FirstRewardOfType<IReward>());
        Assert.Null(rewards.FirstRewardOfType<LootBoxReward>());
    }

    /// <summary>
    /// The first flag is the expected CanMerge, the second CanMultiply. The merchant row is the one
    /// where they differ, so neither can stand in for the other.
    /// </summary>
    public static TheoryData<IReward, bool, bool> Kinds => new()
    {
        { Quest, true, true },
        { new MerchantReward(MerchantType.Buyer, null, RewardSource.NotSet, null), false, true },
        { Box, false, false },
        { new LootDropReward(1, null, RewardSource.NotSet, null), false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyPlainRewardsMerge_AndOnlyPlainAndMerchantRewardsMultiply(IReward reward, bool canMerge, bool canMultiply)
    {
        Assert.Equal(canMerge, reward.CanMerge());
        Assert.Equal(canMultiply, reward.CanMultiply());
    }

    [Fact]
    public void ToDebugString_ListsTheRewardsInBrackets()
    {
        // Each reward prints its own text form in parentheses, and the list adds the square
        // brackets and commas. An empty list still prints its brackets.
        IReward[] rewards =
        [
            new Reward([new RewardItem(ItemType.Gold, 100)], RewardSource.DailyQuest, null),
            new Reward([new RewardItem(ItemType.Gem, 5)], RewardSource.TrophyRoad, null),
        ];

        Assert.Equal("[(Gold: 100 [DailyQuest]), (Gem: 5 [TrophyRoad])]", rewards.ToDebugString());
        Assert.Equal("[]", Array.Empty<IReward>().ToDebugString());
    }
}
