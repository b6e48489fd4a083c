using OnboardingBattle = Kestrin.GameBalance.Data.Gameplay.Settings.OnboardingBattle;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Map;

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
        if (!TryGetSpot(frame, BattleRepository.GetOnboardingBattle(battleIndex), out var spot) || !frame.TryGetSingleton<Battle>(out var battle))
        {
            return false;
        }

        var groupId = spot.ExitZoneGroupId;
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

    /// <summary>The map's tutorial spot an onboarding record names (its index, from 1); false without a record or such a spot.</summary>
    public static bool TryGetSpot(Frame frame, OnboardingBattle? record, out MapInfo.SoftTutorialInfo spot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var spots = frame.MapInfo?.SoftTutorialInfos ?? [];
        if (record is not { Index: >= 1 } || spots.Length < record.Index)
        {
            spot = default;
            return false;
        }

        spot = spots[record.Index - 1];
        return true;
    }
}
