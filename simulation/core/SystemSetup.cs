/*
 * Turns the services of one run into the ordered systems of a battle. The first CreateSystems
 * overload builds the services and passes them to the second, which logs the build mode and
 * returns the top-level systems; one of these is a BattleSystemGroup whose children come from
 * BattleList. Systems receive services and repositories through their constructors, so systems
 * given the same service share whatever state it holds. Array position is run order, so moving an
 * entry changes which work is already done when a system gets its turn. The battle type is read
 * while the list is built, not later.
 */
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Core;

/// <summary>The battle's composition root: builds the services of a run and returns its systems in run order.</summary>
public static class SystemSetup
{
    /// <summary>Builds the services once and returns the 12 top-level systems.</summary>
    public static SystemBase[] CreateSystems(RuntimeConfig runtimeConfig, BalanceHandOver handOver) =>
        CreateSystems(runtimeConfig, new SimulationServices(handOver));

    /// <summary>Returns the 12 top-level systems over services already built.</summary>
    public static SystemBase[] CreateSystems(RuntimeConfig runtimeConfig, SimulationServices services)
    {
        // When the call comes through the first overload, its argument expression has already
        // built all services by now. A null hand-over is therefore reported first, from the
        // SimulationServices constructor, and a null runtime config only here. Both guards precede
        // the logging, so a rejected call writes no build-mode line.
        ArgumentNullException.ThrowIfNull(runtimeConfig);
        // Needed because this overload is public and accepts services built by the caller; the
        // next statement already dereferences them.
        ArgumentNullException.ThrowIfNull(services);
        // Writes one line per call, ahead of constructing any system. With Mode set to Release the
        // text ends in "Simulation runs in Release build mode". LogBuildMode throws on a null
        // logger, so such a hand-over stops here and no system is created.
        SimBuildSettings.LogBuildMode(services.HandOver.Logger);
        // Each call creates a new set of systems over the services it was given. FrameSystem and
        // the two player systems stand ahead of the battle group, which is the eleventh of the 12
        // entries, and only PauseSystem follows it. BattleList is called while this array is being
        // filled, so an exception from any battle system's constructor means no list is returned
        // at all.
        return
        [
            new PredictionCullingSystem(),
            new PhysicsSystem3D(),
            new DebugCommandSystem(),
            new NavAgentSystem(),
            new PrototypeMaterializationSystem(),
            new PlayerConnectionSystem(),
            new FrameSystem(services.FrameService),
            new DebugDrawSystem(),
            new PlayerHandleSystem(services.PlayerService),
            new PlayerInputSystem(services.PlayerService, services.HandOver.Logger),
            new BattleSystemGroup(BattleSystemGroup.DefaultName, BattleList(runtimeConfig, services)),
            new PauseSystem(),
        ];
    }

