/*
 * Builds and holds the object graph of one simulation run. The constructor takes the balance
 * hand-over, then creates each service from the repositories, logger and helpers that the
 * hand-over carries and from services already assigned to properties above. Assignment order is
 * therefore dependency order: a property read before its own assignment is still null, and that
 * null would be passed on to the consumer. The typed properties are what SystemSetup uses to wire
 * the systems, while All offers the services as one ordered list. A new service needs a property,
 * an assignment below everything it takes, and an entry in All.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Core;

/// <summary>The services of one simulation run, each built once, in a fixed order, from those built before it.</summary>
public sealed class SimulationServices
{
    /// <summary>Builds every service in order.</summary>
    public SimulationServices(BalanceHandOver handOver)
    {
        // Runs before the first dereference, so a null hand-over is reported by parameter name and
        // before any service exists. The CreateSystems overload that takes a hand-over passes it
        // straight here, which makes this its null check too.
        ArgumentNullException.ThrowIfNull(handOver);
        HandOver = handOver;
        // Shorthand for the constructor calls below. SystemSetup later reaches the repositories
        // through the HandOver property, so services and systems are fed from the same hand-over.
        var repositories = handOver.Repositories;
        FrameService = new FrameService();
        // Has to precede NavigationService, ToggleableRegionService and DoorService, which all
        // take it.
        StaticColliderService = new StaticColliderService(handOver.Logger);
        // Sits this high because five later services take it: ToggleableRegionService,
        // EntityService, ProjectileService, PathFinderService and BotService.
        NavigationService = new NavigationService(StaticColliderService, handOver.Logger);
        ToggleableRegionService = new ToggleableRegionService(NavigationService, StaticColliderService);
        EntityService = new EntityService(NavigationService);
        InventorySerializationService = new InventorySerializationService();
        // Start of the item chain: the creator goes into generation, both go into LootService, and
        // LootService goes into InventoryService. These four assignments can't trade places.
        InventoryCreatorService = new InventoryCreatorService(repositories.InventoryRepository);
        // This constructor is given a logger factory where its neighbours take the logger itself,
        // so the run's logger is wrapped here. The wrapper is made for this one call and is not
        // kept as a property.
        InventoryGenerationService = new InventoryGenerationService(InventoryCreatorService, repositories.InventoryRepository, repositories.LootGenerationRepository, new SingleLoggerFactory(handOver.Logger));
        LootService = new LootService(repositories.LootRepository, repositories.InventoryRepository, InventoryGenerationService, InventoryCreatorService, repositories.BattleRepository, EntityService, handOver.InventoryContainerCalculator, handOver.Logger);
        // The dependency runs one way, from inventory to loot. LootService is complete before this
        // object exists, so it can't be handed InventoryService through its constructor; code that
        // needs both, such as PlayerService, takes the two separately.
        InventoryService = new InventoryService(LootService, InventoryCreatorService, handOver.InventoryContainerCalculator, handOver.Logger);
        InventoryContainerService = new InventoryContainerService(repositories.InventoryRepository);
        // Needs InventoryService and InventoryContainerService, so it closes the inventory group.
        // ShotWeaponReloadService and CharacterWeaponService both build on it further down.
        InventoryShotWeaponService = new InventoryShotWeaponService(repositories.InventoryRepository, repositories.ConsumableRepository, repositories.WeaponRepository, InventoryService, InventoryContainerService);
        InventoryArmorService = new InventoryArmorService();
        InventoryConsumableService = new InventoryConsumableService(InventoryContainerService);
        TeamService = new TeamService();
        TriggerService = new TriggerService();
        DoorService = new DoorService(StaticColliderService);
        // Takes the region service rather than NavigationService or StaticColliderService, which
        // it reaches only through ToggleableRegionService as far as construction goes.
        GatesService = new GatesService(ToggleableRegionService);
        ProjectileService = new ProjectileService(EntityService, NavigationService, repositories.ConsumableRepository);
        WeaponCreationService = new WeaponCreationService(handOver.WeaponService, repositories.BattleRepository);
        ShotWeaponReloadService = new ShotWeaponReloadService(InventoryShotWeaponService);
        // TeamService feeds this service and DamageService, this one feeds VisionService, and
        // WeaponAttackService later takes team, raycast and damage together. The order from
        // TeamService down to VisionService follows from that.
        RaycastService = new RaycastService(TeamService);
        DamageService = new DamageService(TeamService);
        VisionService = new VisionService(RaycastService);
        // ProjectileService must exist by now, and CharacterWeaponService, two assignments below,
        // takes the result.
        CharacterConsumableService = new CharacterConsumableService(repositories.InventoryRepository, repositories.NoiseRepository, handOver.ConsumableService, ProjectileService);
        CharacterMovementService = new CharacterMovementService();
        // Joins three branches built above: inventory, weapon creation and consumables. It must
        // also stay above PlayerService and BotService, which both receive it, the latter inside
        // BotCreators.
        CharacterWeaponService = new CharacterWeaponService(repositories.InventoryRepository, InventoryService, InventoryShotWeaponService, WeaponCreationService, repositories.BotRepository, repositories.WeaponRepository, CharacterConsumableService);
        CharacterSkillTreeService = new CharacterSkillTreeService(repositories.CharacterSkillTreeRepository);
        CharacterArmorService = new CharacterArmorService();
        CharacterInteractionService = new CharacterInteractionService(LootService, DoorService, VisionService, InventoryConsumableService);
        CharacterCreationService = new CharacterCreationService(handOver.CharacterService, EntityService);
        SpawnPointService = new SpawnPointService(handOver.Logger);
        // The widest consumer: it takes ten services built above plus the battle repository, so it
        // can only stand after the character services it names and SpawnPointService.
        // CharacterMovementService and CharacterSkillTreeService are not among them; SystemSetup
        // hands those two directly to the systems that use them.
        PlayerService = new PlayerService(LootService, InventoryService, InventoryConsumableService, InventorySerializationService, CharacterCreationService, CharacterConsumableService, CharacterArmorService, CharacterWeaponService, CharacterInteractionService, repositories.BattleRepository, SpawnPointService);
        WeaponAttackService = new WeaponAttackService(TeamService, RaycastService, DamageService);
        DeadlyCircleService = new DeadlyCircleService();
        // Comes after WeaponAttackService because it takes that service as well as the vision and
        // raycast services beneath it.
        PathFinderService = new PathFinderService(NavigationService, TeamService, VisionService, WeaponAttackService, RaycastService);
        InvulnerabilityService = new InvulnerabilityService();
        BotGenerationService = new BotGenerationService(repositories.CharacterRepository, repositories.BotRepository, repositories.InventoryRepository, InventoryService, InventoryGenerationService, InventoryCreatorService, repositories.LootGenerationRepository, handOver.Logger);
        // One instance per run matters here: BotService receives it on the next assignment, and
        // SystemSetup takes the Runner and Debugger for its systems from the same object. A second
        // instance would leave bot creation and the tree tick working on separate trees.
        BotTrees = new BotTrees(handOver.Logger);
        // BotCreators groups the five services used for creating bots into one argument. All five,
        // PlayerService included, must already be assigned, which is why bots come this late in
        // the order.
        BotService = new BotService(repositories.BotRepository, repositories.CharacterRepository, handOver.Logger, NavigationService, BotTrees, new BotCreators(PlayerService, CharacterCreationService, BotGenerationService, CharacterWeaponService, ShotWeaponReloadService));
        BotLootService = new BotLootService(repositories.BotRepository, repositories.InventoryRepository, handOver.InventoryContainerCalculator);
        SoftTutorialService = new SoftTutorialService(repositories.BattleRepository);
        // Must be the last assignment, since the list copies the property values as they are at
        // this moment; an entry assigned later would be stored as null. It has 41 entries in build
        // order, from FrameService at index 0 to SoftTutorialService at index 40. BotTrees, built
        // between BotGenerationService and BotService, is not an entry and is reached through its
        // property. Nothing ties this list to the assignments above, so a service added, removed
        // or moved there has to be changed here by hand.
        All = [FrameService, StaticColliderService, NavigationService, ToggleableRegionService, EntityService, InventorySerializationService, InventoryCreatorService, InventoryGenerationService, LootService, InventoryService, InventoryContainerService, InventoryShotWeaponService, InventoryArmorService, InventoryConsumableService, TeamService, TriggerService, DoorService, GatesService, ProjectileService, WeaponCreationService, ShotWeaponReloadService, RaycastService, DamageService, VisionService, CharacterConsumableService, CharacterMovementService, CharacterWeaponService, CharacterSkillTreeService, CharacterArmorService, CharacterInteractionService, CharacterCreationService, SpawnPointService, PlayerService, WeaponAttackService, DeadlyCircleService, PathFinderService, InvulnerabilityService, BotGenerationService, BotService, BotLootService, SoftTutorialService];
    }

    /// <summary>The balance the run was started with.</summary>
    public BalanceHandOver HandOver { get; }

    /// <summary>Every service in build order.</summary>
    public IReadOnlyList<object> All { get; }

    /// <summary>The run's FrameService.</summary>
    public FrameService FrameService { get; }

    /// <summary>The run's StaticColliderService.</summary>
    public StaticColliderService StaticColliderService { get; }

    /// <summary>The run's NavigationService.</summary>
    public NavigationService NavigationService { get; }

    /// <summary>The run's ToggleableRegionService.</summary>
    public ToggleableRegionService ToggleableRegionService { get; }

    /// <summary>The run's EntityService.</summary>
    public EntityService EntityService { get; }

    /// <summary>The run's InventorySerializationService.</summary>
    public InventorySerializationService InventorySerializationService { get; }

    /// <summary>The run's InventoryCreatorService.</summary>
    public InventoryCreatorService InventoryCreatorService { get; }

    /// <summary>The run's InventoryGenerationService (the shared loot and reward generation over the battle's item factory).</summary>
    public InventoryGenerationService InventoryGenerationService { get; }

    /// <summary>The run's LootService.</summary>
    public LootService LootService { get; }

    /// <summary>The run's InventoryService.</summary>
    public InventoryService InventoryService { get; }

    /// <summary>The run's InventoryContainerService.</summary>
    public InventoryContainerService InventoryContainerService { get; }

    /// <summary>The run's InventoryShotWeaponService.</summary>
    public InventoryShotWeaponService InventoryShotWeaponService { get; }

    /// <summary>The run's InventoryArmorService.</summary>
    public InventoryArmorService InventoryArmorService { get; }

    /// <summary>The run's InventoryConsumableService.</summary>
    public InventoryConsumableService InventoryConsumableService { get; }

    /// <summary>The run's TeamService.</summary>
    public TeamService TeamService { get; }

    /// <summary>The run's TriggerService.</summary>
    public TriggerService TriggerService { get; }

    /// <summary>The run's DoorService.</summary>
    public DoorService DoorService { get; }

    /// <summary>The run's GatesService.</summary>
    public GatesService GatesService { get; }

    /// <summary>The run's ProjectileService.</summary>
    public ProjectileService ProjectileService { get; }

    /// <summary>The run's WeaponCreationService.</summary>
    public WeaponCreationService WeaponCreationService { get; }

    /// <summary>The run's ShotWeaponReloadService.</summary>
    public ShotWeaponReloadService ShotWeaponReloadService { get; }

    /// <summary>The run's RaycastService.</summary>
    public RaycastService RaycastService { get; }

    /// <summary>The run's DamageService.</summary>
    public DamageService DamageService { get; }

    /// <summary>The run's VisionService.</summary>
    public VisionService VisionService { get; }

    /// <summary>The run's CharacterConsumableService.</summary>
    public CharacterConsumableService CharacterConsumableService { get; }

    /// <summary>The run's CharacterMovementService.</summary>
    public CharacterMovementService CharacterMovementService { get; }

    /// <summary>The run's CharacterWeaponService.</summary>
    public CharacterWeaponService CharacterWeaponService { get; }

    /// <summary>The run's CharacterSkillTreeService.</summary>
    public CharacterSkillTreeService CharacterSkillTreeService { get; }

    /// <summary>The run's CharacterArmorService.</summary>
    public CharacterArmorService CharacterArmorService { get; }

    /// <summary>The run's CharacterInteractionService.</summary>
    public CharacterInteractionService CharacterInteractionService { get; }

    /// <summary>The run's CharacterCreationService.</summary>
    public CharacterCreationService CharacterCreationService { get; }

    /// <summary>The run's SpawnPointService.</summary>
    public SpawnPointService SpawnPointService { get; }

    /// <summary>The run's PlayerService.</summary>
    public PlayerService PlayerService { get; }

    /// <summary>The run's WeaponAttackService.</summary>
    public WeaponAttackService WeaponAttackService { get; }

    /// <summary>The run's DeadlyCircleService.</summary>
    public DeadlyCircleService DeadlyCircleService { get; }

    /// <summary>The run's PathFinderService.</summary>
    public PathFinderService PathFinderService { get; }

    /// <summary>The run's InvulnerabilityService.</summary>
    public InvulnerabilityService InvulnerabilityService { get; }

    /// <summary>The run's BotGenerationService.</summary>
    public BotGenerationService BotGenerationService { get; }

    /// <summary>The run's bot trees and their runner (shared by bot creation and the tree tick).</summary>
    public BotTrees BotTrees { get; }

    /// <summary>The run's BotService.</summary>
    public BotService BotService { get; }

    /// <summary>The run's BotLootService.</summary>
    public BotLootService BotLootService { get; }

    /// <summary>The run's SoftTutorialService.</summary>
    public SoftTutorialService SoftTutorialService { get; }
}
