/*
 * Finds mastery level-ups by comparing two states of the same repository. The battle's start
 * stores the levels in `_battleStartLevels`; the reward compares them with the repository's
 * current levels, sends one event per risen weapon and drops the stored list. Each reward
 * therefore needs a battle start before it, and the repository must already hold the new levels
 * when the reward event is raised.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports each weapon whose mastery level rose in a battle, comparing the levels at the battle's start with those
/// the reward brought; a weapon without a level at the start counts as level 1.
/// </summary>
public sealed class WeaponMasteryAnalyticsController : BaseAnalyticsController
{
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IBattleRewardMetaService _battleRewardMetaService;
    private readonly WeaponMasteryStateRepository _stateRepository;
    private readonly WeaponRepository _weaponRepository;
    private readonly LocalConfig _localConfig;
    /// <summary>
    /// Null means that no battle start is waiting for its reward; an empty list means that a battle
    /// started without any levels, and is a valid start.
    /// </summary>
    private IReadOnlyList<WeaponMasteryLevelStateDto>? _battleStartLevels;

    /// <summary>Creates the controller.</summary>
    public WeaponMasteryAnalyticsController(IBattleNetworkEvent battleNetworkEvent, IBattleRewardMetaService battleRewardMetaService, WeaponMasteryStateRepository stateRepository, WeaponRepository weaponRepository, LocalConfig localConfig, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<WeaponMasteryAnalyticsController>())
    {
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _battleRewardMetaService = battleRewardMetaService ?? throw new ArgumentNullException(nameof(battleRewardMetaService));
        _stateRepository = stateRepository ?? throw new ArgumentNullException(nameof(stateRepository));
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _battleRewardMetaService.BattleRewardReceived += OnBattleRewardReceived;
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _battleRewardMetaService.BattleRewardReceived -= OnBattleRewardReceived;
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
    }

    // The repository replaces its list with each new state, so holding the old list is a snapshot.
    private void OnBattleStarted() => _battleStartLevels = _stateRepository.Levels ?? [];

    private void OnBattleRewardReceived(BattleRewardEventArgs args)
    {
        // Without a start there is nothing to compare with, and treating it as empty would report
        // every weapon above level 1 as risen.
        if (_battleStartLevels is not { } startLevels)
        {
            Logger.LogError("Battle Reward received without battle start");
            return;
        }

        foreach (var level in _stateRepository.Levels ?? [])
        {
            // Stays 1 when the start list lacks the weapon: one that first appears at level 1 is
            // not reported, one at level 2 is.
            var oldLevel = 1;
            foreach (var start in startLevels)
            {
                if (start.Weapon == level.Weapon)
                {
                    oldLevel = start.Level;
                    break;
                }
            }

            // A jump over several levels gives one event with the level reached: from 3 to 5 sends
            // a single event with 5. Equal or lower levels send nothing.
            if (oldLevel < level.Level)
            {
                SendEvent(AnalyticsEvent.weapon_mastered,
                [
                    new("match_id", _localConfig.LastMatchId),
                    new("room_id", args?.Result.RoomId),
                    new("type", _weaponRepository.GetShotWeapon(level.Weapon)?.Type.ToString()),
                    new("item_name", level.Weapon.ToString()),
                    new("level", level.Level),
                ]);
            }
        }

        // Uses up the start, so a second reward before the next battle is logged as an error
        // instead of reporting the same rises again.
        _battleStartLevels = null;
    }
}
