/*
 * Builds daily quest settings in memory, so tests can score quests against small known targets
 * without loading balance data. The constants are the ids by which a test refers to a quest, and
 * Data gives each id to one record, built by Quest or, for kills tied to a gun model, by Gun. A
 * new quest therefore needs an id of its own and a row in Data, and an entry in All if tests that
 * walk that list should cover it.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's daily quests: three kills, five kills with the fixture's pistol model or with another model, two
/// damage quests of 100 and 300, five opened containers, one airdrop, one locked box and 50 health restored.
/// </summary>
internal static class FixtureQuests
{
    public const short Kills = 1;
    public const short PistolKills = 2;
    public const short OtherGunKills = 3;
    public const short Damage100 = 4;
    public const short Damage300 = 5;
    public const short Containers = 6;
    public const short Airdrops = 7;
    public const short LockedBoxes = 8;
    public const short Healing = 9;

    /// <summary>A run-distance quest, outside <see cref="All"/>.</summary>
    public const short Running = 10;

    public static readonly short[] All = [Kills, PistolKills, OtherGunKills, Damage100, Damage300, Containers, Airdrops, LockedBoxes, Healing];

    public static DailyQuestSettings Data() => new(
        3,
        null,
        [
            Quest(Kills, DailyQuestType.KillEnemy, 3),
            Gun(PistolKills, ShotWeaponName.Glock),
            Gun(OtherGunKills, ShotWeaponName.Glock + 1),
            Quest(Damage100, DailyQuestType.DealDamage, 100),
            Quest(Damage300, DailyQuestType.DealDamage, 300),
            Quest(Containers, DailyQuestType.LootContainer, 5),
            Quest(Airdrops, DailyQuestType.LootAirDrop, 1),
            Quest(LockedBoxes, DailyQuestType.LootLockedLootBox, 1),
            Quest(Healing, DailyQuestType.RestoreHealth, 50),
            Quest(Running, DailyQuestType.RunDistance, 1000),
        ],
        TimeSpan.Zero,
        1,
        null,
        null,
        null,
        null);

    private static DefaultQuest Quest(short id, DailyQuestType type, int required) =>
        new(id, DailyQuestDifficulty.Easy, 0, type, required, null, QuestCategory.Daily);

    /// <summary>
    /// Type and target of 5 are fixed here, so the two gun quests differ only in id and model. The
    /// other model is the enum value one above Glock, which is enough to be a different gun.
    /// </summary>
    private static ShotWeaponQuest Gun(short id, ShotWeaponName model) =>
        new(id, DailyQuestDifficulty.Easy, 0, DailyQuestType.KillEnemySpecificWeapon, 5, null, model, QuestCategory.Daily);
}
