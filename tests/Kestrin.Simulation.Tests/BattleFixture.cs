/*
 * Builds the balance that battles in tests run on, without reading any balance files. HandOver
 * wraps the fixture's records in repositories, builds the calculator and services on top of those
 * same repositories, and returns them together. One logger goes to all of them, so a test that
 * passes its own RecordingBalanceLogger can read afterwards what was logged.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Tests.Fixture;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// A balance built in code through the repositories: the fixture's battle settings, catalogue and loot (see
/// <c>Fixture/</c>), empty where a battle does not read it yet; a test may give its own weapon and noise records.
/// </summary>
internal static class BattleFixture
{
    /// <summary>
    /// A null argument falls back to the fixture's records, except noiseRecords, which has no
    /// fallback and reaches its repository as null.
    /// </summary>
    public static BalanceHandOver HandOver(RecordingBalanceLogger? logger = null, Battle? battle = null, BotsContent? bots = null, IWeapon?[]? weaponRecords = null, GameBalance.Data.Gameplay.Noises.Noise? noiseRecords = null)
    {
        logger ??= new RecordingBalanceLogger();
        var inventory = new InventoryRepository(FixtureCatalogue.Inventory(), logger);
        var weapons = new WeaponRepository(weaponRecords ?? FixtureCatalogue.Weapons(), FixtureWeapons.Attachments(), logger);
        var consumables = new ConsumableRepository(FixtureCatalogue.Consumables(), logger);
        var armors = new ArmorRepository(FixtureCatalogue.Armors(), logger);
        var loot = new LootRepository(FixtureLoot.Data(), logger);
        var noise = new NoiseRepository(noiseRecords, logger);
        var skills = new CharacterSkillTreeRepository(FixtureSkills.Trees(), logger);
        var characters = new CharacterRepository(FixtureCharacters.All(), logger);
        // The container and the services below must share these repository instances, so that a
        // record a test replaces, such as a weapon, is seen through both.
        var repositories = new BalanceRepositoryContainer(
            new BattleRepository(battle ?? FixtureBattle.Data(), logger), new PlayerRepository(null, logger), inventory, characters, weapons, consumables, loot,
            new LootGenerationRepository(loot, inventory, weapons, consumables, logger), armors, new BotRepository(bots ?? FixtureCharacters.Bots(), logger),
            new DailyQuestSettingsRepository(null, logger), noise, skills);
        var calculator = new InventoryContainerCalculator(inventory, armors, weapons, consumables, new UserProgressRepository(new(), logger), new ShopSettingsRepository(null, logger), new Clock(), logger);
        return new BalanceHandOver(
            repositories,
            calculator,
            new CharacterService(characters, skills, noise, logger),
            new WeaponService(weapons, noise, new BattleArmoryRepository(null, logger), new WeaponMasteryRepository(null, logger), skills, logger),
            new ConsumableService(consumables, skills, logger),
            logger);
    }

    private sealed class Clock : IGameTime
    {
        /// <summary>
        /// A fixed time keeps results that depend on the clock the same in each run.
        /// </summary>
        public DateTime UtcNow => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }
}

/// <summary>Keeps every line the simulation logs.</summary>
internal sealed class RecordingBalanceLogger : IBalanceLogger, IBalanceLoggerFactory
{
    public List<string> Lines { get; } = [];

    /// <summary>Sees every line with its level as it is logged.</summary>
    public Action<BalanceLogLevel, string>? OnLog { get; set; }

    public void Log(BalanceLogLevel level, string message)
    {
        // The line is stored before OnLog runs, so a callback already finds it in Lines. The level
        // reaches only the callback and is not kept.
        Lines.Add(message);
        OnLog?.Invoke(level, message);
    }

    /// <summary>
    /// The category is ignored and the same object returned, so lines of different categories end
    /// up in one list in the order they were logged.
    /// </summary>
    public IBalanceLogger CreateLogger(string categoryName) => this;
}
