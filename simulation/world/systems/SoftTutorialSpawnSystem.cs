using OnboardingBattle = Kestrin.GameBalance.Data.Gameplay.Settings.OnboardingBattle;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// An onboarding battle with a tutorial spot on the map starts without the exit zones drawn for it and puts the
/// player's character on the spot, facing its way. The first battle's course opens its spot's zone at its exit step;
/// a later battle has no such step, so its spot's zone opens at once, or it would have no way out at all. Battles
/// without a spot switch the system off.
/// </summary>
public sealed unsafe class SoftTutorialSpawnSystem(NavigationService navigationService, BattleRepository battleRepository, SoftTutorialService softTutorialService, RuntimeConfig runtimeConfig)
    : SystemSignalsOnly, ISignalPlayerCharacterCreated
{
    private static readonly FP SpawnSearchRadius = 1;

    // The onboarding battle whose course opens its exit with a step of its own.
    private const int FirstCourseIndex = 1;

    // Balance, the same on every client, so it may live in the system.
    private OnboardingBattle? _record;

    /// <summary>Finds walkable ground at the spot.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>The battle balance the onboarding record comes from.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

    /// <summary>Opens a spot's own exit zone.</summary>
    public SoftTutorialService SoftTutorialService { get; } = softTutorialService;

    /// <summary>Looks the onboarding record up, for a new battle and a resumed one alike.</summary>
    public override void OnSessionStart(FrameBase frame) => _record = BattleRepository.GetOnboardingBattle(runtimeConfig.BattleIndex);

    /// <summary>Takes away the exit zones drawn at start (opening a later battle's own zone), or switches itself off.</summary>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!TryGetSpot(game, out _))
        {
            frame.SystemDisable<SoftTutorialSpawnSystem>();
            return;
        }

        if (game.TryGetSingleton<Battle>(out var battle))
        {
            DisableExitZones(game, battle);
            if (_record is not { Index: FirstCourseIndex })
            {
                SoftTutorialService.TrySpawnExitZone(game, runtimeConfig.BattleIndex);
            }
        }
    }

    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character == null || !TryGetSpot(frame, out var spot))
        {
            return;
        }

        var entity = character->Entity;
        if (!frame.TryGetPointer<EntityTransform>(entity, out var transform) || !frame.TryGetPointer<Movement>(entity, out var movement)
            || !NavigationService.TryFindNavMeshPosition(frame, spot.SpawnPointPosition, SpawnSearchRadius, out var navMeshPosition)
            || !NavigationService.TryFindGroundPosition(frame, navMeshPosition, out var groundPosition))
        {
            return;
        }

        transform->Position = groundPosition;
        transform->Rotation = spot.SpawnPointRotation;
        movement->NavMeshPosition = navMeshPosition;
        var forward = transform->Forward;
        movement->Direction = new FPVector2(forward.X, forward.Z);
    }

    // Each removal announces the zone it took away.
    private static void DisableExitZones(Frame frame, Battle battle)
    {
        var zones = frame.ResolveList(battle.ExitZonesPtr);
        while (zones.Count > 0)
        {
            var zone = zones[0];
            battle.RemoveExitZone(frame, &zone);
        }
    }

    private bool TryGetSpot(Frame frame, out MapInfo.SoftTutorialInfo spot) => SoftTutorialService.TryGetSpot(frame, _record, out spot);
}
