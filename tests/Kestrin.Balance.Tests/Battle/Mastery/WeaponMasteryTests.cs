/*
 * Pins the MessagePack form of the weapon mastery records, which are arrays of values with the
 * ladders held in maps keyed by number. The tests either write a record through Codec and compare
 * its hex text, or read fixed hex and compare the members. BattleValues supplies Fixed for
 * fractional factors and Replaceable for the member names checked by the last test. No state is
 * shared, so the order of the tests does not matter.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Mastery;

public sealed class WeaponMasteryTests
{
    [Fact]
    public void Level_WithAMapOfOneKey5_ReadsAsOneDamageFactor()
    {
        // [2, 1000, {5: [1.5]}]
        var level = Codec.Read<ShotWeaponMasteryLevel>("93 02 cd 03 e8 81 05 91 ce 00 01 80 00");

        Assert.Equal((2, 1000), (level.Level, level.DamageDealt));
        var factor = Assert.Single(level.Parameters!);
        Assert.Equal(ShotWeaponUpgradeParamType.Damage, factor.Key);
        // The raw value 0x00018000 is 98304, and 98304 / 65536 = 1.5: the fixed-point format has
        // 16 fraction bits and is stored inside an array of one.
        Assert.Equal(Fixed(1.5), factor.Value);
    }

    [Fact]
    public void Mastery_IsStoredAsNestedMapsByKey_AndReadsBackTheSameLadders()
    {
        // 0.9 * 65536 is 58982.4, and only the whole part is kept, so the expected bytes hold
        // 58982 as e6 66.
        var first = new ShotWeaponMasteryLevel(1, 500, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Reload] = Fixed(0.9) });
        var ladder = new ShotWeaponMastery(new Dictionary<byte, ShotWeaponMasteryLevel?> { [1] = first, [2] = null }, 300);
        var mastery = new WeaponMastery(new Dictionary<ShotWeaponName, ShotWeaponMastery?> { [ShotWeaponName.AKM] = ladder }, MaxBattleDamage: 1000, UnlockTotalBattles: 5);

        var hex = Hex.Format(Codec.Write(mastery));
        var read = Codec.Read<WeaponMastery>(hex);

        // [{6: [{1: [1, 500, {6: [0.9]}], 2: nil}, 300]}, 1000, 5]
        Assert.Equal("93 81 06 92 82 01 93 01 cd 01 f4 81 06 91 cd e6 66 02 c0 cd 01 2c cd 03 e8 05", hex);
        Assert.Equal((1000, 5), (read.MaxBattleDamage, read.UnlockTotalBattles));
        var readLadder = read.ShotWeapons![ShotWeaponName.AKM]!;
        Assert.Equal(300, readLadder.MaxBattleDamage);
        // A nil level must keep its key: the indexer would throw if the reader had dropped the
        // entry.
        Assert.Null(readLadder.Levels![2]);
        Assert.Equal(first.Parameters, readLadder.Levels[1]!.Parameters);
    }

    [Theory]
    [InlineData("93 c0 00 00")]
    [InlineData("91 c0")]
    [InlineData("94 c0 00 00 ff")]
    public void EmptyMastery_IsNilAndZeros_AndShortOrLongFormsReadAsIt(string hex)
    {
        Assert.Equal(new WeaponMastery(null, 0, 0), new WeaponMastery());
        // Missing trailing keys read as null or zero, and the fourth element ff of the long form
        // is skipped.
        Assert.Equal(new WeaponMastery(), Codec.Read<WeaponMastery>(hex));
        Assert.Equal("93 c0 00 00", Hex.Format(Codec.Write(new WeaponMastery())));
    }

    [Fact]
    public void Ladder_WithARepeatedLevelKey_FailsToRead()
    {
        // Level key 1 appears twice, both times with nil. Assert.Throws accepts only the exact
        // exception type, so ReadRaw must let the ArgumentException out without a wrapper.
        Assert.Throws<ArgumentException>(() => Codec.ReadRaw<ShotWeaponMastery>(Hex.Parse("92 82 01 c0 01 c0 00")));
    }

    [Theory]
    [InlineData(typeof(WeaponMastery))]
    [InlineData(typeof(ShotWeaponMastery))]
    [InlineData(typeof(ShotWeaponMasteryLevel))]
    public void Records_OfferNoReplaceableField(Type type)
    {
        Assert.Empty(Replaceable(type));
    }
}
