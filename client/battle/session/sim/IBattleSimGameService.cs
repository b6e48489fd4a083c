using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>Starts and stops the battle's deterministic simulation.</summary>
public interface IBattleSimGameService
{
    /// <summary>Starts the simulation through <paramref name="client"/>'s room, or locally without a client.</summary>
    void StartSimGame(RelayClient? client, StartParameters startParameters);

    /// <summary>
    /// A throwaway run of the battle's simulation while its loading screen shows, so the runtime has compiled the
    /// simulation's code before the battle's first frames (the first battle of the process only: compiled code stays);
    /// <paramref name="playerData"/> is the local player's start data.
    /// </summary>
    Task WarmUpAsync(StartParameters startParameters, byte[]? playerData) => Task.CompletedTask;

    /// <summary>Stops the running simulation, if any, with everything bound to it.</summary>
    void QuitSimGame();

    /// <summary>The local player's character type in the running game; None without one.</summary>
    CharacterType GetLocalCharacterType();

    /// <summary>True between a start and the next quit.</summary>
    bool IsConnected();

    /// <summary>The running session, once the runner started it; null without one.</summary>
    DeterministicSession? Session { get; }
}
