using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// What a test adds to a <see cref="BattlePeers"/> battle: systems after the battle's own (built from the battle's
/// list and services, so they may reach its systems), and optionally another balance or other arena information.
/// </summary>
internal sealed record BattleExtras(Func<IReadOnlyList<SystemBase>, SimulationServices, IReadOnlyList<SystemBase>> Systems, BalanceHandOver? HandOver = null, MapInfo? Info = null)
{
    /// <summary>Extras of systems alone, which need nothing of the battle's.</summary>
    public static BattleExtras Of(Func<IReadOnlyList<SystemBase>>? systems) => new((_, _) => systems is null ? [] : systems());
}
