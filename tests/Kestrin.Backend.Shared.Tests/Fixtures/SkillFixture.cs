/*
 * Sets up skill trees, merchants and time capsules over a MetaBalance and is itself the provider
 * of skill levels, capsule state and subscription. Tests change Levels, TimeCapsule,
 * IsSubscriptionActive or the clock and then call Skills or Capsules, which hold this object as
 * their source. Skill limits depend on the research merchant too, so some cases also need changes
 * in Merchants.
 */
using Kestrin.Backend.Shared.Common.Objects.Interfaces;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>
/// Skill trees: Pve1 holds crit chance (2 levels) then last-ammo damage (needs 5 group levels and research
/// level 2); Pve2 holds back damage (3 levels); Looting1 holds the time-capsule skills (period × 0.5, limit + 2).
/// Capsules: limit 3, one per hour, subscription bonus 2.
/// </summary>
internal sealed class SkillFixture : ICharacterSkillTreeProvider, ITimeCapsuleStateProvider, ISubscriptionStateProvider
{
    public SkillFixture()
    {
        Balance = new MetaBalance();
        Merchants = new MerchantState(MetaBalance.MerchantSettings(Balance.Logger), Balance.Logger);
        // Crit chance offers 2 levels, so the 5 group levels that last-ammo damage asks for cannot
        // come from Pve1 alone; with the 3 levels of back damage in Pve2 the sum is 2 + 3 = 5.
        Trees = new CharacterSkillTreeRepository(
            [
                new CharacterSkillTree(CharacterSkillTreeType.Pve1, [Skill(CharacterSkillType.ShotWeaponCritChance, 2, 0, 1), Skill(CharacterSkillType.LastAmmoDamage, 1, 5, 2)]),
                new CharacterSkillTree(CharacterSkillTreeType.Pve2, [Skill(CharacterSkillType.ShotWeaponBackDamage, 3, 0, 1)]),
                new CharacterSkillTree(
                    CharacterSkillTreeType.Looting1,
                    [Skill(CharacterSkillType.TimeCapsuleAccumulationTime, 1, 0, 1, 0.5), Skill(CharacterSkillType.TimeCapsuleAccumulationLimit, 1, 0, 1, 2)]),
            ],
            Balance.Logger);
        // Passing this from the constructor works because the property initialisers for Levels and
        // TimeCapsule have already run by then.
        Skills = new CharacterSkillTreeSharedService(this, new MerchantSharedService<ResearchMerchantLevel>(MerchantType.Research, Merchants), Trees);
        // Separate from Balance.Clock: moving this one affects the capsules but not the inventory
        // calculator.
        Clock = new MovableClock(Objects.Noon);
        Capsules = new TimeCapsuleSharedService(Clock, this, this, Skills, Balance.Shop, Balance.Logger);
    }

    public MetaBalance Balance { get; }

    public MerchantState Merchants { get; }

    public CharacterSkillTreeRepository Trees { get; }

    public CharacterSkillTreeSharedService Skills { get; }

    public TimeCapsuleSharedService Capsules { get; }

    public MovableClock Clock { get; }

    public Dictionary<CharacterSkillType, byte> Levels { get; } = [];

    /// <summary>
    /// Exposes the same dictionary as Levels, so a level set by a test is visible without a further
    /// step.
    /// </summary>
    public IReadOnlyDictionary<CharacterSkillType, byte> CharacterSkillLevels => Levels;

    /// <summary>
    /// Starts at the same instant as Clock, so no accumulation time has passed until a test moves
    /// the clock.
    /// </summary>
    public ITimeCapsuleState TimeCapsule { get; set; } = new TimeCapsuleStateDto(0, Objects.Noon);

    public bool IsSubscriptionActive { get; set; }

    /// <summary>
    /// Creates levels 1 to the given count, all with the same value and with a price that rises by
    /// 100 gold: three levels cost 100, 200 and 300.
    /// </summary>
    private static CharacterSkill Skill(CharacterSkillType type, int levels, int minUnlocked, int minResearcher, double value = 1) =>
        new(type, [.. Enumerable.Range(1, levels).Select(level => (CharacterSkillLevel?)new CharacterSkillLevel((byte)level, Fixed(value), MetaBalance.Gold(level * 100)))], minUnlocked, minResearcher);

    /// <summary>
    /// Scales to the raw unit and rounds, so 0.5 becomes half of RawOne; a plain cast would cut off
    /// the fraction.
    /// </summary>
    private static FixedPoint Fixed(double value) => FixedPoint.FromRaw((long)Math.Round(value * FixedPoint.RawOne));
}

/// <summary>A game clock a test moves by hand.</summary>
internal sealed class MovableClock(DateTime now) : IGameTime
{
    /// <summary>
    /// Stands still until set, so waiting one capsule period means adding an hour by hand.
    /// </summary>
    public DateTime UtcNow { get; set; } = now;
}
