/*
 * Builds a battle's game definition from balance services passed in through the constructor, in
 * place of the process-wide hand-over. Create wraps the sections of the loader's balance in a
 * repository container and hands that, with the calculator, the character, weapon and consumable
 * services and a logger, to the definition it returns.
 */
using Kestrin.Client.GameBalance;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// Battles over the scope's own balance services, handed over directly: the process-wide hand-over stays as other
/// tests running at the same time set it.
/// </summary>
internal class ScopeBalanceDefinitions(
    BalanceLoader loader,
    InventoryContainerCalculator calculator,
    CharacterService characters,
    WeaponService weapons,
    ConsumableService consumables,
    IBalanceLoggerFactory loggers) : BattleGameDefinitionSource
{
    public override IGameDefinition Create()
    {
        // Read on every call, so a definition takes the balance the loader holds at that moment
        // and gets a repository container of its own.
        var balance = loader.Balance;
        var repositories = new BalanceRepositoryContainer(
            balance.Battle, balance.Player, balance.Inventory, balance.Characters, balance.Weapons, balance.Consumables, balance.Loot,
            balance.LootGeneration, balance.Armor, balance.Bots, balance.DailyQuestSettings, balance.Noise, balance.CharacterSkillTree);
        return new BattleGameDefinition(new BalanceHandOver(repositories, calculator, characters, weapons, consumables, loggers.CreateLogger("Kestrin.Simulation.Core.Balance.SharedData")));
    }
}
