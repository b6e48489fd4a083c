/*
 * Builds the sample guns, melee attack configs and weapons that the weapon tests write, read and
 * compare. Gun wraps Config, and Machete wraps attacks that callers assemble from Strike and Dash.
 * Optional parameters let a test vary one field while the rest stay fixed. The numbers are also
 * spelled out as hex in the tests, so changing one here means changing those bytes too.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Weapons;

/// <summary>Records with a distinct value in every field, so a swapped or dropped key shows.</summary>
internal static class WeaponSamples
{
    /// <summary>
    /// Null behaviours are stored as nil and keep the record comparable by value after a round
    /// trip; a list makes the read copy unequal. Because raiseSpreadTime is nullable, an explicit 0
    /// stays 0 and only an omitted value becomes 3. Range and MagazineCapacity are both 30 but
    /// differ in type, so their bytes differ: 91 ce 00 1e 00 00 against 1e.
    /// </summary>
    public static ShotWeaponConfig Config(IReadOnlyList<AttackBehaviour?>? behaviours = null, FixedPoint? raiseSpreadTime = null) => new(
        Damage: 25,
        CritChance: 10,
        RaiseTime: Fixed(0.25),
        RaisedTimeout: 13,
        AimTime: Fixed(0.5),
        AimStandTime: Fixed(0.75),
        AimWidth: Fixed(1.5),
        AimRange: 12,
        GunCount: 2,
        GunShotDelay: Fixed(0.125),
        Speed: 40,
        Range: 30,
        FireRate: Fixed(0.1),
        ShotCount: 3,
        ShotBulletCount: 1,
        MagazineCapacity: 30,
        BurstRate: Fixed(0.6),
        ReloadDuration: Fixed(2.5),
        SpreadRange: 2,
        SpreadAngle: 8,
        SingleShotAngle: 15,
        MovementSpreadPercent: 20,
        CrouchSpreadPercent: -10,
        AimSpreadPercent: 5,
        AssistForwardSpreadPercent: 7,
        ShotSpreadPercent: 4,
        MaxShotSpreadPercent: 60,
        ShotSpreadTime: Fixed(1.25),
        TimeCooldown: Fixed(0.2),
        DownMovementReductionPercent: 9,
        SwitchTime: Fixed(0.8),
        AttackBehaviours: behaviours,
        AimRangeMovementMultiplier: Fixed(0.9),
        CritDamageMultiplier: Fixed(1.75),
        RaisedMovementReductionPercent: 11,
        RaiseSpreadPercent: 35,
        RaiseSpreadTime: raiseSpreadTime ?? 3);

    /// <summary>
    /// A null config is replaced by the sample, so a gun without a config has to be constructed
    /// directly.
    /// </summary>
    public static ShotWeapon Gun(ShotWeaponConfig? config = null) => new(
        WeaponClass.Shot, ShotWeaponName.M4A1, ShotWeaponType.AssaultRifle, ShotType.Raycast, AmmoType.RifleAmmo, config ?? Config());

    /// <summary>
    /// Strike has 17 fields. The interval comes last, which lets a test cut it off the end of the
    /// stored form, and passing 0 builds the record expected from that shortened input.
    /// </summary>
    public static DefaultMeleeAttackConfig Strike(byte level = 1, IReadOnlyList<AttackBehaviour?>? behaviours = null, FixedPoint? interval = null) => new(
        Level: level,
        Type: MeleeAttackType.Default,
        Damage: 40,
        CritChance: 10,
        CritDamageMultiplier: 2,
        BackDamageMultiplier: Fixed(1.5),
        ArmorPercentDamage: 20,
        AttackRange: Fixed(1.75),
        AttackAngle: 60,
        StaminaCost: 15,
        AimTime: Fixed(0.25),
        TimeCooldown: Fixed(0.5),
        AimStandTime: Fixed(0.125),
        SwitchTime: Fixed(0.75),
        AttackBehaviours: behaviours,
        AttackCount: 2,
        IntervalBetweenAttacks: interval ?? Fixed(0.3));

    /// <summary>
    /// Dash has 22 fields and no parameter for behaviours, so its records compare equal after
    /// reading. Passing a different level tells it apart from a Strike in the same attack.
    /// </summary>
    public static ChargeDashAttackMeleeAttackConfig Dash(byte level = 1) => new(
        Level: level,
        Type: MeleeAttackType.ChargeDashAttack,
        Damage: 60,
        CritChance: 5,
        CritDamageMultiplier: 2,
        BackDamageMultiplier: Fixed(1.25),
        ArmorPercentDamage: 30,
        AttackRange: Fixed(2.5),
        AttackAngle: 45,
        StaminaCost: 25,
        AimTime: Fixed(0.5),
        TimeCooldown: 3,
        AimStandTime: 1,
        SwitchTime: Fixed(0.75),
        AttackBehaviours: null,
        DashRange: 6,
        DashSpeed: 12,
        DashAngle: 40,
        PrepareTime: Fixed(0.8),
        AfterAttackStandTime: Fixed(0.6),
        AttackCount: 3,
        IntervalBetweenAttacks: Fixed(0.2));

    /// <summary>
    /// Called without arguments this gives an empty attack list, not null. The array becomes the
    /// record's list, so two calls with equal attacks still give unequal weapons.
    /// </summary>
    public static MeleeWeapon Machete(params MeleeAttack?[] attacks) => new(WeaponClass.Melee, MeleeWeaponName.Machete, attacks);
}
