/*
 * Checks the stored form, union tags, equality and printed text of merchants and their levels.
 * Values go through Codec as concrete records, which gives a bare array in key order, or through
 * IMerchant and IMerchantLevel, which wraps that array in a pair with a tag telling the kind.
 * Hand-written hex covers arrays that are shorter or longer than the record, unknown tags and
 * wrong pair lengths. Level lists take part in record equality by identity, so the tests use null
 * lists, share one instance or compare elements.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using MessagePack;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class MerchantRecordTests
{
    /// <summary>
    /// Stored as 93 01 03 0a. It contains no list, so merchants built with it and null levels stay
    /// equal after a round trip.
    /// </summary>
    private static readonly MerchantUnlockDetail Unlock = new(MerchantType.Trade, 3, 10);

    [Fact]
    public void BuyerMerchant_IsStoredAsThreeElements_AndAnswersBuyer()
    {
        // The merchant type is not among the three stored elements, which are the nil levels, the
        // unlock detail and 77 (4d). The read record must answer Buyer by itself, through the
        // class as well as the interface.
        var buyer = new BuyerMerchant(null, Unlock, 77);

        Assert.Equal("93 c0 93 01 03 0a 4d", Hex.Format(Codec.Write(buyer)));
        var read = Codec.Read<BuyerMerchant>("93 c0 93 01 03 0a 4d");
        Assert.Equal(buyer, read);
        Assert.Equal(MerchantType.Buyer, read.Type);
        Assert.Equal(MerchantType.Buyer, ((IMerchant)read).Type);
        Assert.Null(read.DebugTutorialRequestLootDropId);
    }

    [Fact]
    public void BuyerMerchantLevel_AnswersRegularMultiplierThroughTheBuyerInterface()
    {
        // The two multipliers differ on purpose: 0.5 shows that the interface member answers with
        // the regular one, where 0.8 would mean the request one.
        IBuyerMerchantLevel level = new BuyerMerchantLevel(1, null, 0.5f, 0.8f, 4);

        Assert.Equal(0.5f, level.BuyMultiplier);
    }

    /// <summary>
    /// The tags are part of the stored format, so giving a level kind another number makes existing
    /// data read as a different kind or as null. The static type IMerchantLevel makes Codec write
    /// the tag at all.
    /// </summary>
    public static TheoryData<IMerchantLevel, int> LevelTags => new()
    {
        { new TradeMerchantLevel(1, null, 1f, 1f, null, null, null), 0 },
        { new WorkbenchMerchantLevel(1, null, 1f, 1f), 1 },
        { new ResearchMerchantLevel(1, null, 1f), 2 },
        { new BuyerMerchantLevel(1, null, 1f, 1f, 0), 3 },
    };

    [Theory]
    [MemberData(nameof(LevelTags))]
    public void MerchantLevel_IsWrittenWithItsUnionTag(IMerchantLevel level, int tag)
    {
        var bytes = Codec.Write(level);

        // Header 92, then the tag as d2 with four bytes, which puts its low byte sixth. The slice
        // leaves out the body, as the read on the next line covers that.
        Assert.Equal($"92 d2 00 00 00 {tag:x2}", Hex.Format(bytes[..6]));
        Assert.Equal(level, Codec.Read<IMerchantLevel>(bytes));
    }

    public static TheoryData<IMerchant, int> MerchantTags => new()
    {
        { new Merchant(MerchantType.Research, null, Unlock), 0 },
        { new BuyerMerchant(null, Unlock, 0), 1 },
    };

    [Theory]
    [MemberData(nameof(MerchantTags))]
    public void Merchant_IsWrittenWithItsUnionTag(IMerchant merchant, int tag)
    {
        var bytes = Codec.Write(merchant);

        Assert.Equal($"92 d2 00 00 00 {tag:x2}", Hex.Format(bytes[..6]));
        Assert.Equal(merchant, Codec.Read<IMerchant>(bytes));
    }

    [Fact]
    public void LevelList_ReadsAnUnknownTagAsNull_AndGoesOnWithTheNextEntry()
    {
        // [tag 4, workbench level], [tag 2, research level 2 at 1.0]
        var bytes = "92 92 04 94 01 90 ca 3f 80 00 00 ca 3f 80 00 00 92 02 93 02 90 ca 3f 80 00 00";

        var levels = Codec.Read<IReadOnlyList<IMerchantLevel>>(bytes);

        Assert.Null(levels[0]);
        // The expected level borrows the list instance from the level just read, because a
        // separate empty list would make the records unequal. The comparison thus tests the level
        // number 2 and the multiplier 1.0, and the cast asserts the concrete type.
        Assert.Equal(new ResearchMerchantLevel(2, levels[1].As<ResearchMerchantLevel>().UpgradeQuestIds, 1f), levels[1]);
    }

    /// <summary>
    /// The first row has three elements. The second is an array of one that contains a well-formed
    /// pair, which shows that only the outer length counts and that the reader does not look inside
    /// for a valid union.
    /// </summary>
    [Theory]
    [InlineData("93 00 90 c0")]
    [InlineData("91 92 00 90")]
    public void MerchantUnion_FailsAnArrayOfOtherThanTwo(string hex)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IMerchant>(Hex.Parse(hex)));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.MetaGame.Merchants.IMerchant", error.Message);
    }

    [Fact]
    public void LevelUnion_FailsAnArrayOfOtherThanTwo()
    {
        // A tag without a body, so an array of one, is refused even though tag 0 is a known level
        // kind.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IMerchantLevel>(Hex.Parse("91 00")));

        Assert.Equal(
            "Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.MetaGame.Merchants.Levels.IMerchantLevel",
            error.Message);
    }

    [Fact]
    public void TradeLevel_ReadFromFiveElements_LeavesTheLastListsNull()
    {
        // Holds level 1, an empty quest list, the multipliers 1.0 and 1.5 (3f c0 00 00) and the
        // stable box list [7]. The array ends there, so the two remaining lists were never stored
        // and stay null instead of becoming empty.
        var level = Codec.Read<TradeMerchantLevel>("95 01 90 ca 3f 80 00 00 ca 3f c0 00 00 91 07");

        Assert.Equal(1.5f, level.SellMultiplier);
        Assert.Equal([7], level.StableLootBoxIds!);
        Assert.Null(level.DailyLootBoxIds);
        Assert.Null(level.InfiniteItemIds);
    }

    [Fact]
    public void TradeLevel_ReadFromEightElements_SkipsTheEighth()
    {
        // The stable box list is the empty 90 at index 4, followed by [8] and [10], where 10 is
        // RegularBackpack1. The eighth element, ["x", true], is a nested value, so skipping it
        // means passing over its contents as well.
        var level = Codec.Read<TradeMerchantLevel>("98 02 91 05 ca 3f 80 00 00 ca 3f 80 00 00 90 91 08 91 0a 92 a1 78 c3");

        Assert.Equal(2, level.Level);
        Assert.Equal([(short)5], level.UpgradeQuestIds!);
        Assert.Equal([8], level.DailyLootBoxIds!);
        Assert.Equal([InventoryItemId.RegularBackpack1], level.InfiniteItemIds!);
    }

    [Fact]
    public void TradeLevel_IsStoredAsSevenElements_AndReadBack()
    {
        var level = new TradeMerchantLevel(3, null, 0.75f, 1.25f, null, null, null);

        // The different multipliers reveal their order: 0.75 (3f 40 00 00) for buying comes before
        // 1.25 (3f a0 00 00) for selling.
        Assert.Equal("97 03 c0 ca 3f 40 00 00 ca 3f a0 00 00 c0 c0 c0", Hex.Format(Codec.Write(level)));
        Assert.Equal(level, Codec.Read<TradeMerchantLevel>(Codec.Write(level)));
    }

    [Fact]
    public void Levels_WithTheSameListAndUnsetDebugFields_AreEqual()
    {
        // One array shared by the equal pairs. The last assertion builds a new array with the same
        // numbers and expects inequality, which pins comparison by reference, not by content.
        short[] quests = [1, 2];

        Assert.Equal(new BuyerMerchantLevel(2, quests, 0.5f, 0.8f, 9), new BuyerMerchantLevel(2, quests, 0.5f, 0.8f, 9));
        Assert.Equal(
            new BuyerMerchantLevel(2, quests, 0.5f, 0.8f, 9).GetHashCode(),
            new BuyerMerchantLevel(2, quests, 0.5f, 0.8f, 9).GetHashCode());
        Assert.NotEqual(new BuyerMerchantLevel(2, quests, 0.5f, 0.8f, 9), new BuyerMerchantLevel(2, [1, 2], 0.5f, 0.8f, 9));
    }

    /// <summary>
    /// A null prints as nothing after the equals sign, which explains the two spaces before a
    /// closing brace. The debug members appear in the text although they are not stored, while the
    /// workbench level has no such member and ends with its last stored field.
    /// </summary>
    [Fact]
    public void Records_PrintStoredFieldsThenTheUnstoredOnes()
    {
        Assert.Equal(
            "BuyerMerchant { Levels = , UnlockDetail = MerchantUnlockDetail { OtherType = Trade, OtherLevelRequired = 3, TotalBattles = 10 }, "
            + "TutorialRequestLootDropId = 5, Type = Buyer, DebugTutorialRequestLootDropId =  }",
            new BuyerMerchant(null, Unlock, 5).ToString());
        Assert.Equal(
            "BuyerMerchantLevel { Level = 1, UpgradeQuestIds = , RegularBuyMultiplier = 0.5, RequestBuyMultiplier = 0.8, "
            + "RequestLootDropId = 4, DebugRequestLootDropId =  }",
            new BuyerMerchantLevel(1, null, 0.5f, 0.8f, 4).ToString());
        Assert.Equal(
            "TradeMerchantLevel { Level = 1, UpgradeQuestIds = , BuyMultiplier = 1, SellMultiplier = 1, StableLootBoxIds = , "
            + "DailyLootBoxIds = , InfiniteItemIds = , DebugStableLootBoxIds = , DebugDailyLootBoxIds =  }",
            new TradeMerchantLevel(1, null, 1f, 1f, null, null, null).ToString());
        Assert.Equal("WorkbenchMerchantLevel { Level = 1, UpgradeQuestIds = , CraftGoldMultiplier = 1, RepairMultiplier = 2 }",
            new WorkbenchMerchantLevel(1, null, 1f, 2f).ToString());
    }

    [Fact]
    public void MerchantSettings_RoundTripsWithEveryMerchantKind()
    {
        var settings = new MerchantSettings(
            new MerchantCommonSettings([new Cost([new CostItem(ItemType.Gold, 50)]), new Cost([new CostItem(ItemType.Ads, 1)])], [TimeSpan.FromHours(6)]),
            [
                new Merchant(MerchantType.Trade, [new TradeMerchantLevel(1, [3], 0.5f, 1.5f, [1], [2], [InventoryItemId.Bandage])], Unlock),
                new Merchant(MerchantType.Research, [new ResearchMerchantLevel(1, [], 1f)], new MerchantUnlockDetail(MerchantType.None, 0, 0)),
                new Merchant(MerchantType.Workbench, [new WorkbenchMerchantLevel(1, null, 0.9f, 0.8f)], Unlock),
                new BuyerMerchant([new BuyerMerchantLevel(1, null, 0.5f, 0.8f, 12)], Unlock, 13),
            ]);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<MerchantSettings>(bytes);

        // Equal bytes after a second write cover the nested levels, costs and unlock details in
        // one step; the assertions below then check that lists of interface type hold the right
        // concrete kinds.
        Assert.Equal(bytes, Codec.Write(read));
        Assert.Equal(2, read.Common!.RerollCosts!.Count);
        Assert.Equal([TimeSpan.FromHours(6)], read.Common.RerollTimes!);
        var merchants = read.Merchants!.Select(m => Assert.IsAssignableFrom<IMerchant>(m)).ToList();
        Assert.Equal([MerchantType.Trade, MerchantType.Research, MerchantType.Workbench, MerchantType.Buyer], merchants.Select(m => m.Type));
        Assert.IsType<BuyerMerchantLevel>(merchants[3].Levels![0]);
        Assert.Equal([InventoryItemId.Bandage], merchants[0].Levels![0].As<TradeMerchantLevel>().InfiniteItemIds!);
    }

    [Fact]
    public void Merchant_MissingTrailingFields_KeepDefaults()
    {
        // Only the type is stored, with 03 for Workbench; levels and unlock detail stay null.
        var merchant = Codec.Read<Merchant>("91 03");

        Assert.Equal(new Merchant(MerchantType.Workbench, null, null), merchant);
        // A missing element falls back to its default, but one of the wrong type does not: the
        // string "x" in place of the required level fails the read.
        Assert.Throws<MessagePackSerializationException>(() => Codec.Read<MerchantUnlockDetail>("93 01 a1 78 00"));
    }
}
