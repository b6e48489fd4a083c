/*
 * Compares records with fixed byte strings to protect their key order. Each row of Vectors
 * supplies a label, the record type, a value and its hex; the single theory writes the value,
 * compares the text, then reads the hex and writes it once more. The type travels with the row
 * because the value is held as object, and the serializer needs the concrete record to choose the
 * layout. A new record is covered by adding a row, with distinct values in fields of the same
 * type.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Data.MetaGame.UserProgress;
using MessagePack;

namespace Kestrin.Balance.Tests.MetaGame;

/// <summary>
/// The meta-game records whose fields share a type, each stored as the fixed bytes of its key order. The fields are
/// named and hold distinct values, so two of them swapped in the key order change the bytes.
/// </summary>
public sealed class RecordLayoutTests
{
    /// <summary>
    /// Builds a reward in which only the source id varies, so the text in the bytes tells which
    /// field it came from. Reward("win") is stored as the pair of tag 0 and [nil, 0, "win"], that
    /// is 92 d2 00 00 00 00 93 c0 00 a3 77 69 6e.
    /// </summary>
    private static Reward Reward(string sourceId) => new(null, RewardSource.NotSet, sourceId);

    /// <summary>
    /// The hex must be lower case with single spaces, as it is compared with the output of
    /// Hex.Format as text. Lists of one type are told apart by length or by empty against nil: the
    /// trade level has 91 01 for the stable boxes and 92 02 03 for the daily ones, and the two
    /// quest rows move 90 from the third element to the eighth. The reset time is a count of
    /// 100-nanosecond ticks, so four hours are 144,000,000,000, stored as cf 00 00 00 21 87 11 a0
    /// 00.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        {
            // [1, Wasteland, 4, 10, win, repeat, defeat, 250]
            "location item", typeof(LocationItem),
            new LocationItem(
                Id: 1, Type: LocationItemType.Wasteland, DetailId: 4, Progress: 10, WinReward: Reward("win"), RepeatReward: Reward("repeat"), DefeatReward: Reward("defeat"),
                MaxBattleGold: 250),
            "98 01 02 04 0a 92 d2 00 00 00 00 93 c0 00 a3 77 69 6e 92 d2 00 00 00 00 93 c0 00 a6 72 65 70 65 61 74 "
            + "92 d2 00 00 00 00 93 c0 00 a6 64 65 66 65 61 74 cc fa"
        },
        {
            // [MedicationKit, Workbench, nil, 7, 1, nil, [[[Gold, 100]]], 3, [[[MetalScrap, 10]]], 2]
            "craft item", typeof(CraftItem),
            new CraftItem(
                InventoryItemId: InventoryItemId.MedicationKit, MerchantType: MerchantType.Workbench, CraftResourceIds: null, CraftLootDropId: 7, CraftCount: 1,
                DisassemblyReward: null, CraftCost: new Cost([new CostItem(ItemType.Gold, 100)]), CraftUnlockLevel: 3,
                UpgradeCost: new Cost([new CostItem(ItemType.MetalScrap, 10)]), UpgradeDisassemblies: 2),
            "9a cd 13 89 03 c0 07 01 c0 91 91 92 01 64 03 91 91 92 0f 0a 02"
        },
        {
            // The two rows together tell each of the three quest lists from the others.
            "daily quests, daily list empty", typeof(DailyQuestSettings),
            new DailyQuestSettings(
                QuestsPerDay: 3, Weights: null, DailyQuests: [], ResetTime: TimeSpan.FromHours(4), AdRewardMultiplier: 2, FullCompletionReward: null, RerollCost: null,
                MerchantQuests: null, TutorialQuests: null),
            "99 03 c0 90 cf 00 00 00 21 87 11 a0 00 02 c0 c0 c0 c0"
        },
        {
            "daily quests, merchant list empty", typeof(DailyQuestSettings),
            new DailyQuestSettings(
                QuestsPerDay: 3, Weights: null, DailyQuests: null, ResetTime: TimeSpan.FromHours(4), AdRewardMultiplier: 2, FullCompletionReward: null, RerollCost: null,
                MerchantQuests: [], TutorialQuests: null),
            "99 03 c0 c0 cf 00 00 00 21 87 11 a0 00 02 c0 c0 90 c0"
        },
        {
            "merchant unlock", typeof(MerchantUnlockDetail), new MerchantUnlockDetail(OtherType: MerchantType.Research, OtherLevelRequired: 2, TotalBattles: 5),
            "93 02 02 05"
        },
        {
            "buyer level", typeof(BuyerMerchantLevel),
            new BuyerMerchantLevel(Level: 1, UpgradeQuestIds: null, RegularBuyMultiplier: 0.5f, RequestBuyMultiplier: 0.8f, RequestLootDropId: 4),
            "95 01 c0 ca 3f 00 00 00 ca 3f 4c cc cd 04"
        },
        {
            "trade level", typeof(TradeMerchantLevel),
            new TradeMerchantLevel(
                Level: 3, UpgradeQuestIds: null, BuyMultiplier: 0.75f, SellMultiplier: 1.25f, StableLootBoxIds: [1], DailyLootBoxIds: [2, 3], InfiniteItemIds: null),
            "97 03 c0 ca 3f 40 00 00 ca 3f a0 00 00 91 01 92 02 03 c0"
        },
        {
            "workbench level", typeof(WorkbenchMerchantLevel),
            new WorkbenchMerchantLevel(Level: 1, UpgradeQuestIds: null, CraftGoldMultiplier: 0.9f, RepairMultiplier: 0.8f),
            "94 01 c0 ca 3f 66 66 66 ca 3f 4c cc cd"
        },
        {
            "onboarding battle", typeof(OnboardingBattle),
            new OnboardingBattle(Type: BattleType.Onboarding, Step: TutorialStep.TrophyOpen, CharacterEquipment: Reward("equipment"), Reward: Reward("reward")),
            "94 04 cd 50 e2 92 d2 00 00 00 00 93 c0 00 a9 65 71 75 69 70 6d 65 6e 74 92 d2 00 00 00 00 93 c0 00 a6 72 65 77 61 72 64"
        },
        {
            "user progress", typeof(UserProgress),
            new UserProgress(InitialStashReward: Reward("stash"), StashLevels: null, InitialCharacterReward: Reward("character"), OnboardingBattles: null),
            "94 92 d2 00 00 00 00 93 c0 00 a5 73 74 61 73 68 c0 92 d2 00 00 00 00 93 c0 00 a9 63 68 61 72 61 63 74 65 72 c0"
        },
    };

    /// <summary>
    /// A changed row here means that stored data changes its meaning: swapping the two multipliers
    /// of the workbench level, for instance, would exchange ca 3f 66 66 66 (0.9) and ca 3f 4c cc cd
    /// (0.8), and data written before would load with the values reversed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void Record_IsStoredAsTheFixedBytesOfItsKeyOrder_AndReadsBackToThem(string name, Type type, object value, string hex)
    {
        var written = MessagePackSerializer.Serialize(type, value, Codec.Options);
        // Uses a condition with a message instead of Assert.Equal, so that a failure names the row
        // and shows the full bytes written, ready to hold against the expected ones.
        Assert.True(Hex.Format(written) == hex, $"{name}: wrote {Hex.Format(written)}");

        // Lists compare by identity, so the read record is checked by writing it again.
        var read = MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options);
        // Starts from the literal hex, so it tests the reader on its own. A stored value assigned
        // to the wrong field, or dropped and replaced by its default, would show up here as
        // different bytes.
        Assert.Equal(hex, Hex.Format(MessagePackSerializer.Serialize(type, read, Codec.Options)));
    }
}
