/*
 * Checks how daily quests and their settings are stored, read back and printed. A quest travels
 * either as a bare array, when Codec is given the concrete record, or as a pair of tag and array,
 * when it is given IDailyQuest; the type argument alone decides which form a test sees. Literal
 * hex fixes the element order, the number widths and the handling of short, unknown or malformed
 * data, while the round trips cover nested lists, weights and rewards. Records that hold lists are
 * compared through their elements or by writing them again.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using MessagePack;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class DailyQuestRecordTests
{
    /// <summary>
    /// Covers the text with and without a kind-specific part in brackets, and a negative id. The
    /// last row uses enum values without a name, 99 and 123456, which print as plain numbers
    /// instead of failing.
    /// </summary>
    public static TheoryData<IDailyQuest, string> Texts => new()
    {
        { new DefaultQuest(3, DailyQuestDifficulty.Easy, 1, DailyQuestType.KillEnemy, 5, null, QuestCategory.Daily), "3: KillEnemy" },
        { new ShotWeaponQuest(7, DailyQuestDifficulty.Hard, 1, DailyQuestType.KillEnemySpecificWeapon, 5, null, ShotWeaponName.AKM, QuestCategory.Daily), "7: KillEnemySpecificWeapon (AKM)" },
        { new ItemTierQuest(-2, DailyQuestDifficulty.Medium, 0, DailyQuestType.ExtractItemTier, 1, null, Tier.Epic, QuestCategory.Merchant), "-2: ExtractItemTier (Epic)" },
        { new InventoryItemQuest(9, DailyQuestDifficulty.Easy, 0, (DailyQuestType)99, 1, null, (InventoryItemId)123456, QuestCategory.None), "9: 99 (123456)" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Quests_PrintTheirShortText(IDailyQuest quest, string text) => Assert.Equal(text, quest.ToString());

    public static TheoryData<IDailyQuest, int> Tags => new()
    {
        { new DefaultQuest(1, DailyQuestDifficulty.Easy, 1, DailyQuestType.RepairDurability, 2, null, QuestCategory.Daily), 0 },
        { new ShotWeaponQuest(2, DailyQuestDifficulty.Easy, 1, DailyQuestType.KillEnemySpecificWeapon, 2, null, ShotWeaponName.Glock, QuestCategory.Daily), 1 },
        { new ItemTierQuest(3, DailyQuestDifficulty.Easy, 1, DailyQuestType.ExtractItemTier, 2, null, Tier.Rare, QuestCategory.Daily), 2 },
        { new InventoryItemQuest(4, DailyQuestDifficulty.Easy, 1, DailyQuestType.ExtractItemId, 2, null, InventoryItemId.GoldenWatch, QuestCategory.Merchant), 3 },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Quest_IsWrittenUnderItsTag_AndReadBack(IDailyQuest quest, int tag)
    {
        var bytes = Codec.Write(quest);

        // The tag is written as a fixed five-byte integer, d2 and four bytes, even when it is
        // small. With the pair header 92 in front, the sixth byte is the low byte of the tag, so
        // tag 3 gives 92 d2 00 00 00 03.
        Assert.Equal($"92 d2 00 00 00 {tag:x2}", Hex.Format(bytes[..6]));
        Assert.Equal(quest, Codec.Read<IDailyQuest>(bytes));
    }

    [Fact]
    public void RepairQuest_StoresTypeSix()
    {
        var quest = new DefaultQuest(300, DailyQuestDifficulty.Medium, 4, DailyQuestType.RepairDurability, 70000, null, QuestCategory.Daily);

        // Seven elements in key order: id 300 as cd 01 2c, Medium as 02, the value 4, the type as
        // 06, 70000 as ce 00 01 11 70, a nil reward and Daily as 01.
        Assert.Equal("97 cd 01 2c 02 04 06 ce 00 01 11 70 c0 01", Hex.Format(Codec.Write(quest)));
    }

    /// <summary>
    /// Fields are found by position only. A default quest has its category at index 6, but an
    /// inventory item quest has its item id there and the category at index 7. With seven elements
    /// the final 03 therefore becomes item id 3, and the category keeps its default, None.
    /// </summary>
    [Fact]
    public void Category_IsTheLastElement_AndAShortArrayReadsTheKindFieldInstead()
    {
        Assert.Equal(QuestCategory.Merchant, Codec.Read<DefaultQuest>("97 01 01 00 01 01 c0 03").Category);
        Assert.Equal(QuestCategory.Merchant, Codec.Read<InventoryItemQuest>("98 01 01 00 46 01 c0 cd 1b 58 03").Category);

        var shortQuest = Codec.Read<InventoryItemQuest>("97 01 01 00 46 01 c0 03");
        Assert.Equal((InventoryItemId)3, shortQuest.InventoryItemId);
        Assert.Equal(QuestCategory.None, shortQuest.Category);
    }

    /// <summary>
    /// The id is a signed 16-bit number: cd 80 00 is 32768, one more than fits, and cd 7f ff is
    /// 32767, the largest that does. The overflow surfaces as the inner exception of the
    /// serializer's own.
    /// </summary>
    [Fact]
    public void QuestId_AboveSixteenBits_FailsTheRead()
    {
        var error = Assert.Throws<MessagePackSerializationException>(() => Codec.Read<DefaultQuest>("97 cd 80 00 01 00 01 01 c0 01"));

        Assert.IsType<OverflowException>(error.InnerException);
        Assert.Equal(short.MaxValue, Codec.Read<DefaultQuest>("97 cd 7f ff 01 00 01 01 c0 01").Id);
    }

    [Fact]
    public void Union_ReadsKnownTags_SkipsUnknownOnes_AndFailsOtherLengths()
    {
        // Two entries: tag 4, which no quest kind uses, and tag 1 for a weapon quest. The unknown
        // entry keeps its place in the list as null, and its body is skipped so that the second
        // one starts at the right byte.
        var quests = Codec.Read<IReadOnlyList<IDailyQuest>>("92 92 04 97 01 01 00 01 01 c0 01 92 01 98 02 01 00 02 01 c0 06 01");

        Assert.Null(quests[0]);
        Assert.Equal(ShotWeaponName.AKM, Assert.IsType<ShotWeaponQuest>(quests[1]).ShotWeaponName);
        // Assert.Throws accepts only the exact exception type, so ReadRaw has to deliver the union
        // error unwrapped. The input is an array of three where a pair is required.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IDailyQuest>(Hex.Parse("93 00 c0 c0")));
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types.IDailyQuest", error.Message);
    }

    [Fact]
    public void Settings_WithoutArguments_AreEqual_AndStoredAsNineDefaults()
    {
        Assert.Equal(new DailyQuestSettings(), new DailyQuestSettings());
        Assert.Equal("99 00 c0 c0 00 00 c0 c0 c0 c0", Hex.Format(Codec.Write(new DailyQuestSettings())));
        Assert.Equal(new DailyQuestSettings(), Codec.Read<DailyQuestSettings>("90"));
    }

    [Fact]
    public void Settings_RoundTrip_WithWeightsAndAllThreeLists()
    {
        var settings = new DailyQuestSettings(
            3,
            new Dictionary<DailyQuestDifficulty, byte> { [DailyQuestDifficulty.Easy] = 200, [DailyQuestDifficulty.Hard] = 1 },
            [
                new DefaultQuest(1, DailyQuestDifficulty.Easy, 1, DailyQuestType.KillEnemy, 2, null, QuestCategory.Daily),
                new ShotWeaponQuest(2, DailyQuestDifficulty.Hard, 1, DailyQuestType.KillEnemySpecificWeapon, 2, null, ShotWeaponName.Glock, QuestCategory.Daily),
            ],
            TimeSpan.FromHours(4),
            2,
            null,
            new Cost([new CostItem(ItemType.Ads, 1)]),
            [new InventoryItemQuest(4, DailyQuestDifficulty.Easy, 1, DailyQuestType.ExtractItemId, 2, null, InventoryItemId.GoldenWatch, QuestCategory.Merchant)],
            []);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<DailyQuestSettings>(bytes);

        // Writing the read record again compares every stored field at once, including those not
        // asserted below, without relying on list identity.
        Assert.Equal(bytes, Codec.Write(read));
        Assert.Equal(settings.Weights, read.Weights);
        Assert.Equal(settings.DailyQuests, read.DailyQuests);
        Assert.Equal(settings.MerchantQuests, read.MerchantQuests);
        Assert.Empty(read.TutorialQuests!);
        Assert.Equal(TimeSpan.FromHours(4), read.ResetTime);
        // The weights map: Easy (01) to 200 and Hard (03) to 1. 200 is above 127, so it takes the
        // two-byte form cc c8.
        Assert.Contains("82 01 cc c8 03 01", Hex.Format(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void Quest_KeepsItsReward_AndPrintsWithoutIt()
    {
        var reward = new Reward([new RewardItem(ItemType.Gold, 50)], RewardSource.DailyQuest, "q5");
        var quest = new DefaultQuest(5, DailyQuestDifficulty.Easy, 0, DailyQuestType.DealDamage, 900, reward, QuestCategory.Daily);

        // The variable has the concrete type, so the interface must be named as type argument;
        // otherwise the bytes would lack the tag that the read through IDailyQuest expects.
        var read = Assert.IsType<DefaultQuest>(Codec.Read<IDailyQuest>(Codec.Write<IDailyQuest>(quest)));

        Assert.Equal(reward.Items, Assert.IsType<Reward>(read.Reward).Items);
        Assert.Equal("q5", read.Reward!.SourceId);
        Assert.Equal("5: DealDamage", read.ToString());
    }
}
