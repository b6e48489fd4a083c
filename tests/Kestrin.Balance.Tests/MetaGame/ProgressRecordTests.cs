/*
 * Checks the stored form of user progress, stash levels, onboarding battles and the trophy road.
 * Literal hex pins the number widths and signs, map keys and short or long arrays, while round
 * trips through Codec show that nested records survive. Records without lists inside are compared
 * whole; those that carry a cost or reward with items are compared through the items, because a
 * read creates new lists.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Data.MetaGame.UserProgress;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class ProgressRecordTests
{
    [Fact]
    public void UserProgress_WithoutArguments_HoldsFourNulls()
    {
        var progress = new UserProgress();

        Assert.Equal(new UserProgress(null, null, null, null), progress);
        Assert.Equal(new UserProgress(), progress);
        Assert.Equal("94 c0 c0 c0 c0", Hex.Format(Codec.Write(progress)));
        Assert.Equal(progress, Codec.Read<UserProgress>("94 c0 c0 c0 c0"));
    }

    [Fact]
    public void UserProgress_RoundTrips_StashLevelsAndOnboardingBattles()
    {
        var progress = new UserProgress(
            null,
            [new StashLevel(1, 2, new Cost([new CostItem(ItemType.Gold, 500)])), new StashLevel(255, 3, null)],
            null,
            [new OnboardingBattle(BattleType.Onboarding, TutorialStep.TrophyOpen, null, null)]);

        // The second stash level has no cost and can be compared as a whole, while the first holds
        // a cost list and needs its items compared. Writing again covers the remaining fields.
        var bytes = Codec.Write(progress);
        var read = Codec.Read<UserProgress>(bytes);

        Assert.Equal(bytes, Codec.Write(read));
        Assert.Equal(progress.OnboardingBattles, read.OnboardingBattles);
        Assert.Equal(progress.StashLevels![1], read.StashLevels![1]);
        Assert.Equal(progress.StashLevels[0].Cost!.Items, read.StashLevels[0].Cost!.Items);
    }

    [Fact]
    public void StashLevel_IsStoredAsThreeElements()
    {
        // Level 255 is stored unsigned as cc ff, the upper end of a byte.
        Assert.Equal("93 cc ff 04 c0", Hex.Format(Codec.Write(new StashLevel(255, 4, null))));
    }

    [Fact]
    public void OnboardingBattle_FromTwoElements_HasNoRewards_AndSkipsAFifth()
    {
        // The two elements are the battle type 4 and the step cd 50 e2 (20706). Both rewards are
        // absent and stay null, as they do below, where they are stored as nil and a fifth element
        // [1, 2] is skipped.
        Assert.Equal(
            new OnboardingBattle(BattleType.Onboarding, TutorialStep.TrophyOpen, null, null),
            Codec.Read<OnboardingBattle>("92 04 cd 50 e2"));
        Assert.Equal(
            new OnboardingBattle(BattleType.Tutorial, TutorialStep.TrophyOpen, null, null),
            Codec.Read<OnboardingBattle>("95 03 cd 50 e2 c0 c0 92 01 02"));
    }

    [Fact]
    public void TrophyRoadItem_KeepsAnUnsignedRank()
    {
        var item = new TrophyRoadItem(Id: 3, Exp: 250, Rank: 200, Reward: null);

        // 250 and 200 both exceed 127 and take the unsigned form, cc fa and cc c8. Read as a
        // signed byte, c8 would be -56.
        Assert.Equal("94 03 cc fa cc c8 c0", Hex.Format(Codec.Write(item)));
        Assert.Equal(200, Codec.Read<TrophyRoadItem>("94 03 cc fa cc c8 c0").Rank);
    }

    [Fact]
    public void TrophyRoad_RoundTrips_ItsMapsByKey()
    {
        var road = new TrophyRoad(
            new Dictionary<CharacterType, IReward>(),
            new Dictionary<int, TrophyRoadItem>
            {
                [3] = new(3, 250, 2, null),
                [1] = new(1, 0, 1, null),
                [2] = new(2, 100, 1, null),
            },
            null,
            0.5f);

        var bytes = Codec.Write(road);
        var read = Codec.Read<TrophyRoad>(bytes);

        Assert.Equal(road.Items, read.Items);
        Assert.Empty(read.KillRewards!);
        Assert.Equal(0.5f, read.OverflowExpToGoldConversion);
        // Maps are written in insertion order, not sorted: after the empty kill rewards (80), the
        // three items (83) begin with key 3 and its record [3, 250, 2, nil].
        Assert.Equal("94 80 83 03 94 03 cc fa 02 c0", Hex.Format(bytes[..10]));
    }

    [Fact]
    public void TrophyRoad_KeysKillRewardsByTheSixteenBitCharacterType()
    {
        // The two keys are 71 (113, BossConvoy) and d1 ff 00 (-256), both with nil rewards.
        // Sorting and reversing makes the expected order, largest first, independent of the map.
        // The key 65536 in the last assertion does not fit 16 bits and must fail instead of being
        // cut down to 0.
        var road = Codec.Read<TrophyRoad>("94 82 71 c0 d1 ff 00 c0 c0 c0 ca 3f 80 00 00");

        Assert.Equal([CharacterType.BossConvoy, (CharacterType)(-256)], road.KillRewards!.Keys.Order().Reverse());
        Assert.Throws<MessagePack.MessagePackSerializationException>(() => Codec.Read<TrophyRoad>("91 81 d2 00 01 00 00 c0"));
    }

    [Fact]
    public void RewardFields_ReadBackThroughTheRewardUnion()
    {
        var equipment = new Reward([new RewardItem(ItemType.Gold, 1)], RewardSource.Onboarding, null);
        // Without items this reward holds no list, so it compares equal as a whole, whereas the
        // equipment reward has to be checked by its items.
        var kill = new Reward(null, RewardSource.MonsterKill, null);

        var battle = Codec.Read<OnboardingBattle>(Codec.Write(new OnboardingBattle(BattleType.Onboarding, TutorialStep.TrophyOpen, equipment, null)));
        var road = Codec.Read<TrophyRoad>(Codec.Write(new TrophyRoad(new Dictionary<CharacterType, IReward> { [CharacterType.MeleeMonster] = kill }, null, kill, 0)));

        Assert.Equal(equipment.Items, Assert.IsType<Reward>(battle.CharacterEquipment).Items);
        Assert.Equal(kill, road.KillRewards![CharacterType.MeleeMonster]);
        Assert.Equal(kill, road.LootBoxOpenReward);
    }
}
