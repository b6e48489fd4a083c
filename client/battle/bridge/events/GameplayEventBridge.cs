using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Events;

/// <summary>
/// Brings the simulation's events to the battle's presenters as client events of their own, for as long as its
/// per-battle scope lives: every delivery becomes one raise with the very record delivered, the local player's
/// character and achievements a second one, and every resync re-announces the predicted frame's entities.
/// </summary>
/// <remarks>
/// Each running game has a dispatcher of its own, so the bridge subscribes to the game that runs when it starts and
/// to each game started after it, all under its one listener object.
/// <para>One client event per simulation event class is generated, with its subscription and its handler; the two
/// records of a player declare their handlers here, for the local-player variant raised after the plain one.</para>
/// </remarks>
[SimEventBridge(Except = [typeof(EventPlayerCreated)])] // the battle flow's listener takes it from the dispatcher itself
[SimEventClientName(typeof(EventSupplyHealTriggered), "SupplyHealerTriggered")]
public sealed partial class GameplayEventBridge : IInitializable, IDisposable
{
    /// <summary>The name of the object that owns the bridge's subscriptions.</summary>
    public const string ListenerName = "GameplayEventBridge_Listener";

    private readonly LifetimeScope _parentScope;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IBattleSimGameService _simGameService;
    private readonly IBattleSimGameEvent _simGameEvent;
    private readonly CancellationTokenSource _disposal = new();
    private SceneObject? _listener;
    private DeterministicSession? _subscribedGame;

    /// <summary>Raised right after <see cref="AchievementAdded"/>, with the same record, when the player is one of this client's.</summary>
    public event Action<EventAchievementAdded>? LocalAchievementAdded;

    /// <summary>Raised right after <see cref="PlayerCharacterCreated"/>, with the same record, when the player is one of this client's.</summary>
    public event Action<EventPlayerCharacterCreated>? LocalPlayerCharacterCreated;

    /// <summary>Creates the bridge of the per-battle scope <paramref name="parentScope"/>; it subscribes to nothing yet.</summary>
    public GameplayEventBridge(LifetimeScope parentScope, IBattleNetworkEvent battleNetworkEvent, IBattleSimGameService simGameService, IBattleSimGameEvent simGameEvent)
    {
        _parentScope = parentScope ?? throw new ArgumentNullException(nameof(parentScope));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
        _simGameEvent = simGameEvent ?? throw new ArgumentNullException(nameof(simGameEvent));
    }

    /// <summary>The object under the scope's own that owns every simulation subscription; null before the start and after disposal.</summary>
    public SceneObject? Listener => _listener;

    private EngineRuntime Runtime => _parentScope.Runtime;

    /// <inheritdoc />
    public void Initialize()
    {
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
        _listener = _parentScope.SceneObject.CreateChild(ListenerName);
        _simGameEvent.GameStarted += SimGameEvent_GameStarted;
        if (_simGameService.Session is { } game)
        {
            SubscribeTo(game);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
        _simGameEvent.GameStarted -= SimGameEvent_GameStarted;
        _disposal.Cancel();
        if (_subscribedGame is { } game && _listener is { } listener)
        {
            game.Events.UnsubscribeOwner(listener);
        }

        _subscribedGame = null;
        if (_listener is { IsDestroyed: false } owner)
        {
            owner.Destroy();
        }

        _listener = null;
        _disposal.Dispose();
    }

    private static bool IsLocalPlayer(DeterministicSession? game, PlayerRef player)
    {
        if (game is null)
        {
            return false;
        }

        var locals = game.LocalPlayers;
        for (var i = 0; i < locals.Count; i++)
        {
            if (locals[i] == player)
            {
                return true;
            }
        }

        return false;
    }

    private void SimGameEvent_GameStarted(DeterministicSession game) => SubscribeTo(game);

    private void SubscribeTo(DeterministicSession game)
    {
        if (ReferenceEquals(game, _subscribedGame) || _listener is not { } listener)
        {
            return;
        }

        // A quit game delivers nothing more; its dispatcher keeps no handler of ours either.
        _subscribedGame?.Events.UnsubscribeOwner(listener);
        _subscribedGame = game;
        SubscribeSimulationEvents(game.Events, listener);
    }

    private void SimEvent_PlayerCharacterCreated(EventPlayerCharacterCreated e)
    {
        PlayerCharacterCreated?.Invoke(e);
        if (IsLocalPlayer(e.Game, e.PlayerRef))
        {
            LocalPlayerCharacterCreated?.Invoke(e);
        }
    }

    private void SimEvent_AchievementAdded(EventAchievementAdded e)
    {
        AchievementAdded?.Invoke(e);
        if (IsLocalPlayer(e.Game, e.PlayerRef))
        {
            LocalAchievementAdded?.Invoke(e);
        }
    }

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game)
    {
        // A resynced game may be one the bridge has not seen start (a rejoin from a snapshot).
        if (game is not null)
        {
            SubscribeTo(game);
        }

        Runtime.Tasks.Forget(ReRaiseInstantiatedAsync(game, _disposal.Token), "re-announcing the entities after a resync");
    }

    private async Task ReRaiseInstantiatedAsync(DeterministicSession? game, CancellationToken cancellationToken)
    {
        try
        {
            await Runtime.Tasks.EndOfFrame(cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // The bridge went away with its scope: nobody is left to announce to.
            return;
        }

        if (game?.FramePredicted is not { } frame)
        {
            return;
        }

        // The engine lists its entities by slot.
        var entities = new List<EntityRef>(frame.EntityCount);
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity)
            {
                entities.Add(entity);
            }
        }

        foreach (var entity in entities)
        {
            if (cancellationToken.IsCancellationRequested)
            {
                return;
            }

            EntityInstantiated?.Invoke(new EventEntityInstantiated { Entity = entity, Game = game });
        }
    }
}
