using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>Starts and stops the battle's deterministic simulation.</summary>
public interface IBattleSimGameService
{
    /// <summary>Starts the simulation through <paramref name="client"/>'s room, or locally without a client.</summary>
    void StartSimGame(RelayClient? client, StartParameters startParameters);

    /// <summary>Stops the running simulation, if any, with everything bound to it.</summary>
    void QuitSimGame();

    /// <summary>The local player's character type in the running game; None without one.</summary>
    CharacterType GetLocalCharacterType();

    /// <summary>True between a start and the next quit.</summary>
    bool IsConnected();
}
