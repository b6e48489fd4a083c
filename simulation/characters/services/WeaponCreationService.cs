using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Stats;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class WeaponCreationService(WeaponService weaponService, BattleRepository battleRepository)
{
    /// <summary>A shared stat service of the client.</summary>
    public WeaponService WeaponService { get; } = weaponService;

    /// <summary>A balance repository.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;
}
