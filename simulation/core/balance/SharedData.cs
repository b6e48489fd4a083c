using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Simulation.Core.Balance;

/// <summary>
/// The process-wide point where the client leaves its balance for the next battle. It is read once per battle start
/// (<see cref="BalanceHandOver.FromSharedData"/>); the balance loader must not replace it while a battle runs.
/// </summary>
public static class SharedData
{
    /// <summary>The repositories of the last loaded balance.</summary>
    public static BalanceRepositoryContainer? Repositories { get; set; }

    /// <summary>The shared grid container rules.</summary>
    public static InventoryContainerCalculator? InventoryContainerCalculator { get; set; }

    /// <summary>The shared character stats.</summary>
    public static CharacterService? CharacterService { get; set; }

    /// <summary>The shared weapon stats.</summary>
    public static WeaponService? WeaponService { get; set; }

    /// <summary>The shared consumable stats.</summary>
    public static ConsumableService? ConsumableService { get; set; }

    /// <summary>The log handed to the services that log.</summary>
    public static IBalanceLogger? Logger { get; set; }
}
