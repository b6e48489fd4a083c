/*
 * Checks how bot profiles, win-rate bands, buffs, common settings and indication types are written
 * to MessagePack and read back. Profile supplies a filled-in profile that other tests also build
 * on, and Flags supplies profiles whose booleans follow a bit pattern. The Vectors table compares
 * whole values with fixed bytes, which catches swapped members that a plain round trip would miss,
 * since a writer and reader that agree on a wrong order still match each other. The remaining
 * tests cover short input, nested profiles and unnamed enum values.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;

namespace Kestrin.Balance.Tests.Battle.Bots;

/// <summary>Bot behaviour profiles, win-rate bands, buffs, common aggro settings and markers.</summary>
public sealed class BotSettingsTests
{
    /// <summary>
    /// Each flag is true and each number apart from the id is non-zero, so a member lost in a round
    /// trip would come back as a different value. The id is the only part that varies between
    /// calls.
    /// </summary>
    internal static BotSettings Profile(int id) => new(
        Id: id, CanRespondsToNoise: true, CanKeepDistance: true, CanCheckLastPoint: true, CanTakeCoverOnReload: true, CanUseSprintForTakeCover: true,
        CanUseSprintForPursuit: true, CanStrafe: true, CanPatrol: true,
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

        // An array of more than 15 elements needs the header dc plus a two-byte length: 0x0024 is
        // 36. Then come the id 07 and the first flag, c3 for true.
        Assert.Equal("dc 00 24 07 c3", Hex.Format(bytes[..5]));
        Assert.Equal(profile, Codec.Read<BotSettings>(bytes));
    }

    [Fact]
    public void Profile_FromFewerKeys_HasTheMissingFlagsFalse_AndTheMissingNumbersZero()
    {
        // The slice below depends on the encoded sizes. It skips the 3-byte header, then takes 1
        // byte for the id 7, 8 for the flags and 6 for the radius 20 (91 ce 00 14 00 00). Another
        // id or radius in Profile may take more or fewer bytes and cut the data mid-value. The new
        // header 9a announces ten elements.
        var full = Codec.Write(Profile(7));

        // The first ten keys: the id, eight flags and the aggro radius.
        byte[] ten = [0x9a, .. full[3..(3 + 1 + 8 + 6)]];
        var read = Codec.Read<BotSettings>(ten);

        // Only the first ten arguments come from the input. The other 26 are the defaults that the
        // reader must fill in.
        var expected = new BotSettings(7, true, true, true, true, true, true, true, true, 20, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, false, false, false, false, 0, 0, false, 0, false, 0, 0, false, false, false);
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Band_RoundTripsItsProfiles()
    {
        var band = new BotSettingsWinRateData(60, new Dictionary<int, BotSettings> { [0] = Profile(0), [3] = Profile(3) });

        var read = Codec.Read<BotSettingsWinRateData>(Codec.Write(band));

        Assert.Equal(band.WinPercentage, read.WinPercentage);
        // The two dictionaries are separate instances, so the entries are compared instead, sorted
        // by key so that the result doesn't hang on enumeration order. Each pair then compares its
        // profile by value.
        Assert.Equal(band.SettingsData!.OrderBy(p => p.Key), read.SettingsData!.OrderBy(p => p.Key));
    }

    [Fact]
    public void Buffs_AndCommonSettings_AreStoredInKeyOrder()
    {
        var buffs = new BotBuffs(2, 1, 1, 1, FixedPoint.FromRaw(98304));
        var common = new BotCommonSettings(5, 10, 20, 4, 3, 15);

        // 95 opens five elements: the id 02, three factors of 1 (raw 0x00010000) and the last of
        // 1.5, raw 98304 = 0x00018000. The three equal factors can't reveal a swap among
        // themselves; the buffs row in Vectors uses different values for that.
        Assert.Equal("95 02 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 80 00", Hex.Format(Codec.Write(buffs)));
        Assert.Equal(buffs, Codec.Read<BotBuffs>(Codec.Write(buffs)));
        // 96 is the header of a six-element array; the full bytes are pinned in Vectors.
        Assert.Equal(0x96, Codec.Write(common)[0]);
        Assert.Equal(common, Codec.Read<BotCommonSettings>(Codec.Write(common)));
    }

    // Flag n (1 to 17, in key order) is set where bit `bit` of n is set; over bits 0 to 4 every two flags differ once.
    private static BotSettings Flags(int bit) => new(
        Id: bit, CanRespondsToNoise: Bit(1, bit), CanKeepDistance: Bit(2, bit), CanCheckLastPoint: Bit(3, bit), CanTakeCoverOnReload: Bit(4, bit),
        CanUseSprintForTakeCover: Bit(5, bit), CanUseSprintForPursuit: Bit(6, bit), CanStrafe: Bit(7, bit), CanPatrol: Bit(8, bit), AggroRadius: 0,
        SprintDelay: 0, SearchTargetTime: 0, SearchTargetDelayOnHit: 0, SafeRange: 0, SearchSafeRange: 0, PatrolRange: 0, KeepDistanceRangeFactor: 0,
        MinAttackRangeFactor: 0, PatrolStayTime: 0, HearingRange: 0, MaxFollowTime: 0, ForgetTargetCooldown: 0, CanChangeAnchorOnKill: Bit(9, bit),
        CanForgetOutOfRangeTarget: Bit(10, bit), CanSwitchToNearestTarget: Bit(11, bit), IsSelfDefence: Bit(12, bit), AggroSpeedMultiplier: 0,
        DeaggroSpeedMultiplier: 0, DeaggroIfReachedMaxFollowDistance: Bit(13, bit), MaxFollowDistance: 0, CanSwitchWeapons: Bit(14, bit),
        SwitchWeaponCooldown: 0, MapIndicationRadius: 0, AlwaysSprintForPursuit: Bit(15, bit), CanUseSprintWhileDeaggro: Bit(16, bit),
        CanReactToDamage: Bit(17, bit));

    /// <summary>
    /// Flag 13 is binary 01101, so it is set for bits 0, 2 and 3 and clear for bits 1 and 4. Flag 5
    /// is 00101, so only the row for bit 3 tells the two apart. The row for bit 0 is the key-order
    /// profile with its odd flags set; Flags builds the other four. A new flag numbered 32 or
    /// higher would need a sixth row.
    /// </summary>
    private static bool Bit(int flag, int bit) => ((flag >> bit) & 1) == 1;

    // Named, with distinct values in same-typed fields, so two of them swapped in the key order change the bytes.
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        {
            // The eighteen fixed-point fields hold 1 to 18 and the odd flags are set.
            "profile in key order", typeof(BotSettings),
            new BotSettings(
                Id: 7, CanRespondsToNoise: true, CanKeepDistance: false, CanCheckLastPoint: true, CanTakeCoverOnReload: false, CanUseSprintForTakeCover: true,
                CanUseSprintForPursuit: false, CanStrafe: true, CanPatrol: false, AggroRadius: 1, SprintDelay: 2, SearchTargetTime: 3, SearchTargetDelayOnHit: 4,
                SafeRange: 5, SearchSafeRange: 6, PatrolRange: 7, KeepDistanceRangeFactor: 8, MinAttackRangeFactor: 9, PatrolStayTime: 10, HearingRange: 11,
                MaxFollowTime: 12, ForgetTargetCooldown: 13, CanChangeAnchorOnKill: true, CanForgetOutOfRangeTarget: false, CanSwitchToNearestTarget: true,
                IsSelfDefence: false, AggroSpeedMultiplier: 14, DeaggroSpeedMultiplier: 15, DeaggroIfReachedMaxFollowDistance: true, MaxFollowDistance: 16,
                CanSwitchWeapons: false, SwitchWeaponCooldown: 17, MapIndicationRadius: 18, AlwaysSprintForPursuit: true, CanUseSprintWhileDeaggro: false,
                CanReactToDamage: true),
            "dc 00 24 07 c3 c2 c3 c2 c3 c2 c3 c2 91 ce 00 01 00 00 91 ce 00 02 00 00 91 ce 00 03 00 00 91 ce 00 04 00 00 91 ce 00 05 00 00 91 ce 00 06 00 00 91 ce 00 07 00 00 91 ce 00 08 00 00 91 ce 00 09 00 00 91 ce 00 0a 00 00 91 ce 00 0b 00 00 91 ce 00 0c 00 00 91 ce 00 0d 00 00 c3 c2 c3 c2 91 ce 00 0e 00 00 91 ce 00 0f 00 00 c3 91 ce 00 10 00 00 c2 91 ce 00 11 00 00 91 ce 00 12 00 00 c3 c2 c3"
        },
        { "profile flags, bit 1", typeof(BotSettings), Flags(1), "dc 00 24 01 c2 c3 c3 c2 c2 c3 c3 c2 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 c2 c3 c3 c2 91 00 91 00 c2 91 00 c3 91 00 91 00 c3 c2 c2" },
        { "profile flags, bit 2", typeof(BotSettings), Flags(2), "dc 00 24 02 c2 c2 c2 c3 c3 c3 c3 c2 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 c2 c2 c2 c3 91 00 91 00 c3 91 00 c3 91 00 91 00 c3 c2 c2" },
        { "profile flags, bit 3", typeof(BotSettings), Flags(3), "dc 00 24 03 c2 c2 c2 c2 c2 c2 c2 c3 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 c3 c3 c3 c3 91 00 91 00 c3 91 00 c3 91 00 91 00 c3 c2 c2" },
        { "profile flags, bit 4", typeof(BotSettings), Flags(4), "dc 00 24 04 c2 c2 c2 c2 c2 c2 c2 c2 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 91 00 c2 c2 c2 c2 91 00 91 00 c2 91 00 c2 91 00 91 00 c2 c3 c3" },
        {
            "buffs", typeof(BotBuffs),
            new BotBuffs(Id: 2, AimTimeFactor: 1, AimWidthFactor: FixedPoint.FromRaw(98304), CritChanceFactor: 2, DamageFactor: FixedPoint.FromRaw(32768)),
            "95 02 91 ce 00 01 00 00 91 ce 00 01 80 00 91 ce 00 02 00 00 91 cd 80 00"
        },
        {
            "common settings", typeof(BotCommonSettings),
            new BotCommonSettings(
                IncreaseAggroCommonNoisePercentage: 5, IncreaseAggroDamagePercentage: 10, IncreaseAggroVisionSpeedPercentage: 20, DeaggroSpeedPercentage: 4, DeaggroDelay: 3,
                IncreaseAggroBattleNoisePercentage: 15),
            "96 91 ce 00 05 00 00 91 ce 00 0a 00 00 91 ce 00 14 00 00 91 ce 00 04 00 00 91 ce 00 03 00 00 91 ce 00 0f 00 00"
        },
    };

    /// <summary>
    /// A fixed-point number is a one-element array around its raw integer, and that integer takes
    /// the shortest form. In the expected bytes, 0 is therefore 91 00, 0.5 is 91 cd 80 00 and 1 is
    /// 91 ce 00 01 00 00.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    /// <summary>
    /// Values up to 127 are stored as the byte itself; 200 needs the prefix cc, so it takes two
    /// bytes on the wire. The cast values show that reading keeps the number and doesn't reject or
    /// replace one without a name.
    /// </summary>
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
