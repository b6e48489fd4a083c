using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.World;

/// <summary>The soft tutorial's own exit: one zone of the map, named by the tutorial spot of the onboarding battle.</summary>
public sealed unsafe class SoftTutorialService(BattleRepository battleRepository)
{
    /// <summary>The exit zones' timings and the onboarding records.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>
    /// Opens the exit zone of the tutorial spot of onboarding battle <paramref name="battleIndex"/>: the first zone of
    /// the map's groups whose id the spot names joins the battle in its preparation and then runs the ordinary exit
    /// timeline. Without a spot, a record, a zone or its balance, or with the zone open already, nothing changes; true
    /// when a zone was added.
    /// </summary>
    public bool TrySpawnExitZone(Frame frame, int battleIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var spots = frame.MapInfo?.SoftTutorialInfos ?? [];
        if (spots.Length == 0 || BattleRepository.GetOnboardingBattle(battleIndex) is not { } record || record.Index < 1 || spots.Length < record.Index
            || !frame.TryGetSingleton<Battle>(out var battle))
        {
            return false;
        }

        var groupId = spots[record.Index - 1].ExitZoneGroupId;
        foreach (var group in frame.MapInfo!.ExitZoneGroups)
        {
            foreach (var zone in group.Zones ?? [])
            {
                if (zone.Id != groupId)
                {
                    continue;
                }

                // A second command must not open the zone twice.
                if (battle.HasExitZone(frame, zone.ColliderIndex, out _) || BattleRepository.GetExitZone(zone.Id) is not { } balance)
                {
                    return false;
                }

                battle.AddExitZone(frame, new ExitZone
                {
                    Id = zone.Id,
                    ColliderIndex = zone.ColliderIndex,
                    State = ExitZoneState.Prepare,
                    PeopleLeftCount = 0,
                    RemainingTime = balance.PrepareTime.ToFP(),
                });
                return true;
            }
        }

        return false;
    }
}
