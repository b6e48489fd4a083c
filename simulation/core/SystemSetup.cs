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
        ArgumentNullException.ThrowIfNull(runtimeConfig);
        ArgumentNullException.ThrowIfNull(services);
        SimBuildSettings.LogBuildMode(services.HandOver.Logger);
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
            new PlayerInputSystem(),
            new BattleSystemGroup(BattleSystemGroup.DefaultName, BattleList(runtimeConfig, services)),
            new PauseSystem(),
        ];
    }

    private static SystemBase[] BattleList(RuntimeConfig runtimeConfig, SimulationServices services)
    {
        var battleRepository = services.HandOver.Repositories.BattleRepository;
        SystemBase[] list =
        [
            new BattleSystem(battleRepository, services.LootService, runtimeConfig),
            new LootHandleSystem(services.LootService),
            new AirdropSpawnSystem(services.LootService, services.EntityService, services.StaticColliderService, battleRepository, runtimeConfig),
            new PlayerStatisticSystem(),
            new PlayerInventorySystem(),
            new PlayerQuestSystem(),
            new RespawnSystem(),
            new CharacterHandleSystem(),
            new CharacterActionSystem(),
            new CharacterActiveWeaponSystem(services.CharacterWeaponService),
            new ActiveConsumableUpdateSystem(services.CharacterConsumableService, services.CharacterWeaponService, services.InventoryConsumableService),
            new CharacterSkillTreeSystem(),
            new ArmorSystem(services.HandOver.Repositories.ConsumableRepository, services.InventoryArmorService),
            new DummySystem(),
            new LandmineSpawnerSystem(),
            new LandmineDotSpawnerSystem(),
            new AoeSystem(),
            new AttachmentDotSystem(),
            new HitPusherSystem(),
            new AoeHitPusherSystem(),
            new StaggerSystem(),
            new LandmineDotSystem(),
            new ClusterGrenadeSystem(),
            new TriggerSystem(),
            new BotBuffSystem(),
            new BotifySystem(),
            new BotActivitySystem(),
            new BotSystem(),
            new BTTimerSystem(),
            new BTDebuggerSystem(),
            new BotMemorySystem(),
            new ForgetTargetCooldownSystem(),
            new BotPathFindingSystem(),
            new BotNoiseSystem(),
            new BotOpenDoorSystem(),
            new BotMovementSystem(),
            new BotNodeDetectionSystem(),
            new BotRotationSystem(),
            new BotDamageDetectionSystem(),
            new KamikazeAbilitySystem(),
            new PatrolPointsCandidatesSystem(),
            new BotAggroSystem(),
            new BotChangeWeaponSystem(),
            new CharacterInteractionSystem(),
            new CharacterInputHandleSystem(),
            new AimRangeSystem(),
            new CharacterAutoAttackSystem(),
            new ColliderCooldownSystem(),
            new StaminaSystem(),
            new SprintSystem(),
            new PusherSystem(),
            new TargetMovementSystem(),
            new ArcMovementSystem(),
            new CircleMovementSystem(),
            new CharacterMovementSystem(),
            new PinSystem(),
            new NoiseSystem(),
            new ExtraLootDropSystem(battleRepository, services.LootService),
            new ShotWeaponSpreadSystem(),
            new WeaponAimSystem(),
            new WeaponAttackHandleSystem(),
            new MeleeWeaponAttackSystem(),
            new ShotWeaponAttackSystem(),
            new ShotWeaponBurstSystem(),
            new ShotSystem(),
            new WeaponCritDamageSystem(),
            new ShotWeaponReloadSystem(),
            new ReloadSystem(),
            new FireRateSystem(),
            new LifetimeSystem(),
            new ObstacleSystem(),
            new DestroyObstacleSystem(),
            new ProjectileHandleSystem(services.TeamService, services.DamageService, services.HandOver.Repositories.ConsumableRepository),
            new RegenerationSkillSystem(),
            new RegenerationSystem(),
            new DeadlyCircleSystem(),
            new DeadlyCircleDamageSystem(),
            new DeadlyCircleShrinkSystem(),
            new DotSystem(services.DamageService, services.HandOver.Logger),
            new KnockoutSystem(),
            new RollSystem(),
            new DamageSystem(services.PlayerService),
            new TimeCooldownSystem(),
            new InvisibilityCooldownSystem(),
            new InvisibilitySystem(),
            new BossConvoyExitZoneSystem(battleRepository, services.StaticColliderService, runtimeConfig),
            new ExitZoneSystem(battleRepository, services.StaticColliderService),
            new ExitSystem(),
            new OnboardingBattleSystemGroup(OnboardingBattleSystemGroup.DefaultName, new OnboardingBattleSystem(), new SoftTutorial1System(), new SoftTutorialSpawnSystem()),
            new DestroyDependencySystem(),
            new DestroyCooldownSystem(),
            new DestroySystem(),
            new PlayerBotSpawnSystem(),
            new BotVisionSystem(),
            new BossSpawnSystem(),
            new InvulnerabilitySystem(),
        ];
        return runtimeConfig.BattleType == BattleType.Tutorial ? [new TutorialSystem(), .. list] : list;
    }
}
