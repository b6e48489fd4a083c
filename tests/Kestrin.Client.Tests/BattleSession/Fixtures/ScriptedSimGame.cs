using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Engine;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// The real simulation service with a hand on its events: everything it reports passes through, and the test can
/// report more (an extraction, the time-over, a death, a resync) as the running game would.
/// </summary>
internal sealed class ScriptedSimGame : IBattleSimGameService, IBattleSimGameEvent
{
    private readonly BattleSimGameService _inner;
    private readonly EngineRuntime _engine;

    public ScriptedSimGame(BattleSimGameService inner, EngineRuntime engine)
    {
        _inner = inner;
        _engine = engine;
        inner.GameStarted += game =>
        {
            GameStarted?.Invoke(game);
            AfterStart?.Invoke(game);
        };
        inner.GameResynced += game => GameResynced?.Invoke(game);
        inner.BattleStateChanged += (game, state) => BattleStateChanged?.Invoke(game, state);
        inner.PlayerCreated += (game, player) => PlayerCreated?.Invoke(game, player);
        inner.PlayerExtracted += (game, player) => PlayerExtracted?.Invoke(game, player);
        inner.PlayerDied += (game, player) =>
        {
            if (!HoldsDeaths)
            {
                PlayerDied?.Invoke(game, player);
            }
        };
    }

    public event Action<DeterministicSession>? GameStarted;

    public event Action<DeterministicSession>? GameResynced;

    public event Action<DeterministicSession, BattleState>? BattleStateChanged;

    public event Action<DeterministicSession, PlayerRef>? PlayerCreated;

    public event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

    public event Action<DeterministicSession, PlayerRef>? PlayerDied;

    /// <summary>Runs right after each start was reported.</summary>
    public Action<DeterministicSession>? AfterStart { get; set; }

    public int Starts { get; private set; }

    /// <summary>While set, the game's own death reports stop here: a death this client was not there to hear.</summary>
    public bool HoldsDeaths { get; set; }

    public DeterministicSession? Session => _inner.Session;

    private DeterministicSession Game => _inner.Session ?? throw new InvalidOperationException("No game runs.");

    public void StartSimGame(RelayClient? client, StartParameters startParameters)
    {
        Starts++;
        _inner.StartSimGame(client, startParameters);
    }

    public void QuitSimGame() => _inner.QuitSimGame();

    public CharacterType GetLocalCharacterType() => _inner.GetLocalCharacterType();

    public bool IsConnected() => _inner.IsConnected();

    // Raised on the engine's loop, as the running game raises them: what the handlers await continues there.
    public void RaiseExtracted() => OnLoop(() => PlayerExtracted?.Invoke(Game, SimGameExtensions.GetLocalPlayerRef(Game)));

    public void RaiseDied() => OnLoop(() => PlayerDied?.Invoke(Game, SimGameExtensions.GetLocalPlayerRef(Game)));

    public void RaiseTimeOver() => OnLoop(() => BattleStateChanged?.Invoke(Game, BattleState.TimeOver));

    public void RaiseResynced() => OnLoop(() => GameResynced?.Invoke(Game));

    /// <summary>Destroys the local character in the verified frame, as a fatal blow does; the game reports the death as it simulates on.</summary>
    public void KillLocalCharacter() => Kill((Frame)Game.FrameVerified, SimGameExtensions.GetLocalPlayerCharacter(Game));

    public static unsafe void Kill(Frame frame, EntityRef character) =>
        CharacterHandleSystem.Destroy(frame, character, EntityRef.None, EntityRef.None, null);

    private void OnLoop(Action raise) => _engine.Tasks.Run(() =>
    {
        raise();
        return Task.CompletedTask;
    }).GetAwaiter().GetResult();
}

/// <summary>The real room service's events with a hand on them: the test can report a lost connection.</summary>
internal sealed class ScriptedRoomEvents : IBattleRoomEvent
{
    private readonly EngineRuntime _engine;

    public ScriptedRoomEvents(BattleRoomService inner, EngineRuntime engine)
    {
        _engine = engine;
        inner.Connected += () => Connected?.Invoke();
        inner.Disconnected += () => Disconnected?.Invoke();
        inner.MatchmakingStarted += p => MatchmakingStarted?.Invoke(p);
        inner.MatchmakingCompleted += a => MatchmakingCompleted?.Invoke(a);
    }

    public event Action? Connected;

    public event Action? Disconnected;

    public event Action<StartParameters>? MatchmakingStarted;

    public event Action<Kestrin.Client.Services.Network.Battle.MatchmakingCompletedEventArgs>? MatchmakingCompleted;

    public void RaiseDisconnected() => _engine.Tasks.Run(() =>
    {
        Disconnected?.Invoke();
        return Task.CompletedTask;
    }).GetAwaiter().GetResult();
}
