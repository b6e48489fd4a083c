/*
 * Gathers into one value what a behaviour-tree node may call or read; BotTrees uses it as the type
 * argument of its node types, library and runner. From is the shortcut for building it from a
 * run's SimulationServices. It draws on three levels: the services themselves, the hand-over they
 * carry, and the repositories inside that hand-over. A new dependency for nodes therefore needs
 * both a parameter here and an argument in From.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// The services and balance every node of the bots' trees receives: one per battle, built once by <see cref="BotSystem"/>
/// and copied by value into every call. It holds references only.
/// </summary>
public readonly record struct BTParamsUser(
    NavigationService NavigationService,
    RaycastService RaycastService,
    WeaponAttackService WeaponAttackService,
    PathFinderService PathFinderService,
    VisionService VisionService,
    TeamService TeamService,
    PlayerService PlayerService,
    CharacterCreationService CharacterCreationService,
    CharacterWeaponService CharacterWeaponService,
    CharacterConsumableService CharacterConsumableService,
    LootService LootService,
    InventoryService InventoryService,
    InventoryContainerCalculator InventoryContainerCalculator,
    BotService BotService,
    BotLootService BotLootService,
    BotRepository BotRepository,
    CharacterService CharacterService,
    BattleRepository BattleRepository,
    InventoryRepository InventoryRepository,
    ArmorRepository ArmorRepository,
    CharacterInteractionService CharacterInteractionService,
    CharacterMovementService CharacterMovementService,
    bool AttackDisabled = false)
{
    /// <summary>The record over a run's services and balance.</summary>
    public static BTParamsUser From(SimulationServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var repositories = services.HandOver.Repositories;
        // The arguments are positional and must keep the order of the record's parameters. Each
        // service and repository has a type of its own, so exchanging two of them is normally a
        // compile error rather than a silent mix-up. AttackDisabled is not passed and so takes its
        // default, false; a caller that wants it true has to set it on a copy, for example through
        // a with expression.
        return new BTParamsUser(
            services.NavigationService,
            services.RaycastService,
            services.WeaponAttackService,
            services.PathFinderService,
            services.VisionService,
            services.TeamService,
            services.PlayerService,
            services.CharacterCreationService,
            services.CharacterWeaponService,
            services.CharacterConsumableService,
            services.LootService,
            services.InventoryService,
            services.HandOver.InventoryContainerCalculator,
            services.BotService,
            services.BotLootService,
            repositories.BotRepository,
            services.HandOver.CharacterService,
            repositories.BattleRepository,
            repositories.InventoryRepository,
            repositories.ArmorRepository,
            services.CharacterInteractionService,
            services.CharacterMovementService);
    }
}
