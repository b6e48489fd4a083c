/*
 * Checks how a gun's stat record is stored, read from shorter input, copied and compared. The
 * tests start from WeaponSamples.Config, which leaves the behaviour list null unless one is
 * passed; that matters because the record compares the list by reference, so only configs without
 * a list equal their read copies. The last test covers the upgrade parameter enum by itself.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Weapons;

public sealed class ShotWeaponConfigTests
{
    [Fact]
    public void Config_IsStoredAs37ElementsInKeyOrder_AndReadBack()
    {
        var config = WeaponSamples.Config();

        var hex = Hex.Format(Codec.Write(config));

        // array 16 header of 37, Damage 25, CritChance [10 << 16], RaiseTime [0.25]
        Assert.StartsWith("dc 00 25 19 91 ce 00 0a 00 00 91 cd 40 00", hex, StringComparison.Ordinal);
        // ..., RaisedMovementReductionPercent [11], RaiseSpreadPercent [35], RaiseSpreadTime [3]
        Assert.EndsWith("91 ce 00 0b 00 00 91 ce 00 23 00 00 91 ce 00 03 00 00", hex, StringComparison.Ordinal);
        Assert.Equal(config, Codec.Read<ShotWeaponConfig>(hex));
    }

    [Fact]
    public void Config_StoredWith36Elements_ReadsRaiseSpreadTimeAsZero()
    {
        var full = Hex.Format(Codec.Write(WeaponSamples.Config()));
        // The leading space belongs to the slice: cutting it with the element leaves no trailing
        // separator. The bytes are [3], the sample's RaiseSpreadTime, so changing that sample
        // value means changing this text.
        const string LastElement = " 91 ce 00 03 00 00";
        // The header must drop from 37 (25 hex) to 36 (24 hex) together with the element, or the
        // array would promise more than it holds.
        var shortened = "dc 00 24" + full["dc 00 25".Length..^LastElement.Length];

        var read = Codec.Read<ShotWeaponConfig>(shortened);

        Assert.Equal(WeaponSamples.Config(raiseSpreadTime: 0), read);
    }

    [Fact]
    public void Config_WithBehaviours_ReadsElementsEqual_ButTheRecordsDifferByListIdentity()
    {
        IReadOnlyList<AttackBehaviour?> behaviours = [new StaggerBehaviour(AttackBehaviourType.Stagger, 1, 30), null];
        var config = WeaponSamples.Config(behaviours);

        var read = Codec.Read<ShotWeaponConfig>(Codec.Write(config));

        Assert.NotEqual(config, read);
        // Compared as sequences, the lists match, including the null entry, which is stored as nil
        // and keeps its position.
        Assert.Equal(behaviours, read.AttackBehaviours!);
    }

    [Fact]
    public void ModifiedCopy_ChangesOnlyTheGivenStat_SharesTheList_AndLeavesTheSourceAlone()
    {
        IReadOnlyList<AttackBehaviour?> behaviours = [new HitPusherBehaviour(AttackBehaviourType.HitPusher, 2, 8)];
        var source = WeaponSamples.Config(behaviours);

        var copy = source with { Damage = 13 };

        Assert.Equal(25, source.Damage);
        Assert.Equal(13, copy.Damage);
        Assert.Same(source.AttackBehaviours, copy.AttackBehaviours);
        Assert.NotEqual(source, copy);
        // Putting Damage back restores equality only because both records still hold the same list
        // instance.
        Assert.Equal(source, copy with { Damage = 25 });
    }

    [Fact]
    public void ModifiedCopy_CanReplaceExactlyTheSixteenUpgradeableStats()
    {
        var expected = Sorted(
            "Damage", "CritChance", "RaiseTime", "AimRange", "Range", "MagazineCapacity", "ReloadDuration", "SpreadRange",
            "SpreadAngle", "MovementSpreadPercent", "CrouchSpreadPercent", "DownMovementReductionPercent", "SwitchTime",
            "CritDamageMultiplier", "RaisedMovementReductionPercent", "RaiseSpreadTime");

        // Making another property replaceable, or locking one of these, fails here, so the list
        // has to change together with the record.
        Assert.Equal(expected, Replaceable(typeof(ShotWeaponConfig)));
    }

    [Theory]
    [InlineData(ShotWeaponUpgradeParamType.Damage, "05")]
    [InlineData(ShotWeaponUpgradeParamType.RaiseSpreadTime, "0a")]
    [InlineData((ShotWeaponUpgradeParamType)11, "0b")]
    [InlineData((ShotWeaponUpgradeParamType)(-1), "ff")]
    [InlineData((ShotWeaponUpgradeParamType)70000, "ce 00 01 11 70")]
    public void UpgradeParamType_IsAThirtyTwoBitNumber_NamedOrNot(ShotWeaponUpgradeParamType value, string hex)
    {
        // 70000 needs more than 16 bits and has no name, yet it must come back unchanged.
        Assert.Equal(hex, Hex.Format(Codec.Write(value)));
        Assert.Equal(value, Codec.Read<ShotWeaponUpgradeParamType>(hex));
    }
}
