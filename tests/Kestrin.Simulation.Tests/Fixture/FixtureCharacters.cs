using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's characters: the two soldiers (one level, 100 health in 4 slots, speed 5), a melee monster with two
/// levels (the second stronger), a kamikaze monster that explodes and splits, a static range monster and an infected
/// man whose level has speed 0. Level values differ per field so a copied field shows where it lands.
/// </summary>
internal static class FixtureCharacters
{
    public const int SoldierHealth = 100;
    public const byte SoldierHealthSlots = 4;
    public static readonly FixedPoint SoldierSpeed = 5;

    public static readonly KamikazeBehaviour Kamikaze = new(MonsterBehaviourType.Kamikaze, 3, 40, 5, FixedPoint.FromRaw(FixedPoint.RawOne / 2), 2, 8, 50);
    public static readonly SplitterBehaviour Splitter = new(MonsterBehaviourType.Splitter, CharacterType.MeleeMonster, 2, FixedPoint.FromRaw(FixedPoint.RawOne * 3 / 2));

    /// <summary>Monster builds: 1 a range monster with the pistol, 2 a melee monster with its hand.</summary>
    public const int GunnerSetup = 1;
    public const int BrawlerSetup = 2;

    public static BotsContent Bots() => new(
        new Dictionary<int, BotSetup>
        {
            [GunnerSetup] = new(GunnerSetup, CharacterType.RangeMonster, 1, 0, 0, 0, 0, ShotWeaponName.Glock, MeleeWeaponName.None, AmmoName.CommonPistolAmmo, BotIndicationType.None, 0, 0),
            [BrawlerSetup] = new(BrawlerSetup, CharacterType.MeleeMonster, 1, 0, 0, 0, 0, ShotWeaponName.None, MeleeWeaponName.MonsterHand, AmmoName.None, BotIndicationType.None, 0, 0),
        },
        null,
        null,
        null,
        null,
        null);

    public static Character?[] All() =>
    [
        new(CharacterType.Male, CharacterClass.Soldier, Tier.Common, MovementClass.Legs, [Soldier()]),
        new(CharacterType.Female, CharacterClass.Soldier, Tier.Common, MovementClass.Legs, [Soldier()]),
        new(CharacterType.MeleeMonster, CharacterClass.Monster, Tier.Common, MovementClass.Legs, [Level(1, 60, 3), Level(2, 90, 4)]),
        new(CharacterType.KamikazeMonster, CharacterClass.Monster, Tier.Common, MovementClass.Legs, [Level(1, 30, 4, [Kamikaze, Splitter])]),
        new(CharacterType.RangeMonster, CharacterClass.Monster, Tier.Common, MovementClass.Static, [Level(1, 50, 2)]),
        // Written without health slots, as older balance rows are.
        new(CharacterType.InfectedMan, CharacterClass.Monster, Tier.Common, MovementClass.Legs, [Level(1, 40, 0, healthSlots: 0)]),
    ];

    /// <summary>A soldier's level: every field a value of its own.</summary>
    public static CharacterLevel Soldier() => new(
        Level: 1,
        Health: SoldierHealth,
        Speed: SoldierSpeed,
        CrouchSpeed: 2,
        SprintSpeed: 8,
        RotationSpeed: 360,
        ViewRange: 12,
        ViewingAngle: 90,
        AroundViewRange: 4,
        RegenPercent: 2,
        RegenInterval: 3,
        Behaviours: null,
        SprintStaminaConsumptionSpeed: 10,
        RollSpeed: 9,
        RollCooldown: 2,
        RollDistance: 4,
        RollStaminaConsumption: 25,
        StaminaMax: 100,
        StaminaRecoveryDelay: 1,
        StaminaRecoverySpeed: 20,
        RollInvulnerableDuration: FixedPoint.FromRaw(FixedPoint.RawOne / 4),
        HealthSlots: SoldierHealthSlots);

    private static CharacterLevel Level(byte level, int health, int speed, IReadOnlyList<MonsterBehaviour>? behaviours = null, byte healthSlots = 1) =>
        new(level, health, speed, 1, 6, 180, 8, 120, 3, 0, 0, behaviours, 5, 0, 0, 0, 0, 50, 1, 10, 0, healthSlots);
}
