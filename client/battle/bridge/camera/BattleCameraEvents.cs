/*
 * Translates the events of one battle into the smaller set the camera listens to. The constructor
 * subscribes to the entity view updater and the gameplay bridge, and each private handler picks
 * the entity, transform, position or value out of the incoming data and raises the matching public
 * event. IsLocal is the one query, answered by the character service. Nothing is stored or
 * filtered on the way.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>What the camera follows of one battle: the scene's entity views, the bridge's shot and area events, and the character queries.</summary>
public sealed class BattleCameraEvents : IGameCameraEvents, IDisposable
{
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly GameplayEventBridge _bridge;
    /// <summary>
    /// Used only to answer IsLocal; the events pass for all entities, and a listener that wants the
    /// local one has to ask.
    /// </summary>
    private readonly CharacterService _characterService;

    /// <summary>Follows the updater and the bridge of one battle until disposed.</summary>
    public BattleCameraEvents(GameplayEntityViewUpdater entityViewUpdater, GameplayEventBridge bridge, CharacterService characterService)
    {
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        // Subscribing starts after all three null checks, so a constructor that throws leaves no
        // handler behind.
        _entityViewUpdater.Instantiated += OnInstantiated;
        _entityViewUpdater.Destroyed += OnDestroyed;
        _bridge.BurstShot += OnBurstShot;
        _bridge.AoeCollided += OnAoeCollided;
        _bridge.AimRangeOverflowChanged += OnAimRangeOverflowChanged;
    }

    /// <inheritdoc />
    public event Action<EntityRef, Transform>? ViewInstantiated;

    /// <inheritdoc />
    public event Action<EntityRef, Transform>? ViewDestroyed;

    /// <inheritdoc />
    public event Action<EntityRef>? BurstShot;

    /// <inheritdoc />
    public event Action<FPVector3>? AoeCollided;

    /// <inheritdoc />
    public event Action<EntityRef, FP>? AimRangeOverflowChanged;

    /// <inheritdoc />
    public bool IsLocal(EntityRef entity) => _characterService.IsLocal(entity);

    /// <inheritdoc />
    public void Dispose()
    {
        // Until this runs, the updater and the bridge keep this object reachable and go on
        // forwarding events through it.
        _entityViewUpdater.Instantiated -= OnInstantiated;
        _entityViewUpdater.Destroyed -= OnDestroyed;
        _bridge.BurstShot -= OnBurstShot;
        _bridge.AoeCollided -= OnAoeCollided;
        _bridge.AimRangeOverflowChanged -= OnAimRangeOverflowChanged;
    }

    private void OnInstantiated(DeterministicSession game, EntityView view) => ViewInstantiated?.Invoke(view.EntityRef, view.Transform);

    /// <summary>
    /// The session may be null here, which does no harm because only the view's entity and
    /// transform are passed on.
    /// </summary>
    private void OnDestroyed(DeterministicSession? game, EntityView view) => ViewDestroyed?.Invoke(view.EntityRef, view.Transform);

    /// <summary>
    /// The camera receives the entity named as the shot's Creator; with no listener attached the
    /// event is dropped.
    /// </summary>
    private void OnBurstShot(EventBurstShot e) => BurstShot?.Invoke(e.Creator);

    private void OnAoeCollided(EventAoeCollided e) => AoeCollided?.Invoke(e.Position);

    private void OnAimRangeOverflowChanged(EventAimRangeOverflowChanged e) => AimRangeOverflowChanged?.Invoke(e.Character, e.Value);
}
