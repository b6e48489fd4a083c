using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;
using MicrosoftLogger = Microsoft.Extensions.Logging.ILogger;

namespace Kestrin.Client.Services.Network.Battle.CallbackListeners;

/// <summary>
/// The binding of one simulation start: a relay callback target of the room's client, the owner of the callbacks
/// listener object and of the runner, and the subscriber of the simulation events the session services follow. A
/// lost relay connection is reported as <see cref="Disconected"/>.
/// </summary>
public sealed class SimGameListener : VoryxCallbacksListener
{
    /// <summary>The name of the callbacks listener object.</summary>
    public const string SimCallbacksListenerPath = "SimCallbacksListener";

    private readonly RelayClient? _client;
    private readonly EngineRuntime _engine;
    private readonly MicrosoftLogger _sessionLogger;
    private SnapshotConfig? _snapshotConfig;
    private SimCallbacksListener? _simCallbacksListener;

    /// <summary>A listener of a start through <paramref name="client"/>'s room, or of a local start without one.</summary>
    public SimGameListener(RelayClient? client, ICategoryLogger logger, EngineRuntime engine, MicrosoftLogger sessionLogger)
        : base(logger)
    {
        _client = client;
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _sessionLogger = sessionLogger ?? throw new ArgumentNullException(nameof(sessionLogger));
    }

    /// <summary>The relay connection was lost: the simulation must quit.</summary>
    public event Action? Disconected;

    public event Action<DeterministicSession>? GameStarted;

    public event Action<DeterministicSession>? GameResynced;

    public event Action<DeterministicSession, BattleState>? BattleStateChanged;

    public event Action<DeterministicSession, PlayerRef>? PlayerCreated;

    public event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

    public event Action<DeterministicSession, PlayerRef>? PlayerDied;

    /// <summary>The client runner of this start, once initialised.</summary>
    public BattleSimRunner? Runner { get; private set; }

    /// <summary>The callbacks listener object, once initialised.</summary>
    public SimCallbacksListener? CallbacksListener => _simCallbacksListener;

    /// <summary>
    /// Binds to the relay client, clears the snapshot holder (the parameters took what they needed of it), creates the
    /// callbacks listener object under <paramref name="parent"/> and starts the runner of <paramref name="definition"/>.
    /// </summary>
    public void Initialize(string? userId, SimStartParameters parameters, SnapshotConfig snapshotConfig, SceneObject parent, IGameDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(definition);
        _client?.AddCallbackTarget(this);
        _snapshotConfig = snapshotConfig ?? throw new ArgumentNullException(nameof(snapshotConfig));
        snapshotConfig.SetLastSnapshot(null, 0, 0);
        var callbacks = _simCallbacksListener = parent.CreateChild(SimCallbacksListenerPath).AddComponent<SimCallbacksListener>();
        callbacks.GameStarted += OnGameStarted;
        callbacks.GameResynced += OnGameResynced;
        Logger.LogDebug("Starting the battle simulation for user " + userId);
        var runner = Runner = new BattleSimRunner(_engine, definition, parameters, _sessionLogger, Logger);
        if (runner.Transport is { } transport)
        {
            transport.PluginDisconnected += OnPluginDisconnected;
        }

        runner.SessionStarted += OnSessionStarted;
        callbacks.Bind(runner);
        runner.Start();
    }

    /// <summary>Unbinds everything <see cref="Initialize"/> bound, stops the runner and destroys the callbacks listener object.</summary>
    public void Deinitialize()
    {
        _client?.RemoveCallbackTarget(this);
        if (Runner is { } runner)
        {
            runner.SessionStarted -= OnSessionStarted;
            if (runner.Transport is { } transport)
            {
                transport.PluginDisconnected -= OnPluginDisconnected;
            }

            runner.Session?.Events.UnsubscribeOwner(_simCallbacksListener!);
            runner.Dispose();
            Runner = null;
        }

        if (_simCallbacksListener is { } callbacks)
        {
            callbacks.GameStarted -= OnGameStarted;
            callbacks.GameResynced -= OnGameResynced;
            _engine.DestroyImmediate(callbacks.SceneObject);
            _simCallbacksListener = null;
        }
    }

    /// <inheritdoc />
    public override void OnLeftRoom() => LeaveAfterUnexpectedLeave(_client);

    /// <inheritdoc />
    public override void OnDisconnected(DisconnectCause cause)
    {
        base.OnDisconnected(cause);
        Disconected?.Invoke();
    }

    private void OnGameStarted(DeterministicSession session) => GameStarted?.Invoke(session);

    private void OnGameResynced(DeterministicSession session) => GameResynced?.Invoke(session);

    private void OnSessionStarted(DeterministicSession session)
    {
        var owner = _simCallbacksListener!;
        session.Events.Subscribe<EventBattleStateChanged>(owner, e => BattleStateChanged?.Invoke(session, e.State));
        session.Events.Subscribe<EventPlayerCreated>(owner, e => PlayerCreated?.Invoke(session, e.PlayerRef));
        session.Events.Subscribe<EventPlayerExtracted>(owner, e => PlayerExtracted?.Invoke(session, e.PlayerRef));
        session.Events.Subscribe<EventPlayerDied>(owner, e => PlayerDied?.Invoke(session, e.PlayerRef));
    }

    private void OnPluginDisconnected(string reason)
    {
        Logger.LogError("Plugin Disconnect: " + reason);
        _client?.Disconnect(DisconnectCause.DisconnectByClientLogic);
    }
}
