using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;

namespace Kestrin.Balance.Tests.Battle.Bots;

/// <summary>Bot behaviour profiles, win-rate bands, buffs, common aggro settings and markers.</summary>
public sealed class BotSettingsTests
{
    internal static BotSettings Profile(int id) => new(
        id, true, true, true, true, true, true, true, true,
        AggroRadius: 20, SprintDelay: 1, SearchTargetTime: FixedPoint.FromRaw(32768), SearchTargetDelayOnHit: 2, SafeRange: 15,
        SearchSafeRange: 10, PatrolRange: 12, KeepDistanceRangeFactor: 1, MinAttackRangeFactor: FixedPoint.FromRaw(39322),
        PatrolStayTime: 3, HearingRange: 25, MaxFollowTime: 30, ForgetTargetCooldown: 10,
        CanChangeAnchorOnKill: true, CanForgetOutOfRangeTarget: true, CanSwitchToNearestTarget: true, IsSelfDefence: true,
        AggroSpeedMultiplier: 2, DeaggroSpeedMultiplier: 3, DeaggroIfReachedMaxFollowDistance: true, MaxFollowDistance: 40,
        CanSwitchWeapons: true, SwitchWeaponCooldown: 5, MapIndicationRadius: 50, AlwaysSprintForPursuit: true,
        CanUseSprintWhileDeaggro: true, CanReactToDamage: true);

    [Fact]
    public void Profile_WithEveryKey_IsA36ElementArray_AndRoundTrips()
    {
        var profile = Profile(7);

        var bytes = Codec.Write(profile);

        Assert.Equal("dc 00 24 07 c3", Hex.Format(bytes[..5]));
        Assert.Equal(profile, Codec.Read<BotSettings>(bytes));
    }

    [Fact]
    public void Profile_FromFewerKeys_HasTheMissingFlagsFalse_AndTheMissingNumbersZero()
    {
        var full = Codec.Write(Profile(7));

        // The first ten keys: the id, eight flags and the aggro radius.
        byte[] ten = [0x9a, .. full[3..(3 + 1 + 8 + 6)]];
        var read = Codec.Read<BotSettings>(ten);

        var expected = new BotSettings(7, true, true, true, true, true, true, true, true, 20, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, false, false, false, false, 0, 0, false, 0, false, 0, 0, false, false, false);
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Band_RoundTripsItsProfiles()
    {
        var band = new BotSettingsWinRateData(60, new Dictionary<int, BotSettings> { [0] = Profile(0), [3] = Profile(3) });

        var read = Codec.Read<BotSettingsWinRateData>(Codec.Write(band));

        Assert.Equal(band.WinPercentage, read.WinPercentage);
        Assert.Equal(band.SettingsData!.OrderBy(p => p.Key), read.SettingsData!.OrderBy(p => p.Key));
    }

    [Fact]
    public void Buffs_AndCommonSettings_AreStoredInKeyOrder()
    {
        var buffs = new BotBuffs(2, 1, 1, 1, FixedPoint.FromRaw(98304));
        var common = new BotCommonSettings(5, 10, 20, 4, 3, 15);

        Assert.Equal("95 02 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 80 00", Hex.Format(Codec.Write(buffs)));
        Assert.Equal(buffs, Codec.Read<BotBuffs>(Codec.Write(buffs)));
        Assert.Equal(0x96, Codec.Write(common)[0]);
        Assert.Equal(common, Codec.Read<BotCommonSettings>(Codec.Write(common)));
    }

    [Theory]
    [InlineData(BotIndicationType.None, "00")]
    [InlineData(BotIndicationType.Boss, "04")]
    [InlineData((BotIndicationType)9, "09")]
    [InlineData((BotIndicationType)200, "cc c8")]
    public void IndicationType_IsOneByte_AndUnnamedValuesPassThrough(BotIndicationType value, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(value)));
        Assert.Equal(value, Codec.Read<BotIndicationType>(hex));
    }
}
