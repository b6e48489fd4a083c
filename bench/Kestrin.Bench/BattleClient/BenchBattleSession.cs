/*
 * Stands in for the network battle service by handing the presenters a simulation session that is
 * already running. BattleFrameBenchmarks builds it from its runner's session and registers the one
 * object under all three interfaces, so events, state queries and the game itself come from the
 * same place. Starting a game is refused, quitting does nothing, and the connection is always
 * reported as up.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Data.Battles;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The battle session as the battle's presenters see it, over a session the benchmark runs itself: the running
/// game, and lifecycle events that never come (a steady battle has none).
/// </summary>
internal sealed class BenchBattleSession(DeterministicSession session) : IBattleNetworkEvent, IBattleSimGameService, IBattleSimGameEvent
{
#pragma warning disable CS0067 // A steady battle raises none of them.
    /// <summary>
    /// These events accept subscribers but nothing here invokes them, so setup that happens only in
    /// a handler does not run in the benchmark. Consumers have to reach the running game through
    /// Session.
    /// </summary>
    public event Func<Task>? InitialSceneLoadedAsync;

    public event Func<StartParameters, Task>? BattlePreparingAsync;

    public event Action? BattleStarted;

    public event Action<BattleOverEventArgs>? BattleExit;

    public event Func<Task>? BattleExitingAsync;

    public event Action? BattleConnected;

    public event Action<BattleQuitType>? BattleDisconnected;

    public event Action? BattleReconnectStarted;

    public event Action? BattleReconnectFailed;

    public event Action? BattleReconnected;

    public event Action<StartParameters>? MatchmakingStarted;

    public event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    public event Action<PlayerCreatedEventArgs>? LocalPlayerCreated;

    public event Action? LocalPlayerDied;

    public event Action? LocalPlayerRevived;

    public event Action? LocalPlayerBattleEntered;

    public event Action<BattleOverEventArgs>? LocalPlayerBattleOver;

    public event Action<DeterministicSession>? SimGameResynced;

    public event Action<DeterministicSession>? GameStarted;

    public event Action<DeterministicSession>? GameResynced;

    public event Action<DeterministicSession, BattleState>? BattleStateChanged;

    public event Action<DeterministicSession, PlayerRef>? PlayerCreated;

    public event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

    public event Action<DeterministicSession, PlayerRef>? PlayerDied;
#pragma warning restore CS0067

    /// <summary>
    /// Returns the constructor's session on each call. The benchmark's runner advances and disposes
    /// it, so this class must do neither.
    /// </summary>
    public DeterministicSession? Session => session;

    /// <summary>
    /// Throws instead of ignoring the call, so a presenter that tries to start a game fails at once
    /// and does not carry on with the session already running.
    /// </summary>
    public void StartSimGame(RelayClient? client, StartParameters startParameters) => throw new NotSupportedException("The benchmark runs its own session.");

    public void QuitSimGame()
    {
    }

    public CharacterType GetLocalCharacterType() => CharacterType.Male;

    public bool IsConnected() => true;
}
