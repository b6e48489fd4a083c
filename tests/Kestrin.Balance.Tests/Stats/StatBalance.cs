/*
 * Assembles a small, complete balance in memory for the stat tests: base records from Configs go
 * into repositories, and the repositories go into the weapon, character and consumable services.
 * The constructor does all the wiring, and the properties expose both layers, so a test can call a
 * service and compare its answer with the stored record. The static SkillLevels method builds the
 * skill argument that tests pass to the services. One recording logger is shared throughout.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Tests.InventoryRules;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;
using static Kestrin.Balance.Tests.Stats.Configs;

namespace Kestrin.Balance.Tests.Stats;

// Attachments named for what they do to the pistol, an armory level that scales damage and magazine, and
// one skill tree holding every skill the tests use at levels 1 and 2.
internal sealed class StatBalance
{
    /// <summary>
    /// DamageUp and DamageDown are both stocks and move the same parameter in opposite directions,
    /// by 1.5 and 0.75. On the pistol's damage of 15 that is 22.5 and 11.25 before any rounding.
    /// </summary>
    public const ShotWeaponAttachmentName DamageUp = ShotWeaponAttachmentName.Glock_Stock1;
    public const ShotWeaponAttachmentName DamageDown = ShotWeaponAttachmentName.Glock_Stock2;
    /// <summary>
    /// RangeA and RangeB are both sights with the same range factor, 1.1, and differ only in name.
    /// </summary>
    public const ShotWeaponAttachmentName RangeA = ShotWeaponAttachmentName.Glock_Sight1;
    public const ShotWeaponAttachmentName RangeB = ShotWeaponAttachmentName.Glock_Sight2;
    /// <summary>
    /// Multiplies magazine capacity by 1.5, so the pistol's 30 rounds correspond to 45.
    /// </summary>
    public const ShotWeaponAttachmentName BigMag = ShotWeaponAttachmentName.Glock_Mag1;
    /// <summary>
    /// Halves the noise distance. It is the only barrel in this setup.
    /// </summary>
    public const ShotWeaponAttachmentName Quiet = ShotWeaponAttachmentName.Glock_Rifle1;

    public StatBalance()
    {
        // The same logger goes to each repository directly and to the services through the
        // factory, so a test can read the messages of both layers in one place. Anything logged
        // during construction is recorded there too.
        var logger = new RecordingLogger();
        Logger = logger;
        var factory = new SingleLoggerFactory(logger);
        // The repository below receives this same object, so tests can use Pistol as the
        // unmodified base for comparison.
        Pistol = new ShotWeapon(WeaponClass.Shot, ShotWeaponName.Glock, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, Shot());
        Weapons = new WeaponRepository(
            [Pistol, new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.Machete, [new MeleeAttack(MeleeAttackType.Default, [Melee(1)])])],
            [
                Attachment(DamageUp, ShotWeaponAttachmentType.Stock, ShotWeaponUpgradeParamType.Damage, 1.5),
                Attachment(DamageDown, ShotWeaponAttachmentType.Stock, ShotWeaponUpgradeParamType.Damage, 0.75),
                Attachment(RangeA, ShotWeaponAttachmentType.Sight, ShotWeaponUpgradeParamType.Range, 1.1),
                Attachment(RangeB, ShotWeaponAttachmentType.Sight, ShotWeaponUpgradeParamType.Range, 1.1),
                Attachment(BigMag, ShotWeaponAttachmentType.ExtMag, ShotWeaponUpgradeParamType.MagCapacity, 1.5),
                Attachment(Quiet, ShotWeaponAttachmentType.Barrel, ShotWeaponUpgradeParamType.NoiseDistance, 0.5),
            ],
            logger);
        // Only the male character, the Glock and the machete have noise entries. Movement and
        // interaction noise both start at 2, but their skills use different factors, 1.5 and 0.25,
        // so mixing them up gives a different result.
        Noise = new NoiseRepository(
            new Noise(
                null,
                new Dictionary<CharacterType, CharacterNoise?> { [CharacterType.Male] = new CharacterNoise(1, 2, 4, 3, 1, 2) },
                new Dictionary<ShotWeaponName, ShotWeaponNoise?> { [ShotWeaponName.Glock] = new ShotWeaponNoise(20, 10) },
                new Dictionary<MeleeWeaponName, FixedPoint> { [MeleeWeaponName.Machete] = 5 },
                null),
            logger);
        // Looked up by weapon type, then by armory level, then by parameter. Only pistols at level
        // 1 have an entry: magazine capacity 2 and damage 1.5.
        Armory = new BattleArmoryRepository(
            new BattleArmorySettings(new Dictionary<ShotWeaponType, BattleArmoryShotWeapon>
            {
                [ShotWeaponType.Pistol] = new(new Dictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>>
                {
                    [1] = new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.MagCapacity] = 2, [ShotWeaponUpgradeParamType.Damage] = Fixed(1.5) },
                }),
            }),
            logger);
        // Gets null for its data, so no mastery values come from this setup, but the weapon
        // service still needs the repository as an argument.
        Mastery = new WeaponMasteryRepository(null, logger);
        // The values are listed by level, starting at 1. MaxHealth alone has a second one; the
        // other skills stop at level 1. How a value is used depends on the skill: CrouchSpeed
        // multiplies by 1.5, while PassiveRegeneration adds its 0.25. Tests depend on these exact
        // numbers.
        Skills = new CharacterSkillTreeRepository(
            [
                new CharacterSkillTree(CharacterSkillTreeType.Pvp1,
                [
                    Skill(CharacterSkillType.MaxHealth, 1.25, 0.75),
                    Skill(CharacterSkillType.ShotWeaponCritChance, 0.05),
                    Skill(CharacterSkillType.MeleeWeaponCritChance, 1.05),
                    Skill(CharacterSkillType.MeleeWeaponStaminaCost, 0.375),
                    Skill(CharacterSkillType.MeleeWeaponBackDamage, 1.5),
                    Skill(CharacterSkillType.GrenadeDamage, 1.25),
                    Skill(CharacterSkillType.GrenadeThrowDistance, 1.5),
                    Skill(CharacterSkillType.GrenadeDamageRadius, 0.75),
                    Skill(CharacterSkillType.PassiveRegeneration, 0.25),
                    Skill(CharacterSkillType.CrouchSpeed, 1.5),
                    Skill(CharacterSkillType.SprintStaminaConsumption, 0.5),
                    Skill(CharacterSkillType.RollStaminaConsumption, 0.75),
                    Skill(CharacterSkillType.StaminaMaxValue, 1.25),
                    Skill(CharacterSkillType.StaminaRecoverySpeed, 2),
                    Skill(CharacterSkillType.SprintNoise, 0.5),
                    Skill(CharacterSkillType.MovementNoise, 1.5),
                    Skill(CharacterSkillType.InteractionNoise, 0.25),
                    Skill(CharacterSkillType.HitNoise, 0.5),
                    Skill(CharacterSkillType.ShotNoise, 1.5),
                    Skill(CharacterSkillType.CrouchSpread, 0.5),
                    Skill(CharacterSkillType.MovementSpread, 1.5),
                ]),
            ],
            logger);
        // Level 1 is the only level, which lets a test ask for level 9 as a missing one.
        Characters = new CharacterRepository([new Character(CharacterType.Male, CharacterClass.Soldier, Tier.Common, MovementClass.Legs, [Level(1, 90)])], logger);
        // The aid kit sits beside the grenade so that the repository holds more than one kind of
        // consumable.
        Consumables = new ConsumableRepository([FragGrenade(), new AidKit()], logger);
        // The services must be built last. They take the repository properties as arguments, and a
        // property not yet assigned would be passed as null.
        WeaponService = new WeaponService(Weapons, Noise, Armory, Mastery, Skills, factory);
        CharacterService = new CharacterService(Characters, Skills, Noise, factory);
        ConsumableService = new ConsumableService(Consumables, Skills, factory);
    }

    public RecordingLogger Logger { get; }

    public ShotWeapon Pistol { get; }

    public WeaponRepository Weapons { get; }

    public NoiseRepository Noise { get; }

    public BattleArmoryRepository Armory { get; }

    public WeaponMasteryRepository Mastery { get; }

    public CharacterSkillTreeRepository Skills { get; }

    public CharacterRepository Characters { get; }

    public ConsumableRepository Consumables { get; }

    public WeaponService WeaponService { get; }

    public CharacterService CharacterService { get; }

    public ConsumableService ConsumableService { get; }

    /// <summary>
    /// Returns an empty dictionary when called without arguments, which tests use as the "no
    /// skills" case. Naming the same skill twice throws, because ToDictionary rejects duplicate
    /// keys. Levels are not checked against the skill tree.
    /// </summary>
    public static Dictionary<CharacterSkillType, byte> SkillLevels(params (CharacterSkillType Type, byte Level)[] skills) =>
        skills.ToDictionary(skill => skill.Type, skill => skill.Level);

    /// <summary>
    /// Each attachment changes exactly one parameter, so a changed stat can be traced to a single
    /// factor.
    /// </summary>
    private static ShotWeaponAttachment Attachment(ShotWeaponAttachmentName name, ShotWeaponAttachmentType type, ShotWeaponUpgradeParamType parameter, double factor) =>
        new(name, type, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [parameter] = Fixed(factor) });

    /// <summary>
    /// A value's position sets its level: the index starts at 0, so 1 is added. For MaxHealth, the
    /// values 1.25 and 0.75 become level 1 and level 2.
    /// </summary>
    private static CharacterSkill Skill(CharacterSkillType type, params double[] values) =>
        new(type, [.. values.Select((value, index) => new CharacterSkillLevel((byte)(index + 1), Fixed(value), null))], 0, 0);
}
