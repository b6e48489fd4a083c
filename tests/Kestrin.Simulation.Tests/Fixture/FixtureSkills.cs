using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's skill trees with the skills that act on battle events. Factor skills have one level: last round
/// × 1.5, back damage × 1.2, empty-magazine reload × 0.8, knockout time × 2, knockout slowdown × 0.5, knockout health
/// × 1.5, loot unlock × 0.5 without a key and × 0.25 with one, exit time × 0.5. Chance skills have three levels:
/// 0 %, 100 % and 50 %.
/// </summary>
internal static class FixtureSkills
{
    public const byte Never = 1;
    public const byte Always = 2;
    public const byte Half = 3;

    public static CharacterSkillTree[] Trees() =>
    [
        new(CharacterSkillTreeType.Pvp1,
        [
            Factor(CharacterSkillType.LastAmmoDamage, Tenths(15)),
            Factor(CharacterSkillType.ShotWeaponBackDamage, Tenths(12)),
            Factor(CharacterSkillType.EmptyMagazinesReloadTime, Tenths(8)),
        ]),
        new(CharacterSkillTreeType.Pve1,
        [
            Factor(CharacterSkillType.KnockoutDuration, 2),
            Factor(CharacterSkillType.KnockoutMovementReduction, Tenths(5)),
            Factor(CharacterSkillType.KnockoutRestoreHealth, Tenths(15)),
            Chance(CharacterSkillType.KnockoutHealthSlotReviveChance),
        ]),
        new(CharacterSkillTreeType.Looting1,
        [
            Factor(CharacterSkillType.LootBoxNoKeyOpenTime, Tenths(5)),
            Factor(CharacterSkillType.LootBoxKeyOpenTime, FixedPoint.FromRaw(FixedPoint.RawOne / 4)),
            Chance(CharacterSkillType.LootBoxImmediateOpenChance),
            Chance(CharacterSkillType.InteractionShotAvoidanceChance),
        ]),
        new(CharacterSkillTreeType.Stealth1,
        [
            Factor(CharacterSkillType.ExitZoneTime, Tenths(5)),
            Chance(CharacterSkillType.ExitZoneShotAvoidanceChance),
        ]),
    ];

    public static FixedPoint Tenths(int tenths) => FixedPoint.FromRaw(FixedPoint.RawOne * tenths / 10);

    private static CharacterSkill Factor(CharacterSkillType type, FixedPoint value) => new(type, [new CharacterSkillLevel(1, value, null)], 0, 0);

    private static CharacterSkill Chance(CharacterSkillType type) =>
        new(type, [new CharacterSkillLevel(Never, 0, null), new CharacterSkillLevel(Always, 100, null), new CharacterSkillLevel(Half, 50, null)], 0, 0);
}
