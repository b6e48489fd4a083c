using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The "Battle" item: settings per battle type, exit zones, onboarding battles, airdrops and boss spawns per
/// scene, and the battle schedule.
/// </summary>
public sealed partial class BattleRepository : BaseRepository<Battle>
{
    /// <summary>Creates the repository over a battle item.</summary>
    /// <param name="data">The item.</param>
    /// <param name="logger">The repository's log.</param>
    public BattleRepository(Battle? data, IBalanceLogger logger)
        : base(data, logger)
    {
    }

    /// <summary>The number of schedule slots; 0 when the item, its schedule or its slots are missing.</summary>
    public int ScheduleSlotCount => Data?.Schedule?.Slots?.Count ?? 0;

    /// <summary>The settings of a battle type; an error line and null when there are none.</summary>
    /// <param name="battleType">The battle type.</param>
    /// <returns>The settings, or null.</returns>
    public BattleSettings? GetSettings(BattleType battleType)
    {
        foreach (var settings in Data?.Settings ?? [])
        {
            if (settings is not null && settings.BattleType == battleType)
            {
                return settings;
            }
        }

        Logger.LogError(RepositoryText.Format("{0} not found settings for type {1}", "BattleSettings", battleType));
        return null;
    }

    /// <summary>The exit zone of an index; an error line and null when there is none.</summary>
    /// <param name="index">The index.</param>
    /// <returns>The zone, or null.</returns>
    public ExitZone? GetExitZone(int index)
    {
        if (Data?.ExitZones is { } zones && zones.TryGetValue(index, out var zone))
        {
            return zone;
        }

        Logger.LogError(RepositoryText.Format("{0} not found data for index {1}", "ExitZone", index));
        return null;
    }

    /// <summary>The airdrops of a scene; empty, silently, when it has none.</summary>
    /// <param name="battleScene">The scene.</param>
    /// <returns>The airdrops.</returns>
    public IReadOnlyList<Airdrop> GetAirdrops(BattleScene battleScene) => ForScene(Data?.Airdrops, battleScene);

    /// <summary>The cannoneer boss spawns of a scene; empty, silently, when it has none.</summary>
    /// <param name="battleScene">The scene.</param>
    /// <returns>The spawn settings.</returns>
    public IReadOnlyList<BossCannoneerSpawnSettings> GetBossCannoneerSpawnSettings(BattleScene battleScene) =>
        ForScene(Data?.BossSpawnSettings, battleScene);

    /// <summary>The convoy boss spawns of a scene; empty, silently, when it has none.</summary>
    /// <param name="battleScene">The scene.</param>
    /// <returns>The spawn settings.</returns>
    public IReadOnlyList<BossConvoySpawnSettings> GetBossConvoySpawnSettings(BattleScene battleScene) =>
        ForScene(Data?.BossConvoySpawnSettings, battleScene);

    /// <summary>The onboarding battle whose index is the number of battles the user has played, or null.</summary>
    /// <param name="userTotalBattles">The user's battle count.</param>
    /// <returns>The onboarding battle, or null.</returns>
    public OnboardingBattle? GetOnboardingBattle(int userTotalBattles)
    {
        foreach (var battle in Data?.OnboardingBattles ?? [])
        {
            if (battle is not null && battle.Index == userTotalBattles)
            {
                return battle;
            }
        }

        return null;
    }

    private static IReadOnlyList<T> ForScene<T>(IReadOnlyDictionary<BattleScene, IReadOnlyList<T>>? map, BattleScene scene) =>
        map is not null && map.TryGetValue(scene, out var list) && list is not null ? list : [];
}
