/*
 * Checks the lookups of the shared armory, battle armory, weapon mastery and skill tree
 * repositories, along with what they log. Private helpers at the end build small repositories
 * whose numbers the assertions rely on, so a changed helper value moves expected results in
 * several tests. The repositories write to one recording logger, and many tests assert its exact
 * contents, which makes a silent miss as much a part of the contract as a logged one.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using static Kestrin.Balance.Tests.Repositories.InventorySamples;

namespace Kestrin.Balance.Tests.Repositories;

public class ArmoryRepositoryTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly RecordingLogger _log = new();

    [Fact]
    public void MaxLevel_SumsTheTierLevelsAndTheBonus_ButNotForAnEmptyType()
    {
        var armory = Armory(new SharedArmorySettings(2, new Dictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>
        {
            [ShotWeaponType.Pistol] = new Dictionary<Tier, int> { [Tier.Common] = 1, [Tier.Uncommon] = 2, [Tier.Rare] = 3 },
            [ShotWeaponType.AssaultRifle] = new Dictionary<Tier, int>(),
        }, 0));

        // The tiers give 1 + 2 + 3 = 6, and the bonus of 2 makes 8. An empty tier map gives 0 on
        // the next line, not the bare bonus.
        Assert.Equal(8, armory.GetMaxLevel(ShotWeaponType.Pistol));
        Assert.Equal(0, armory.GetMaxLevel(ShotWeaponType.AssaultRifle));
        // The settings are keyed by weapon type and tier, so the item id has to be resolved to a
        // Pistol of tier Rare before level 3 can be found.
        Assert.Equal(3, armory.GetLevel(InventoryItemId.RareGlock, out var gun));
        Assert.Equal(ShotWeaponName.Glock, gun!.Name);
        // The settings also have an Uncommon level, but the catalogue has no such gun, so no id
        // stands for it.
        Assert.Equal([InventoryItemId.CommonGlock, InventoryItemId.RareGlock], armory.GetBonusLevelIds(ShotWeaponType.Pistol));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void ItemViews_FollowSetData_AndAnnounceIt()
    {
        var armory = Armory(new SharedArmorySettings(0, Pistol(Tier.Rare, 3), 0));
        var calls = 0;
        armory.Changed += () => calls++;
        // Reading the level before the swap matters: a view cached here and not renewed by SetData
        // would still answer 3 below.
        Assert.Equal(3, armory.GetLevel(InventoryItemId.RareGlock, out _));

        armory.SetData(new SharedArmorySettings(0, Pistol(Tier.Rare, 9), 0));

        Assert.Equal(9, armory.GetLevel(InventoryItemId.RareGlock, out _));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void BattleArmory_AnswersNothingBelowLevelOne_AndForEveryMiss()
    {
        // The same map is stored under levels 0 and 1, so the null for level 0 comes from the
        // level rule and not from a missing entry.
        var factors = new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Damage] = 2 };
        var armory = new BattleArmoryRepository(
            new BattleArmorySettings(new Dictionary<ShotWeaponType, BattleArmoryShotWeapon>
            {
                [ShotWeaponType.Pistol] = new(new Dictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>> { [0] = factors, [1] = factors }),
            }),
            _log);

        Assert.Same(factors, armory.GetUpgradeParameters(ShotWeaponType.Pistol, 1));
        Assert.Null(armory.GetUpgradeParameters(ShotWeaponType.Pistol, 0));
        Assert.Null(armory.GetUpgradeParameters(ShotWeaponType.Pistol, 2));
        // Settings without any weapon table are a quiet miss too, as the empty log confirms.
        Assert.Null(new BattleArmoryRepository(new BattleArmorySettings(), _log).GetUpgradeParameters(ShotWeaponType.Pistol, 1));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Mastery_LevelZeroIsSilent_AMissingLevelIsCritical_AndTheNextLevelWrapsToZero()
    {
        var mastery = Mastery(1000);

        Assert.Null(mastery.GetUpgradeParameters(ShotWeaponName.Glock, 0));
        Assert.Empty(_log.Entries);
        // The level is a byte, so the one after 255 wraps to 0. The entry for 0 requires 0 points,
        // which 10 points satisfy.
        Assert.True(mastery.IsNextLevelReached(ShotWeaponName.Glock, 10, 255, out var next));
        Assert.Equal(0, next!.Level);
        // Level 1 is the top of the ladder, so even 10,000 points reach nothing, and asking for
        // the next level logs nothing, unlike the direct lookup of level 7 below.
        Assert.False(mastery.IsNextLevelReached(ShotWeaponName.Glock, 10_000, 1, out next));
        Assert.Null(next);
        Assert.Empty(_log.Entries);
        Assert.Null(mastery.GetUpgradeParameters(ShotWeaponName.Glock, 7));
        Assert.Equal((BalanceLogLevel.Critical, "Not found ShotWeaponMasteryLevel for Glock, Level: 7"), Assert.Single(_log.Entries));
        // Level 1 requires 100 points, and exactly 100 is enough.
        Assert.True(mastery.IsNextLevelReached(ShotWeaponName.Glock, 100, 0, out next));
        Assert.Equal(1, next!.Level);
    }

    [Fact]
    public void DamageLimits_ClampPerGun_ThenAgainstTheSharedBudget_InTheMapsOrder()
    {
        // Glock is cut from 700 to its own cap of 500, leaving 500 of the shared 1000. M4A1 is
        // within its cap of 900 but gets only those 500, 300 less than it asked for. The negative
        // MP5 value becomes 0. Insertion order decides who spends the budget first.
        var damage = new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = 700, [ShotWeaponName.M4A1] = 800, [ShotWeaponName.MP5] = -5 };

        Mastery(1000).ApplyDamageLimits(damage);

        // The limits are written back into the caller's map, so the same dictionary is inspected
        // here.
        Assert.Equal([500, 500, 0], damage.Values);
        Assert.Equal(
            [
                (BalanceLogLevel.Warning, "Weapon Glock damage overflow by 200 (MaxAllowed: 500)"),
                (BalanceLogLevel.Warning, "Weapon M4A1 damage overflow Total allowed damage by 300 (MaxAllowed: 1000)"),
                (BalanceLogLevel.Error, "Weapon MP5 damage is negative: -5"),
            ],
            _log.Entries);
    }

    [Fact]
    public void DamageLimits_OfAGunWithoutMastery_CountNothing_AndSpendNoBudget()
    {
        // If the 300 of Mac10 counted against the total of 1000, M4A1 would be cut to 700; keeping
        // its full 900 shows that the rejected damage was not charged.
        var damage = new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Mac10] = 300, [ShotWeaponName.M4A1] = 900 };

        Mastery(1000).ApplyDamageLimits(damage);

        Assert.Equal([0, 900], damage.Values);
        Assert.Equal((BalanceLogLevel.Critical, "Not found ShotWeaponMastery for Mac10"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void SkillTree_LinksEachSkillToTheOneBefore_AndFindsItsGroup()
    {
        var trees = SkillTrees();

        // The parent is the preceding skill in the tree's list, so the first skill has none, and
        // asking for it logs nothing.
        Assert.Null(trees.GetSkillParent(CharacterSkillType.ShotWeaponCritChance));
        Assert.Equal(CharacterSkillType.ShotWeaponCritChance, trees.GetSkillParent(CharacterSkillType.LastAmmoDamage)!.Type);
        Assert.Equal(CharacterSkillType.LastAmmoDamage, trees.GetSkillParent(CharacterSkillType.ShotWeaponBackDamage)!.Type);
        // A skill in Looting2 yields the whole group, Looting1 included, although no Looting1 tree
        // was loaded.
        Assert.Equal([CharacterSkillTreeType.Looting1, CharacterSkillTreeType.Looting2], trees.GetSkillTreeGroup(CharacterSkillType.LastAmmoDamage));
        Assert.Empty(trees.GetSkillTreeGroup(CharacterSkillType.CrouchSpread));
        Assert.Equal((BalanceLogLevel.Critical, "SkillTree does not belong to any group: 'None'"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void SkillLevel_IsTheFirstEntryOfItsNumber_AndTheHighestLevelTheLargestNumber()
    {
        // The levels are unsorted and number 1 occurs twice, with values 2 and 9. The lookup must
        // return the first of them, and the maximum must come from the numbers, as the last entry
        // is a 1.
        CharacterSkillLevel[] levels = [new(2, 4, null), new(1, 2, null), new(3, 6, null), new(1, 9, null)];
        var trees = new CharacterSkillTreeRepository([new CharacterSkillTree(CharacterSkillTreeType.Pvp1, [new CharacterSkill(CharacterSkillType.MaxHealth, levels, 0, 0)])], _log);

        Assert.Same(levels[1], trees.GetSkillLevel(CharacterSkillType.MaxHealth, 1));
        Assert.Equal(3, trees.GetMaxSkillLevel(CharacterSkillType.MaxHealth));
    }

    [Fact]
    public void SkillValue_OfAMissingSkillOrLevel_IsZero_AfterItsLogLines()
    {
        var trees = SkillTrees();

        // Level 2 of the helper's skill holds the value 4. A missing level of a known skill logs
        // an error, while an unknown skill is critical; both still answer zero.
        Assert.Equal<FixedPoint>(4, trees.GetSkillValue(CharacterSkillType.LastAmmoDamage, 2));
        Assert.Equal<FixedPoint>(0, trees.GetSkillValue(CharacterSkillType.LastAmmoDamage, 9));
        Assert.Equal(0, trees.GetMaxSkillLevel(CharacterSkillType.EmptyMagazinesReloadTime));
        Assert.Equal(2, trees.GetMaxSkillLevel(CharacterSkillType.LastAmmoDamage));
        Assert.Equal(
            [
                (BalanceLogLevel.Error, "Skill level not found: 'LastAmmoDamage', Level: 9"),
                (BalanceLogLevel.Critical, "Skill not found: 'EmptyMagazinesReloadTime'"),
            ],
            _log.Entries);
    }

    [Fact]
    public void SkillTree_WithARepeatedSkill_FailsAndKeepsTheWholePreviousIndex()
    {
        var trees = SkillTrees();

        // The skill repeats across two trees, not within one, so the index must be unique over the
        // whole set.
        Assert.Throws<ArgumentException>(() => trees.SetData(
        [
            new CharacterSkillTree(CharacterSkillTreeType.Pvp1, [Skill(CharacterSkillType.EmptyMagazinesReloadTime)]),
            new CharacterSkillTree(CharacterSkillTreeType.Pvp2, [Skill(CharacterSkillType.EmptyMagazinesReloadTime)]),
        ]));

        // Pvp1 is valid by itself and comes before the clash, so its absence shows that the new
        // index is not published piece by piece.
        Assert.NotNull(trees.GetSkillTree(CharacterSkillTreeType.Looting2));
        Assert.False(trees.Trees!.ContainsKey(CharacterSkillTreeType.Pvp1));
    }

    /// <summary>
    /// Passing Common as the tier overwrites the 1 set just before it, because both entries go
    /// through the indexer.
    /// </summary>
    private static IReadOnlyDictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>> Pistol(Tier tier, int level) =>
        new Dictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>
        {
            [ShotWeaponType.Pistol] = new Dictionary<Tier, int> { [Tier.Common] = 1, [tier] = level },
        };

    /// <summary>
    /// Two levels, 1 and 2, with the values 2 and 4; tests that ask for a missing level use a
    /// number above 2.
    /// </summary>
    private static CharacterSkill Skill(CharacterSkillType type) =>
        new(type, [new CharacterSkillLevel(1, 2, null), new CharacterSkillLevel(2, 4, null)], 0, 0);

    /// <summary>
    /// The limit is the gun's own damage cap, applied before the shared total.
    /// </summary>
    private static ShotWeaponMastery GunMastery(int limit) => new(
        new Dictionary<byte, ShotWeaponMasteryLevel?>
        {
            // Key 0 holds factors on purpose: level 0 is no mastery whatever the ladder says.
            [0] = new(0, 0, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Damage] = 2 }),
            [1] = new(1, 100, null),
        },
        limit);

    /// <summary>
    /// Both catalogue items are Glocks and the weapon repository knows that gun as a Pistol, so the
    /// item ids resolve to levels. Inventory and weapons share the log, so an empty log also covers
    /// their lookups.
    /// </summary>
    private SharedArmorySettingsRepository Armory(SharedArmorySettings settings)
    {
        var inventory = new InventoryRepository(Catalogue(Gun(InventoryItemId.CommonGlock, Tier.Common), Gun(InventoryItemId.RareGlock, Tier.Rare)), _log);
        var weapons = new WeaponRepository([WeaponRepositoryTests.Gun(ShotWeaponName.Glock, ShotWeaponType.Pistol)], [], _log);
        return new SharedArmorySettingsRepository(settings, inventory, weapons, _log);
    }

    /// <summary>
    /// The total is the budget shared by all guns. Mac10 must stay out of this map, since a test
    /// depends on its having no mastery.
    /// </summary>
    private WeaponMasteryRepository Mastery(int total) => new(
        new WeaponMastery(
            new Dictionary<ShotWeaponName, ShotWeaponMastery?>
            {
                [ShotWeaponName.Glock] = GunMastery(500),
                [ShotWeaponName.M4A1] = GunMastery(900),
                [ShotWeaponName.MP5] = GunMastery(900),
            },
            total,
            3),
        _log);

    /// <summary>
    /// The order within Looting2 defines the parents that the tests expect. The None tree provides
    /// a skill that belongs to no group.
    /// </summary>
    private CharacterSkillTreeRepository SkillTrees() => new(
        [
            new CharacterSkillTree(
                CharacterSkillTreeType.Looting2,
                [Skill(CharacterSkillType.ShotWeaponCritChance), Skill(CharacterSkillType.LastAmmoDamage), Skill(CharacterSkillType.ShotWeaponBackDamage)]),
            new CharacterSkillTree(CharacterSkillTreeType.None, [Skill(CharacterSkillType.CrouchSpread)]),
        ],
        _log);
}
