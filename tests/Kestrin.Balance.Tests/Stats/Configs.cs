/*
 * Builds the base weapon, melee, character and grenade records that StatBalance loads into its
 * repositories, and converts decimal numbers to fixed point. Each factory call returns a new
 * record, and most arguments are named because many neighbouring values are plain numbers that
 * could be swapped unnoticed. Tests calculate their expected results from these values, so an edit
 * here can break assertions elsewhere.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Balance.Tests.Stats;

// Balance records with every stat the rules touch set to a recognisable value.
internal static class Configs
{
    /// <summary>
    /// Scales to raw units and rounds to the nearest one, since a bare cast would cut the fraction
    /// off. Expected values built with the same helper get the same raw number as the inputs, so
    /// they can be compared exactly.
    /// </summary>
    public static FixedPoint Fixed(double value) => FixedPoint.FromRaw((long)Math.Round(value * FixedPoint.RawOne));

    /// <summary>
    /// Damage and magazine are parameters so that a caller can vary them alone. With the defaults,
    /// a damage factor of 1.5 gives 15 × 1.5 = 22.5, a fraction that brings rounding into play.
    /// </summary>
    public static ShotWeaponConfig Shot(int damage = 15, int magazine = 30) => new(
        Damage: damage,
        CritChance: Fixed(0.1),
        RaiseTime: Fixed(0.5),
        RaisedTimeout: 1,
        AimTime: 1,
        AimStandTime: 1,
        AimWidth: 1,
        AimRange: 8,
        GunCount: 1,
        GunShotDelay: 0,
        Speed: 50,
        Range: 10,
        FireRate: 5,
        ShotCount: 1,
        ShotBulletCount: 1,
        MagazineCapacity: magazine,
        BurstRate: 0,
        ReloadDuration: 2,
        SpreadRange: 4,
        SpreadAngle: 6,
        SingleShotAngle: 0,
        MovementSpreadPercent: 40,
        CrouchSpreadPercent: 20,
        AimSpreadPercent: 10,
        AssistForwardSpreadPercent: 0,
        ShotSpreadPercent: 0,
        MaxShotSpreadPercent: 0,
        ShotSpreadTime: 0,
        TimeCooldown: 0,
        DownMovementReductionPercent: 10,
        SwitchTime: 1,
        AttackBehaviours: null,
        AimRangeMovementMultiplier: 1,
        CritDamageMultiplier: 2,
        RaisedMovementReductionPercent: 20,
        RaiseSpreadPercent: 0,
        RaiseSpreadTime: Fixed(0.25));

    /// <summary>
    /// Only the level can be varied, so attacks built for different levels share the same stats.
    /// </summary>
    public static DefaultMeleeAttackConfig Melee(byte level = 1) => new(
        Level: level,
        Type: MeleeAttackType.Default,
        Damage: 30,
        CritChance: Fixed(0.2),
        CritDamageMultiplier: 2,
        BackDamageMultiplier: Fixed(1.5),
        ArmorPercentDamage: 50,
        AttackRange: 2,
        AttackAngle: 90,
        StaminaCost: 20,
        AimTime: 0,
        TimeCooldown: 1,
        AimStandTime: 0,
        SwitchTime: 1,
        AttackBehaviours: null,
        AttackCount: 1,
        IntervalBetweenAttacks: 0);

    /// <summary>
    /// The default health of 90 gives halves under the MaxHealth factors, 112.5 and 67.5, which is
    /// what the rounding test relies on.
    /// </summary>
    public static CharacterLevel Level(byte level = 1, int health = 90) => new(
        Level: level,
        Health: health,
        Speed: 5,
        CrouchSpeed: 2,
        SprintSpeed: 8,
        RotationSpeed: 360,
        ViewRange: 20,
        ViewingAngle: 120,
        AroundViewRange: 3,
        RegenPercent: Fixed(0.5),
        RegenInterval: 1,
        Behaviours: null,
        SprintStaminaConsumptionSpeed: 10,
        RollSpeed: 10,
        RollCooldown: 1,
        RollDistance: 3,
        RollStaminaConsumption: 20,
        StaminaMax: 100,
        StaminaRecoveryDelay: 1,
        StaminaRecoverySpeed: 15,
        RollInvulnerableDuration: 0,
        HealthSlots: 2);

    /// <summary>
    /// Damage 10 with the skill factor 1.25 gives 12.5, so the grenade test also exercises
    /// rounding.
    /// </summary>
    public static Grenade FragGrenade() => new(
        GrenadeName.FragGrenade,
        GrenadeType.Damage,
        Damage: 10,
        DamageRadius: 4,
        Delay: 3,
        ThrowDistance: 8,
        Speed: 10,
        FirstBounceFactor: Fixed(0.5),
        Mass: 1,
        ArmorDamagePercent: 50);
}
