using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>The shared inventory rules over the server's balance, for one call's clock and random source.</summary>
public sealed class MetaServices
{
    /// <summary>Builds the rules for one call.</summary>
    public MetaServices(SharedBalanceRepository balance, IGameTime clock, IRandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var loggers = Loggers;
        Calculator = new InventoryContainerCalculator(
            balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, clock, loggers);
        var creator = new InventoryCreatorMetaService(balance.Inventory);
        Generation = new InventoryGenerationMetaService(creator, balance.Inventory, balance.LootGeneration, loggers);
        Equipment = new CharacterEquipmentService(Generation, Calculator, balance.Inventory, loggers);
        Distribution = new InventoryDistributionService(Equipment, Calculator, Generation, random);
        Random = random;
    }

    /// <summary>Logs that go nowhere, for the rules built per call.</summary>
    public static IBalanceLoggerFactory Loggers => SilentBalanceLoggers.Instance;

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>Item generation.</summary>
    public InventoryGenerationMetaService Generation { get; }

    /// <summary>The equipment walk and placement.</summary>
    public CharacterEquipmentService Equipment { get; }

    /// <summary>Placing handed-out items.</summary>
    public InventoryDistributionService Distribution { get; }

    /// <summary>The call's random source.</summary>
    public IRandomGenerator Random { get; }

    // The rules' own log lines are diagnostics of the client; on the server a refusal is the answer.
    private sealed class SilentBalanceLoggers : IBalanceLoggerFactory
    {
        public static readonly SilentBalanceLoggers Instance = new();

        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
