/*
 * Pins the MessagePack form of three settings types and what reading restores from it. The tests
 * write through Codec, compare the bytes as hex, and read either those bytes or hand-written ones.
 * Short arrays and unknown reward tags are read as well, so changing the order of serialized
 * members breaks these tests.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.AdsRewards;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Mailboxes;

namespace Kestrin.Balance.Tests.MetaGame;

public sealed class SettingsRecordTests
{
    [Fact]
    public void Mailbox_StoresItsTimeAsTicks()
    {
        // Seven days are 6,048,000,000,000 ticks, 0x58028E44000, which is the uint64 after the cf
        // marker; 92 opens an array of two.
        var mailbox = new MailboxSettings(3, TimeSpan.FromDays(7));

        Assert.Equal("92 03 cf 00 00 05 80 28 e4 40 00", Hex.Format(Codec.Write(mailbox)));
        Assert.Equal(mailbox, Codec.Read<MailboxSettings>("92 03 cf 00 00 05 80 28 e4 40 00"));
        // A one-element array leaves the time out, and it reads as zero; cc c8 is 200 as a uint8.
        Assert.Equal(new MailboxSettings(200, TimeSpan.Zero), Codec.Read<MailboxSettings>("91 cc c8"));
    }

    [Fact]
    public void AdsReward_RoundTrips_ResetTimesAndChains()
    {
        var settings = new AdsRewardSettings([TimeSpan.FromHours(4), TimeSpan.FromHours(16)], [[], [null!, null!]]);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<AdsRewardSettings>(bytes);

        Assert.Equal("92 92 cf 00 00 00 21 87 11 a0 00 cf 00 00 00 86 1c 46 80 00 92 90 92 c0 c0", Hex.Format(bytes));
        Assert.Equal(settings.ChainResetTimes, read.ChainResetTimes);
        Assert.Equal(2, read.Chains![1].Count);
    }

    [Fact]
    public void AdsReward_ReadsAnUnknownRewardTagAsANullEntryOfItsChain()
    {
        // The only chain holds one pair, tag 0x63 (99) with an empty body. The entry stays as
        // null, so a chain keeps its length.
        var read = Codec.Read<AdsRewardSettings>("92 90 91 91 92 63 90");

        Assert.Null(Assert.Single(Assert.Single(read.Chains!)));
    }

    [Fact]
    public void SharedArmory_StoresNestedMapsByTypeAndTier()
    {
        var settings = new SharedArmorySettings(
            FullWeaponBonusLevel: 2,
            WeaponLevels: new Dictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>
            {
                [ShotWeaponType.AssaultRifle] = new Dictionary<Tier, int> { [Tier.Common] = 1, [Tier.Rare] = 2, [Tier.Epic] = 3 },
            },
            UnlockTotalBattles: 10);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<SharedArmorySettings>(bytes);

        // After the bonus 02 comes a map with key 03 for AssaultRifle, holding 1→1, 3→2 and 4→3
        // for the tiers, then 0a for ten battles.
        Assert.Equal("93 02 81 03 83 01 01 03 02 04 03 0a", Hex.Format(bytes));
        // The inner maps are compared directly because xUnit compares dictionaries by content.
        Assert.Equal(settings.WeaponLevels![ShotWeaponType.AssaultRifle], read.WeaponLevels![ShotWeaponType.AssaultRifle]);
        Assert.Equal(10, read.UnlockTotalBattles);
    }

    [Fact]
    public void SharedArmory_FromAShortArray_KeepsDefaults()
    {
        Assert.Equal(new SharedArmorySettings(5, null, 0), Codec.Read<SharedArmorySettings>("91 05"));
    }

    [Fact]
    public void AdsReward_KeepsEachChainsRewardsInOrder()
    {
        IReward first = new Reward([new RewardItem(ItemType.Gem, 1)], RewardSource.AdsRewardChain01, null);
        IReward second = new LootBoxReward(12, null, RewardSource.AdsRewardChain01, null);

        var read = Codec.Read<AdsRewardSettings>(Codec.Write(new AdsRewardSettings([TimeSpan.FromHours(4)], [[first, second]])));

        var chain = Assert.Single(read.Chains!);
        Assert.Equal(first.Items, chain[0]!.Items);
        Assert.Equal(second, chain[1]);
    }
}