    /// <summary>
    /// Builds the children of the battle group in run order. Both arguments must be non-null, which
    /// its caller, CreateSystems, has checked. The runtime config is used in two ways: some systems
    /// receive it to consult themselves, and the method reads its battle type to choose the final
    /// list.
    /// </summary>
    private static SystemBase[] BattleList(RuntimeConfig runtimeConfig, SimulationServices services)
    {
        // Given a local name because many systems below take it; the other repositories are read
        // from the hand-over where they are needed.
        var battleRepository = services.HandOver.Repositories.BattleRepository;
        // The 97 entries run top to bottom. Every system given DamageService stands before
        // DamageSystem, so keep new damage sources above it too. BotSystem uses the Runner of the
        // same BotTrees that BotService holds, and the Debugger entry also comes from there
        // instead of being constructed here. OnboardingBattleSystemGroup is a single entry
        // wrapping three systems of its own. The three destroy systems come near the end, with
        // only PlayerBotSpawnSystem, BotVisionSystem, BossSpawnSystem and InvulnerabilitySystem
        // after them.
        SystemBase[] list =
        [
            new BattleSystem(battleRepository, services.LootService, runtimeConfig),
            new LootHandleSystem(services.LootService),
            new AirdropSpawnSystem(services.LootService, services.EntityService, services.StaticColliderService, battleRepository, runtimeConfig),
            new PlayerStatisticSystem(services.InventoryService, services.LootService),
            new PlayerInventorySystem(services.InventoryShotWeaponService),
            new PlayerQuestSystem(services.HandOver.Repositories.DailyQuestSettingsRepository, services.InventoryService, services.HandOver.Repositories.InventoryRepository, services.LootService, services.HandOver.Logger),
            new RespawnSystem(services.HandOver.Repositories.PlayerRepository, services.PlayerService),
            new CharacterHandleSystem(services.CharacterInteractionService, services.InvulnerabilityService),
            new CharacterActionSystem(services.CharacterInteractionService, services.CharacterWeaponService, services.CharacterConsumableService),
            new CharacterActiveWeaponSystem(services.CharacterWeaponService),
            new ActiveConsumableUpdateSystem(services.CharacterConsumableService, services.CharacterWeaponService, services.InventoryConsumableService),
            new CharacterSkillTreeSystem(services.CharacterSkillTreeService, services.HandOver.Repositories.WeaponRepository),
            new ArmorSystem(services.HandOver.Repositories.ConsumableRepository, services.InventoryArmorService),
            new DummySystem(services.HandOver.Repositories.ArmorRepository),
            new LandmineSpawnerSystem(services.ProjectileService),
            new LandmineDotSpawnerSystem(services.ProjectileService),
            new AoeSystem(services.DamageService),
            new AttachmentDotSystem(services.DamageService),
            new HitPusherSystem(),
            new AoeHitPusherSystem(services.TeamService),
            new StaggerSystem(),
            new LandmineDotSystem(services.DamageService),
            new ClusterGrenadeSystem(services.ProjectileService),
            new TriggerSystem(),
            new BotBuffSystem(services.HandOver.Repositories.BotRepository, services.WeaponCreationService),
            new BotifySystem(services.BotService),
            new BotActivitySystem(),
            new BotSystem(services.BotTrees.Runner, BTParamsUser.From(services)),
            new BTTimerSystem(),
            services.BotTrees.Debugger,
            new BotMemorySystem(services.BotService),
            new ForgetTargetCooldownSystem(),
            new BotPathFindingSystem(),
            new BotNoiseSystem(services.BotService, services.TeamService),
            new BotOpenDoorSystem(services.BotService, services.DoorService),
            new BotMovementSystem(),
            new BotNodeDetectionSystem(),
            new BotRotationSystem(),
            new BotDamageDetectionSystem(services.HandOver.Repositories.BotRepository, services.VisionService, services.BotService, services.LootService, services.TeamService),
            new KamikazeAbilitySystem(services.DamageService),
            new PatrolPointsCandidatesSystem(),
            new BotAggroSystem(services.VisionService, services.BotService),
            new BotChangeWeaponSystem(services.CharacterWeaponService, services.ShotWeaponReloadService, services.HandOver.Repositories.BotRepository),
            new CharacterInteractionSystem(services.CharacterInteractionService),
            new CharacterInputHandleSystem(services.CharacterWeaponService, services.CharacterInteractionService, services.CharacterMovementService, services.CharacterConsumableService),
            new AimRangeSystem(battleRepository),
            new CharacterAutoAttackSystem(services.WeaponAttackService, services.CharacterWeaponService),
            new ColliderCooldownSystem(),
            new StaminaSystem(),
            new SprintSystem(),
            new PusherSystem(),
            new TargetMovementSystem(),
            new ArcMovementSystem(services.NavigationService),
            new CircleMovementSystem(),
            new CharacterMovementSystem(services.NavigationService),
            new PinSystem(),
            new NoiseSystem(services.HandOver.Repositories.NoiseRepository),
            new ExtraLootDropSystem(battleRepository, services.LootService),
            new ShotWeaponSpreadSystem(),
            new WeaponAimSystem(services.RaycastService, services.WeaponAttackService),
            new WeaponAttackHandleSystem(),
            new MeleeWeaponAttackSystem(services.WeaponAttackService, services.DamageService),
            new ShotWeaponAttackSystem(services.WeaponAttackService, services.InventoryShotWeaponService),
            new ShotWeaponBurstSystem(),
            new ShotSystem(services.ProjectileService, services.DamageService, services.WeaponCreationService, services.HandOver.Repositories.NoiseRepository, services.HandOver.Repositories.ConsumableRepository, services.HandOver.Logger),
            new WeaponCritDamageSystem(),
            new ShotWeaponReloadSystem(services.ShotWeaponReloadService, services.InventoryShotWeaponService, services.CharacterWeaponService),
            new ReloadSystem(),
            new FireRateSystem(),
            new LifetimeSystem(),
            new ObstacleSystem(services.ToggleableRegionService, battleRepository),
            new GatesSystem(services.GatesService),
            new DestroyObstacleSystem(services.DamageService, battleRepository, services.StaticColliderService),
            new ProjectileHandleSystem(services.TeamService, services.DamageService, services.HandOver.Repositories.ConsumableRepository),
            new RegenerationSkillSystem(),
            new RegenerationSystem(),
            new DeadlyCircleSystem(),
            new DeadlyCircleDamageSystem(services.DeadlyCircleService, services.DamageService),
            new DeadlyCircleShrinkSystem(),
            new DotSystem(services.DamageService, services.HandOver.Logger),
            new KnockoutSystem(battleRepository),
            new RollSystem(),
            new DamageSystem(services.PlayerService),
            new TimeCooldownSystem(),
            new InvisibilityCooldownSystem(),
            new InvisibilitySystem(),
            new BossConvoyExitZoneSystem(battleRepository, services.StaticColliderService, runtimeConfig),
            new ExitZoneSystem(battleRepository, services.StaticColliderService),
            new ExitSystem(),
            new OnboardingBattleSystemGroup(OnboardingBattleSystemGroup.DefaultName, new OnboardingBattleSystem(battleRepository, services.HandOver.Repositories.CharacterRepository, runtimeConfig), new SoftTutorial1System(battleRepository, services.BotService, services.HandOver.Repositories.BotRepository, services.SoftTutorialService, runtimeConfig), new SoftTutorialSpawnSystem(services.NavigationService, battleRepository, services.SoftTutorialService, runtimeConfig)),
            new DestroyDependencySystem(),
            new DestroyCooldownSystem(),
            new DestroySystem(),
            new PlayerBotSpawnSystem(services.BotService, battleRepository, runtimeConfig),
            new BotVisionSystem(services.BotService, services.HandOver.Repositories.BotRepository),
            new BossSpawnSystem(services.BotService, services.NavigationService, battleRepository, services.HandOver.Repositories.BotRepository, services.StaticColliderService, runtimeConfig),
            new InvulnerabilitySystem(),
        ];
        // For a tutorial battle, TutorialSystem is placed at index 0 and the spread copies the
        // common list behind it into a new array, so 97 entries become 98 and BattleSystem moves
        // from index 0 to 1. It thus runs before every common battle system. Any other battle type
        // gets the common list unchanged, and TutorialSystem is never constructed. Since the
        // choice is made once, changing the battle type afterwards does not add or remove the
        // system.
        return runtimeConfig.BattleType == BattleType.Tutorial
            ? [new TutorialSystem(services.GatesService, services.CharacterWeaponService, services.InvulnerabilityService, services.BotService, services.HandOver.Repositories.BotRepository, services.NavigationService), .. list]
            : list;
    }
}
