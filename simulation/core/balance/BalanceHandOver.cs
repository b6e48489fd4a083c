using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Simulation.Core.Balance;

/// <summary>
/// What a battle takes of the client's balance, captured once when the battle starts: a balance loaded later only
/// reaches the next battle.
/// </summary>
public sealed record BalanceHandOver(
    BalanceRepositoryContainer Repositories,
    InventoryContainerCalculator InventoryContainerCalculator,
    CharacterService CharacterService,
    WeaponService WeaponService,
    ConsumableService ConsumableService,
    IBalanceLogger Logger)
{
    /// <summary>Captures the current contents of <see cref="SharedData"/>.</summary>
    /// <exception cref="InvalidOperationException">The client has not handed over a balance yet.</exception>
    public static BalanceHandOver FromSharedData() => new(
        SharedData.Repositories ?? throw Missing(nameof(SharedData.Repositories)),
        SharedData.InventoryContainerCalculator ?? throw Missing(nameof(SharedData.InventoryContainerCalculator)),
        SharedData.CharacterService ?? throw Missing(nameof(SharedData.CharacterService)),
        SharedData.WeaponService ?? throw Missing(nameof(SharedData.WeaponService)),
        SharedData.ConsumableService ?? throw Missing(nameof(SharedData.ConsumableService)),
        SharedData.Logger ?? throw Missing(nameof(SharedData.Logger)));

    private static InvalidOperationException Missing(string field) =>
        new($"A battle cannot start before the balance is handed over: SharedData.{field} is not set.");
}
