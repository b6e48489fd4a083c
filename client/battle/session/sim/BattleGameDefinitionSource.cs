using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// Makes the battle simulation's game definition for each start: one that reads, when the battle starts, the balance
/// the balance loader handed to the simulation. A test puts in one over a balance of its own.
/// </summary>
public class BattleGameDefinitionSource
{
    /// <summary>A new definition for one start.</summary>
    public virtual IGameDefinition Create() => new BattleGameDefinition();
}
