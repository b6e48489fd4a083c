/*
 * Verifies the stored form of weapons from the outside in: lists of IWeapon, the union envelopes
 * of the weapon and melee config interfaces, and then the field order of each config. Samples come
 * from WeaponSamples, and Codec, Hex and ItemList turn them into hex and back. Where a record
 * holds a list, equality fails after reading, so those tests compare members or elements instead.
 * Two data tables feed the theories that pin whole configs and enum numbers byte by byte.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using MessagePack;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Weapons;

public sealed class WeaponTests
{
    [Fact]
    public void WeaponsList_WritesTags0And1_AndReadsBackTheSameWeapons()
    {
        var gun = WeaponSamples.Gun();
        var machete = WeaponSamples.Machete(new MeleeAttack(MeleeAttackType.Default, [WeaponSamples.Strike()]));

        var bytes = ItemList.Write<IWeapon>([gun, machete]);
        var hex = Hex.Format(bytes);
        var read = ItemList.Read<IWeapon>(hex);

        // A list of two, then an envelope with tag 0 and an array of six: class 1, name 5, weapon
        // type 3, shot type 1, ammo 4. The config follows as the sixth element.
        Assert.StartsWith("92 92 d2 00 00 00 00 96 01 05 03 01 04", hex, StringComparison.Ordinal);
        // Tag 1 holds [2, 2, attacks]. The single attack is [0, levels], and its single level is
        // again an envelope with tag 1, followed by a 17-element config that starts with level 1,
        // type 0 and damage 40 (28 hex).
        Assert.Contains("92 d2 00 00 00 01 93 02 02 91 92 00 91 92 d2 00 00 00 01 dc 00 11 01 00 28", hex, StringComparison.Ordinal);

        // The gun holds no list and compares by value; the melee weapon holds lists, so its read copy is a new
        // object graph: equal down to the list elements, unequal as a record.
        Assert.Equal(gun, read[0]);
        var readMachete = Assert.IsType<MeleeWeapon>(read[1]);
        Assert.NotEqual(machete, readMachete);
        Assert.Equal((machete.Class, machete.Name), (readMachete.Class, readMachete.Name));
        var attack = Assert.Single(readMachete.Attacks!)!;
        Assert.Equal(MeleeAttackType.Default, attack.Type);
        // Strike leaves its behaviours null, so this config does compare by value even though the
        // weapon around it does not.
        Assert.Equal(WeaponSamples.Strike(), Assert.Single(attack.Levels!));
    }

    [Fact]
    public void WeaponsList_WithAnUnknownTag_ReadsNullThere_AndReadsTheNextWeapon()
    {
        // [[5, [1, 2]], [1, [2, 2, nil]]]
        var read = ItemList.Read<IWeapon>("92 92 05 92 01 02 92 01 93 02 02 c0");

        // Skipping the payload [1, 2] of unknown tag 5 leaves the reader at the second envelope. A
        // list can therefore hold null entries after reading, and code that walks it must allow
        // for them.
        Assert.Null(read[0]);
        // The attacks are nil here, so no list instance gets in the way of comparing the whole
        // record.
        Assert.Equal(new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.Machete, null), read[1]);
    }

    [Fact]
    public void Weapon_OutsideTheUnionTable_IsWrittenAsNil()
    {
        // Writing a class without a tag does not throw: the object becomes a plain nil and its
        // data is not stored. A new weapon class therefore needs an entry in the union table
        // before it can be saved.
        Assert.Equal("c0", Hex.Format(Codec.Write<IWeapon>(new Stick())));
    }

    [Theory]
    [InlineData(typeof(IWeapon), "Kestrin.GameBalance.Data.Gameplay.Weapons.IWeapon")]
    [InlineData(typeof(IShotWeapon), "Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.IShotWeapon")]
    [InlineData(typeof(IMeleeWeapon), "Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.IMeleeWeapon")]
    [InlineData(typeof(IMeleeAttackConfig), "Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack.IMeleeAttackConfig")]
    public void Union_OfThreeElements_FailsNamingTheUnion(Type union, string fullName)
    {
        // The union is known only at run time, so the generic method is closed through reflection.
        // Looking it up by name alone works only while ReadRaw has a single public overload.
        var read = typeof(Codec).GetMethod(nameof(Codec.ReadRaw))!.MakeGenericMethod(union);

        // Tag 0 is a valid number, so the array length of 3 is what gets rejected. Invoke wraps
        // the exception of the called method, which is why the real error is checked on
        // InnerException.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.Invoke(null, [Hex.Parse("93 00 c0 c0")]));

        var inner = Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Equal("Invalid Union data was detected. Type:global::" + fullName, inner.Message);
    }

    [Fact]
    public void ShotWeapon_ThroughItsOwnUnion_UsesTag0()
    {
        var gun = WeaponSamples.Gun();

        var hex = Hex.Format(Codec.Write<IShotWeapon>(gun));

        // The tag depends on the declared interface, not just on the object: here the gun is
        // written through IShotWeapon, and that union has its own table, in which it is also 0.
        Assert.StartsWith("92 d2 00 00 00 00 96", hex, StringComparison.Ordinal);
        Assert.Equal(gun, Codec.Read<IShotWeapon>(hex));
    }

    [Fact]
    public void ShotWeapon_NamedMac10PveTutorial_StoresTheNameAsByte255()
    {
        var gun = new ShotWeapon(WeaponClass.Shot, ShotWeaponName.Mac10Pve_Tutorial, ShotWeaponType.Submachine, ShotType.Raycast, AmmoType.SmAmmo, null);

        // 255 does not fit the one-byte form, which ends at 127, so the name takes the prefix cc
        // and one byte. The null config closes the array as c0.
        Assert.Equal("96 01 cc ff 02 01 02 c0", Hex.Format(Codec.Write(gun)));
        Assert.Equal(gun, Codec.Read<ShotWeapon>("96 01 cc ff 02 01 02 c0"));
    }

    /// <summary>
    /// The first row stops after five elements, so the config falls back to null. The second stores
    /// nil for the config and adds a seventh element, [1, 2], which is skipped. Both must give the
    /// same gun.
    /// </summary>
    [Theory]
    [InlineData("95 01 05 03 01 04")]
    [InlineData("97 01 05 03 01 04 c0 92 01 02")]
    public void ShotWeapon_StoredShortOrLong_ReadsItsSixKeys(string hex)
    {
        var read = Codec.Read<ShotWeapon>(hex);

        Assert.Equal(new ShotWeapon(WeaponClass.Shot, ShotWeaponName.M4A1, ShotWeaponType.AssaultRifle, ShotType.Raycast, AmmoType.RifleAmmo, null), read);
    }

    [Fact]
    public void MeleeAttack_WithBothConfigKinds_WritesTags1And0_AndReadsBackEqualConfigs()
    {
        var attack = new MeleeAttack(MeleeAttackType.Default, [WeaponSamples.Strike(), WeaponSamples.Dash(2)]);

        var hex = Hex.Format(Codec.Write(attack));
        var read = Codec.Read<MeleeAttack>(hex);

        Assert.StartsWith("92 00 92 92 d2 00 00 00 01 dc 00 11", hex, StringComparison.Ordinal);
        // The dash config has tag 0 in this union and 22 elements (16 hex). Level 2 and type 1
        // come next, which shows that the level passed to Dash reached the bytes.
        Assert.Contains("92 d2 00 00 00 00 dc 00 16 02 01", hex, StringComparison.Ordinal);
        // The lists are different instances but are compared element by element, and both configs
        // have null behaviours, so their values decide.
        Assert.Equal(attack.Levels!, read.Levels!);
    }

    [Fact]
    public void DefaultConfig_StoredWith16Elements_ReadsIntervalAsZero()
    {
        var full = Hex.Format(Codec.Write(WeaponSamples.Strike()));
        // The cut text is computed from the field itself, so it follows the sample when the
        // interval changes. The leading space removes the separator as well.
        var lastElement = " " + Hex.Format(Codec.Write(WeaponSamples.Strike().IntervalBetweenAttacks));
        var shortened = "dc 00 10" + full["dc 00 11".Length..^lastElement.Length];

        // A missing interval reads as 0, not as the sample's 0.3, hence the explicit argument.
        Assert.Equal(WeaponSamples.Strike(interval: 0), Codec.Read<DefaultMeleeAttackConfig>(shortened));
    }

    [Fact]
    public void DefaultConfig_ModifiedCopy_SharesItsBehaviours_AndLeavesTheSourceAlone()
    {
        // An empty list instead of the default null gives the copy a real instance to share.
        var source = WeaponSamples.Strike(behaviours: []);

        var copy = source with { StaminaCost = 8 };

        Assert.Equal(15, source.StaminaCost);
        Assert.Same(source.AttackBehaviours, copy.AttackBehaviours);
        Assert.Equal(source, copy with { StaminaCost = 15 });
    }

    [Fact]
    public void Copies_MayReplaceOnlyWhatTheirSkillsChange()
    {
        // StaminaCost and the two others may be set in a with expression; the records below allow
        // no replacement at all. Opening up a property fails here until its name is added.
        Assert.Equal(Sorted("BackDamageMultiplier", "CritChance", "StaminaCost"), Replaceable(typeof(DefaultMeleeAttackConfig)));
        Assert.Empty(Replaceable(typeof(ChargeDashAttackMeleeAttackConfig)));
        Assert.Empty(Replaceable(typeof(MeleeAttack)));
        Assert.Empty(Replaceable(typeof(MeleeWeapon)));
        Assert.Empty(Replaceable(typeof(ShotWeapon)));
    }

    // The samples hold a distinct value in every same-typed field, so two of them swapped in the key order change the bytes.
    public static TheoryData<string, Type, object, string> Configs => new()
    {
        {
            "gun", typeof(ShotWeaponConfig), WeaponSamples.Config(),
            // Damage 25, CritChance [10], RaiseTime [0.25], RaisedTimeout [13], AimTime [0.5], AimStandTime [0.75], AimWidth [1.5], AimRange [12],
            // GunCount 2, GunShotDelay [0.125], Speed [40], Range [30], FireRate [0.1], ShotCount 3, ShotBulletCount 1, MagazineCapacity 30,
            "dc 00 25 19 91 ce 00 0a 00 00 91 cd 40 00 91 ce 00 0d 00 00 91 cd 80 00 91 cd c0 00 91 ce 00 01 80 00 91 ce 00 0c 00 00 "
            + "02 91 cd 20 00 91 ce 00 28 00 00 91 ce 00 1e 00 00 91 cd 19 9a 03 01 1e "
            // BurstRate [0.6], ReloadDuration [2.5], SpreadRange [2], SpreadAngle [8], SingleShotAngle 15, MovementSpreadPercent [20],
            // CrouchSpreadPercent [-10], AimSpreadPercent [5], AssistForwardSpreadPercent [7], ShotSpreadPercent [4], MaxShotSpreadPercent [60],
            + "91 cd 99 9a 91 ce 00 02 80 00 91 ce 00 02 00 00 91 ce 00 08 00 00 0f 91 ce 00 14 00 00 "
            + "91 d2 ff f6 00 00 91 ce 00 05 00 00 91 ce 00 07 00 00 91 ce 00 04 00 00 91 ce 00 3c 00 00 "
            // ShotSpreadTime [1.25], TimeCooldown [0.2], DownMovementReductionPercent [9], SwitchTime [0.8], AttackBehaviours nil,
            // AimRangeMovementMultiplier [0.9], CritDamageMultiplier [1.75], RaisedMovementReductionPercent [11], RaiseSpreadPercent [35], RaiseSpreadTime [3]
            + "91 ce 00 01 40 00 91 cd 33 33 91 ce 00 09 00 00 91 cd cc cd c0 "
            + "91 cd e6 66 91 ce 00 01 c0 00 91 ce 00 0b 00 00 91 ce 00 23 00 00 91 ce 00 03 00 00"
        },
        {
            "strike", typeof(DefaultMeleeAttackConfig), WeaponSamples.Strike(),
            // Level 1, Type 0, Damage 40, CritChance [10], CritDamageMultiplier [2], BackDamageMultiplier [1.5], ArmorPercentDamage 20, AttackRange [1.75],
            // AttackAngle 60, StaminaCost 15, AimTime [0.25], TimeCooldown [0.5], AimStandTime [0.125], SwitchTime [0.75], nil, AttackCount 2, Interval [0.3]
            "dc 00 11 01 00 28 91 ce 00 0a 00 00 91 ce 00 02 00 00 91 ce 00 01 80 00 14 91 ce 00 01 c0 00 "
            + "3c 0f 91 cd 40 00 91 cd 80 00 91 cd 20 00 91 cd c0 00 c0 02 91 cd 4c cd"
        },
        {
            "dash", typeof(ChargeDashAttackMeleeAttackConfig), WeaponSamples.Dash(),
            // Level 1, Type 1, Damage 60, CritChance [5], CritDamageMultiplier [2], BackDamageMultiplier [1.25], ArmorPercentDamage 30, AttackRange [2.5],
            // AttackAngle 45, StaminaCost 25, AimTime [0.5], TimeCooldown [3], AimStandTime [1], SwitchTime [0.75], nil,
            "dc 00 16 01 01 3c 91 ce 00 05 00 00 91 ce 00 02 00 00 91 ce 00 01 40 00 1e 91 ce 00 02 80 00 "
            + "2d 19 91 cd 80 00 91 ce 00 03 00 00 91 ce 00 01 00 00 91 cd c0 00 c0 "
            // DashRange [6], DashSpeed [12], DashAngle 40, PrepareTime [0.8], AfterAttackStandTime [0.6], AttackCount 3, Interval [0.2]
            + "91 ce 00 06 00 00 91 ce 00 0c 00 00 28 91 cd cc cd 91 cd 99 9a 03 91 cd 33 33"
        },
    };

    /// <summary>
    /// Fractions that do not fit 16 binary places are rounded to the nearest step: FireRate 0.1
    /// times 65536 is 6553.6, stored as 6554, or 19 9a. Inserting or moving a key shifts the bytes
    /// after it, so such a change breaks a row here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Configs))]
    public void Config_IsStoredAsTheFixedBytesOfItsKeyOrder(string name, Type type, object config, string hex)
    {
        Codec.AssertStoredAs(name, type, config, hex);
    }

    /// <summary>
    /// The values are boxed as object, so each row also carries the enum type that the serializer
    /// needs. The unnamed 13 shows that a number without a member is stored and read like any
    /// other.
    /// </summary>
    public static TheoryData<Type, object, string> Enumerations => new()
    {
        { typeof(WeaponClass), WeaponClass.Melee, "02" },
        { typeof(ShotWeaponName), ShotWeaponName.M249, "0c" },
        { typeof(ShotWeaponName), ShotWeaponName.BossCannon, "cc fb" },
        { typeof(ShotWeaponName), (ShotWeaponName)13, "0d" },
        { typeof(ShotWeaponType), ShotWeaponType.Cannon, "08" },
        { typeof(ShotType), ShotType.Arc, "03" },
        { typeof(MeleeWeaponName), MeleeWeaponName.MonsterHandWoman, "07" },
        { typeof(MeleeAttackType), MeleeAttackType.DoubleAttack, "02" },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Enumeration_IsStoredAsItsNumber_AndReadBack(Type type, object value, string hex)
    {
        Assert.Equal(hex, Hex.Format(MessagePackSerializer.Serialize(type, value, Codec.Options)));
        // Boxed values are equal only if both the enum type and the number match, so reading back
        // a bare integer would fail.
        Assert.Equal(value, MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options));
    }

    /// <summary>
    /// Implements IWeapon without being in its union table. Its Class is a valid value, which shows
    /// that the tag is chosen from the object's class and not from this property.
    /// </summary>
    private sealed class Stick : IWeapon
    {
        public WeaponClass Class => WeaponClass.Melee;
    }
}
