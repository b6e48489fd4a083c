/*
 * Supplies the weapon side of the fixture: balance records for guns, melee weapons and
 * attachments, and the inventory items that refer to them by weapon or attachment name. Guns share
 * one base config, built by Config, and pass in only the values that set them apart, while each
 * melee attack has its own builder. The methods create new records on each call, so a test can ask
 * for a changed pistol without touching what All returns. An item and its balance record meet only
 * through the name they share, so both sides must be changed together.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's weapons: a gun of each shot type (the pistol hits by ray, the submachine gun fires straight
/// projectiles, the cannon an arc), a pistol stock that makes switching 50 % slower, the machete (a default and a
/// charge-dash attack) and the monster hand (a default attack). Config values differ per field.
/// </summary>
internal static class FixtureWeapons
{
    public const InventoryItemId Smg = InventoryItemId.CommonMP5;
    /// <summary>
    /// A bare number cast to the enum, so the id needs no named member. It serves as a catalogue
    /// key, as do the two casts below, so each number must stay unique among the catalogue's ids.
    /// </summary>
    public const InventoryItemId Cannon = (InventoryItemId)9101;
    public const InventoryItemId Machete = (InventoryItemId)9102;
    public const InventoryItemId MonsterHandItem = (InventoryItemId)9103;
    /// <summary>
    /// The stock goes by two ids: this one names the inventory item, PistolStockName names the
    /// balance record, and the entry in CatalogueItems ties them together.
    /// </summary>
    public const InventoryItemId PistolStock = InventoryItemId.Glock_Stock1;
    public const ShotWeaponAttachmentName PistolStockName = ShotWeaponAttachmentName.Glock_Stock1;
    /// <summary>
    /// Used for a balance record in Attachments only; CatalogueItems has no matching item for the
    /// sight.
    /// </summary>
    public const ShotWeaponAttachmentName PistolSightName = ShotWeaponAttachmentName.Glock_Sight1;

    /// <summary>
    /// Made from the raw integer form, so the value comes from integer arithmetic alone and no
    /// floating point enters the simulation's numbers.
    /// </summary>
    public static readonly FixedPoint Half = FixedPoint.FromRaw(FixedPoint.RawOne / 2);
    public static readonly FixedPoint Quarter = FixedPoint.FromRaw(FixedPoint.RawOne / 4);

    /// <summary>
    /// A null fireRate or spreadRange passes through to Config, which puts in 4 and 2. Only null is
    /// replaced, so an explicit 0 stays 0 and can be used to switch off the scatter.
    /// </summary>
    public static ShotWeaponConfig PistolConfig(int damage = 10, FixedPoint? fireRate = null, FixedPoint? spreadRange = null) =>
        Config(damage, capacity: 12, switchTime: 1, raiseTime: Half, raisedTimeout: 2, fireRate, spreadRange);

    /// <summary>The pistol's record; values given replace its damage of 10, its 4 s between volleys and its sideways scatter of 2.</summary>
    public static ShotWeapon Pistol(int damage = 10, FixedPoint? fireRate = null, FixedPoint? spreadRange = null) =>
        new(WeaponClass.Shot, ShotWeaponName.Glock, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, PistolConfig(damage, fireRate, spreadRange));

    /// <summary>
    /// The pistol is built without arguments, so the set holds its default damage of 10 whatever a
    /// test passes to Pistol elsewhere.
    /// </summary>
    public static IWeapon?[] All() =>
    [
        Pistol(),
        new ShotWeapon(WeaponClass.Shot, ShotWeaponName.MP5, ShotWeaponType.Submachine, ShotType.Linear, AmmoType.PistolAmmo, Config(damage: 6, capacity: 30, switchTime: Half, raiseTime: Quarter, raisedTimeout: 3)),
        new ShotWeapon(WeaponClass.Shot, ShotWeaponName.BossCannon, ShotWeaponType.Cannon, ShotType.Arc, AmmoType.CannonAmmo, Config(damage: 50, capacity: 1, switchTime: 2, raiseTime: 1, raisedTimeout: 4)),
        new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.Machete,
        [
            new MeleeAttack(MeleeAttackType.Default, [MacheteDefault()]),
            new MeleeAttack(MeleeAttackType.ChargeDashAttack, [MacheteChargeDash()]),
        ]),
        new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.MonsterHand, [new MeleeAttack(MeleeAttackType.Default, [MonsterHandDefault()])]),
    ];

    /// <summary>
    /// The values are factors, not additions: 3/2 on the pistol's switch time of 1 s gives 1.5 s.
    /// The multiplication comes before the division, so the integer division cuts off a remainder
    /// just once, at the end, which matters for 11/10.
    /// </summary>
    public static ShotWeaponAttachment?[] Attachments() =>
    [
        new(PistolStockName, ShotWeaponAttachmentType.Stock, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.SwitchTime] = FixedPoint.FromRaw(FixedPoint.RawOne * 3 / 2) }),
        new(PistolSightName, ShotWeaponAttachmentType.Sight, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Range] = FixedPoint.FromRaw(FixedPoint.RawOne * 11 / 10) }),
    ];

    /// <summary>Catalogue entries for the guns and the machete beyond the catalogue's pistol.</summary>
    public static IEnumerable<KeyValuePair<InventoryItemId, InventoryItem?>> CatalogueItems() =>
    [
        new(Smg, new InventoryShotWeapon(Smg, new Vector2Byte(3, 2), Tier.Common, 150, ShotWeaponName.MP5, 100)),
        new(Cannon, new InventoryShotWeapon(Cannon, new Vector2Byte(4, 2), Tier.Rare, 300, ShotWeaponName.BossCannon, 100)),
        new(Machete, new InventoryMeleeWeapon(Machete, new Vector2Byte(1, 3), Tier.Common, 50, MeleeWeaponName.Machete, 100)),
        new(MonsterHandItem, new InventoryMeleeWeapon(MonsterHandItem, new Vector2Byte(1, 2), Tier.Common, 1, MeleeWeaponName.MonsterHand, 100)),
        new(PistolStock, new InventoryShotWeaponAttachment(PistolStock, new Vector2Byte(1, 1), Tier.Common, 20, PistolStockName, ShotWeaponName.Glock)),
    ];

    /// <summary>
    /// Apart from the level and the absent behaviours, each value here differs from the same field
    /// in MacheteChargeDash, so a test can tell which of the machete's two attacks a result was
    /// read from.
    /// </summary>
    public static DefaultMeleeAttackConfig MacheteDefault() => new(
        Level: 1,
        Type: MeleeAttackType.Default,
        Damage: 25,
        CritChance: 5,
        CritDamageMultiplier: 2,
        BackDamageMultiplier: 3,
        ArmorPercentDamage: 40,
        AttackRange: 2,
        AttackAngle: 90,
        StaminaCost: 15,
        AimTime: Quarter,
        TimeCooldown: 1,
        AimStandTime: Half,
        SwitchTime: Half,
        AttackBehaviours: null,
        AttackCount: 2,
        IntervalBetweenAttacks: Quarter);

    /// <summary>
    /// The arguments go by position, in the order MacheteDefault spells out by name: damage 8,
    /// range 1.5, angle 120, one strike. Crit chance 0 and both multipliers at 1 keep the damage at
    /// a plain 8, and the stamina cost is 0.
    /// </summary>
    public static DefaultMeleeAttackConfig MonsterHandDefault() => new(1, MeleeAttackType.Default, 8, 0, 1, 1, 0, FixedPoint.FromRaw(FixedPoint.RawOne * 3 / 2), 120, 0, Quarter, 1, Quarter, Quarter, null, 1, 0);

    /// <summary>
    /// Has the fields of a default attack plus those of the dash itself: range, speed, angle, and
    /// the times before and after it.
    /// </summary>
    public static ChargeDashAttackMeleeAttackConfig MacheteChargeDash() => new(
        Level: 1,
        Type: MeleeAttackType.ChargeDashAttack,
        Damage: 40,
        CritChance: 6,
        CritDamageMultiplier: 3,
        BackDamageMultiplier: 4,
        ArmorPercentDamage: 30,
        AttackRange: 3,
        AttackAngle: 60,
        StaminaCost: 30,
        AimTime: Half,
        TimeCooldown: 2,
        AimStandTime: 1,
        SwitchTime: 1,
        AttackBehaviours: null,
        DashRange: 5,
        DashSpeed: 12,
        DashAngle: 20,
        PrepareTime: Half,
        AfterAttackStandTime: Quarter,
        AttackCount: 3,
        IntervalBetweenAttacks: 1);

    /// <summary>
    /// The parameters are the values that vary between guns, and the rest is common to all three.
    /// The submachine gun and the cannon leave out the last two, so they too get a fire rate of 4
    /// and a spread range of 2. Arguments are named because many neighbours share a type, and a
    /// swapped pair would still compile.
    /// </summary>
    private static ShotWeaponConfig Config(int damage, int capacity, FixedPoint switchTime, FixedPoint raiseTime, FixedPoint raisedTimeout, FixedPoint? fireRate = null, FixedPoint? spreadRange = null) => new(
        Damage: damage,
        CritChance: 7,
        RaiseTime: raiseTime,
        RaisedTimeout: raisedTimeout,
        AimTime: Quarter,
        AimStandTime: Half,
        AimWidth: FixedPoint.FromRaw(FixedPoint.RawOne * 3 / 10),
        AimRange: 9,
        GunCount: 1,
        GunShotDelay: FixedPoint.FromRaw(FixedPoint.RawOne / 10),
        Speed: 30,
        Range: 15,
        FireRate: fireRate ?? 4,
        ShotCount: 3,
        ShotBulletCount: 2,
        MagazineCapacity: capacity,
        BurstRate: FixedPoint.FromRaw(FixedPoint.RawOne / 8),
        ReloadDuration: FixedPoint.FromRaw(FixedPoint.RawOne * 3 / 2),
        SpreadRange: spreadRange ?? 2,
        SpreadAngle: 12,
        SingleShotAngle: 5,
        MovementSpreadPercent: 20,
        CrouchSpreadPercent: -10,
        AimSpreadPercent: -30,
        AssistForwardSpreadPercent: 15,
        ShotSpreadPercent: 8,
        MaxShotSpreadPercent: 40,
        ShotSpreadTime: 1,
        TimeCooldown: Quarter,
        DownMovementReductionPercent: 5,
        SwitchTime: switchTime,
        AttackBehaviours: null,
        AimRangeMovementMultiplier: FixedPoint.FromRaw(FixedPoint.RawOne * 6 / 10),
        CritDamageMultiplier: 2,
        RaisedMovementReductionPercent: 25,
        RaiseSpreadPercent: 35,
        RaiseSpreadTime: Half);
}
