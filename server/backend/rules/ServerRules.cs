using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The shared inventory rules of one call, wired over one state (the call's working copy).</summary>
public sealed class ServerRules
{
    /// <summary>Wires the rules over <paramref name="state"/> with the call's balance and clock.</summary>
    public ServerRules(PlayerSession session, PlayerState state, IBalanceLoggerFactory loggers)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(loggers);
        var balance = session.Balance.Root;
        Balance = balance;
        Loggers = loggers;
        Clock = session.Clock;
        Random = session.Random;
        Providers = new PlayerStateProviders(state);
        Calculator = new InventoryContainerCalculator(
            balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, session.Clock, loggers);
        Creator = new InventoryCreatorMetaService(balance.Inventory);
        Generation = new InventoryGenerationMetaService(Creator, balance.Inventory, balance.LootGeneration, loggers);
        Equipment = new CharacterEquipmentService(Generation, Calculator, balance.Inventory, loggers);
        Costs = new InventoryCostService(Equipment, loggers);
        Durability = new InventoryDurabilityService(balance.Inventory, balance.ShopSettings, loggers);
        Validation = new InventoryValidationService(Providers, Providers, Equipment, Calculator, Durability, loggers);
        Inventory = new ServerInventoryMetaService(Providers, Providers, Creator, Calculator, loggers.CreateLogger<ServerInventoryMetaService>());
        Sort = new InventorySortSharedService(Calculator, loggers.CreateLogger<InventorySortSharedService>());
        Distribution = new InventoryDistributionService(Equipment, Calculator, Generation, session.Random);
    }

    /// <summary>The balance.</summary>
    public SharedBalanceRepository Balance { get; }

    /// <summary>The log factory.</summary>
    public IBalanceLoggerFactory Loggers { get; }

    /// <summary>The call's clock.</summary>
    public IGameTime Clock { get; }

    /// <summary>The call's random source.</summary>
    public IRandomGenerator Random { get; }

    /// <summary>The state the rules read and change.</summary>
    public PlayerStateProviders Providers { get; }

    /// <summary>The grid calculator.</summary>
    public InventoryContainerCalculator Calculator { get; }

    /// <summary>The item factory.</summary>
    public InventoryCreatorMetaService Creator { get; }

    /// <summary>Item generation.</summary>
    public InventoryGenerationMetaService Generation { get; }

    /// <summary>The equipment walk.</summary>
    public CharacterEquipmentService Equipment { get; }

    /// <summary>Item costs.</summary>
    public InventoryCostService Costs { get; }

    /// <summary>Durability.</summary>
    public InventoryDurabilityService Durability { get; }

    /// <summary>The stored-inventory check.</summary>
    public InventoryValidationService Validation { get; }

    /// <summary>The inventory moves.</summary>
    public ServerInventoryMetaService Inventory { get; }

    /// <summary>Sorting.</summary>
    public InventorySortSharedService Sort { get; }

    /// <summary>Placing handed-out items.</summary>
    public InventoryDistributionService Distribution { get; }
}
