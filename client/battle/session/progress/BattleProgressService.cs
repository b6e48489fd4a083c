/*
 * Passes simulation events that concern the local player on to the progress collector. A battle
 * start resets the record and attaches a listener to the current session; its five handlers each
 * test for the local player and hand the answer to Update, which requests the refresh. The
 * listener object and the session it subscribed on are kept as a pair, so that exit, disposal or a
 * resync with another session can remove one set of subscriptions before a new one is made.
 */
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>
/// From a battle's start to its exit, asks the progress collector to refresh whenever a kill count, knockout, loot
/// opening, damage or consumable use concerns the local player. The subscriptions are owned by one listener object,
/// so they go together; a rejoined battle's new session gets them anew when it resyncs.
/// </summary>
public sealed class BattleProgressService : IBattleProgressService, IInitializable, IDisposable
{
    /// <summary>The name of the object that owns the subscriptions.</summary>
    public const string ListenerName = "BattleStatsService_Listener";

    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IBattleProgressCollector _battleProgressCollector;
    private readonly IBattleSimGameService _simGameService;
    private readonly LifetimeScope _parentScope;
    /// <summary>
    /// Non-null from InitializeListener until DeinitializeListener, even when there was no session
    /// to subscribe to, so IsListening can be true without any subscription.
    /// </summary>
    private SceneObject? _listener;
    /// <summary>
    /// The session that holds the subscriptions. They can only be removed through this same one,
    /// and a resync is compared with it.
    /// </summary>
    private DeterministicSession? _session;

    /// <summary>The service of <paramref name="parentScope"/>, whose object parents the listener object.</summary>
    public BattleProgressService(IBattleNetworkEvent battleNetworkEvent, IBattleProgressCollector battleProgressCollector, IBattleSimGameService simGameService, LifetimeScope parentScope)
    {
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _battleProgressCollector = battleProgressCollector ?? throw new ArgumentNullException(nameof(battleProgressCollector));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _parentScope = parentScope ?? throw new ArgumentNullException(nameof(parentScope));
    }

    /// <summary>Whether the battle's events are followed.</summary>
    public bool IsListening => _listener is not null;

    /// <inheritdoc />
    public void Initialize()
    {
        _battleNetworkEvent.BattleStarted += BattleNetworkEvent_BattleStarted;
        _battleNetworkEvent.BattleExit += BattleNetworkEvent_BattleExit;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _battleNetworkEvent.BattleStarted -= BattleNetworkEvent_BattleStarted;
        _battleNetworkEvent.BattleExit -= BattleNetworkEvent_BattleExit;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
        // Comes after the handlers are off, so no battle start or resync can attach a new listener
        // behind it.
        DeinitializeListener();
    }

    /// <summary>
    /// False when there is no predicted frame or the entity carries no PlayerLink; the link is read
    /// only after TryGet has succeeded.
    /// </summary>
    private static bool IsLocalCharacter(DeterministicSession game, EntityRef entity) =>
        game.FramePredicted is Frame frame && frame.TryGet<PlayerLink>(entity, out var link) && SimGameExtensions.IsRealLocalPlayer(game, link.PlayerRef);

    private void BattleNetworkEvent_BattleStarted()
    {
        // The collector creates a record only when it has none, so without this reset the new
        // battle would go on with the last one's record and its fixed battle type. A resync does
        // not reset, so a rejoined battle keeps its record.
        _battleProgressCollector.ResetProgress();
        InitializeListener(_simGameService.Session);
    }

    private void BattleNetworkEvent_BattleExit(BattleOverEventArgs args) => DeinitializeListener();

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game)
    {
        // A resync of the session already followed keeps its subscriptions, since attaching again
        // is needed only for a different object.
        if (!ReferenceEquals(game, _session))
        {
            InitializeListener(game);
        }
    }

    private void InitializeListener(DeterministicSession? game)
    {
        // Must run before the fields are overwritten, because the old subscriptions are found
        // through them.
        if (_listener is not null)
        {
            DeinitializeListener();
        }

        var owner = _listener = _parentScope.SceneObject.CreateChild(ListenerName);
        _session = game;
        // With _session left null, a later resync brings a session that differs from it and so
        // gets subscribed then.
        if (game is null)
        {
            return;
        }

        var events = game.Events;
        // The owner passed here is the key by which UnsubscribeOwner later removes all five at
        // once; a subscription made under another owner would stay behind.
        events.Subscribe<EventKillCountChanged>(owner, e => OnKillCountChanged(game, e));
        events.Subscribe<EventKnockoutStarted>(owner, e => OnKnockoutStarted(game, e));
        events.Subscribe<EventLootOpened>(owner, e => OnLootOpened(game, e));
        events.Subscribe<EventDamageTaken>(owner, e => OnDamageTaken(game, e));
        events.Subscribe<EventConsumableUsed>(owner, e => OnConsumableUsed(game, e));
    }

    internal void OnKillCountChanged(DeterministicSession game, EventKillCountChanged e) =>
        Update(game, BattleProgressUpdateType.Kill, SimGameExtensions.IsRealLocalPlayer(game, e.PlayerRef));

    internal void OnKnockoutStarted(DeterministicSession game, EventKnockoutStarted e) => Update(game, BattleProgressUpdateType.Knockout, IsLocalCharacter(game, e.Entity));

    internal void OnLootOpened(DeterministicSession game, EventLootOpened e) => Update(game, BattleProgressUpdateType.Loot, IsLocalCharacter(game, e.Character));

    /// <summary>
    /// Damage counts in both directions, dealt and received. If the local player is both target and
    /// creator, there is still one refresh.
    /// </summary>
    internal void OnDamageTaken(DeterministicSession game, EventDamageTaken e) =>
        Update(game, BattleProgressUpdateType.Damage, IsLocalCharacter(game, e.Target) || IsLocalCharacter(game, e.Creator));

    internal void OnConsumableUsed(DeterministicSession game, EventConsumableUsed e) => Update(game, BattleProgressUpdateType.Consumable, IsLocalCharacter(game, e.Entity));

    private void DeinitializeListener()
    {
        // Makes a repeated call harmless, such as Dispose after a battle exit.
        if (_listener is not { } listener)
        {
            return;
        }

        _session?.Events.UnsubscribeOwner(listener);
        _session = null;
        _listener = null;
        if (!listener.IsDestroyed)
        {
            listener.Destroy();
        }
    }

    private void Update(DeterministicSession game, BattleProgressUpdateType type, bool isLocal)
    {
        // A refresh refills every map and notifies the listeners of the progress, so events about
        // other characters stop here.
        if (isLocal)
        {
            _battleProgressCollector.UpdateProgress(type, game);
        }
    }
}
