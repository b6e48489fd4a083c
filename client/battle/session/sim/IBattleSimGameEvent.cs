using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>What the running battle simulation reports; the game is the running session.</summary>
public interface IBattleSimGameEvent
{
    /// <summary>The simulation started.</summary>
    event Action<DeterministicSession>? GameStarted;

    /// <summary>The simulation continued from a snapshot.</summary>
    event Action<DeterministicSession>? GameResynced;

    /// <summary>The battle's state changed.</summary>
    event Action<DeterministicSession, BattleState>? BattleStateChanged;

    /// <summary>A player was added to the battle.</summary>
    event Action<DeterministicSession, PlayerRef>? PlayerCreated;

    /// <summary>A player extracted.</summary>
    event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

    /// <summary>A player died.</summary>
    event Action<DeterministicSession, PlayerRef>? PlayerDied;
}
