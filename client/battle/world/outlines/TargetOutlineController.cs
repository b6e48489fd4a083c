/*
 * Shows an outline on the aim assist's current target by switching scene objects on and off.
 * Creation events from two sources fill a map from entity to outline objects, leaving the local
 * character out, and the matching destruction events empty it. Each tick reads the aim from the
 * predicted frame, resolves it to a list through that map or the scene's obstacle views, and
 * compares the result with the list now shown. Only a change of list touches the scene. Initialize
 * must run for the map to fill, and Dispose undoes its subscriptions.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Client.Battle.World.Outlines;

/// <summary>
/// Outlines whatever the local character's aim assist has locked: another character or a destructible obstacle.
/// The new target's outline objects go on and the previous target's off in the same frame.
/// </summary>
public sealed class TargetOutlineController : IInitializable, ITickable, IDisposable
{
    /// <summary>
    /// Handed out when nothing resolves, so the out list is not null even when the lookup answers
    /// false.
    /// </summary>
    private static readonly IReadOnlyList<SceneObject> NoOutlines = [];

    private readonly CharacterService _characterService;
    private readonly GameplayContext _gameplayContext;
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly ICharacterViewSource _characterViewController;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly ICategoryLogger _logger;
    private readonly Dictionary<EntityRef, IReadOnlyList<SceneObject>> _entityData = [];
    /// <summary>
    /// Holds the list itself rather than the entity, so the outline can still be switched off after
    /// the entity has left the map.
    /// </summary>
    private IReadOnlyList<SceneObject>? _outlineRenderers;

    /// <summary>Creates the controller of one battle.</summary>
    public TargetOutlineController(
        CharacterService characterService,
        GameplayContext gameplayContext,
        GameplayEntityViewUpdater entityViewUpdater,
        ICharacterViewSource characterViewController,
        BattleSceneHolder battleSceneHolder,
        ILoggerFactory loggerFactory)
    {
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<TargetOutlineController>();
    }

    /// <summary>The outline objects switched on now, or null.</summary>
    public IReadOnlyList<SceneObject>? Shown => _outlineRenderers;

    /// <summary>Whether <paramref name="entity"/> can be outlined.</summary>
    public bool IsOutlinable(EntityRef entity) => _entityData.ContainsKey(entity);

    /// <inheritdoc />
    public void Initialize()
    {
        _entityViewUpdater.Instantiated += GameplayEntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed += GameplayEntityViewUpdater_Destroyed;
        _characterViewController.PlayerCreated += CharacterViewController_PlayerCreated;
        _characterViewController.PlayerDestroyed += CharacterViewController_PlayerDestroyed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Mirrors Initialize handler for handler; a subscription left behind would keep this
        // controller reachable from its sources and its map changing.
        _entityViewUpdater.Instantiated -= GameplayEntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed -= GameplayEntityViewUpdater_Destroyed;
        _characterViewController.PlayerCreated -= CharacterViewController_PlayerCreated;
        _characterViewController.PlayerDestroyed -= CharacterViewController_PlayerDestroyed;
    }

    /// <inheritdoc />
    public void Tick() => Tick(_gameplayContext.PredictedFrame, _characterService.GetLocalCharacterEntity());

    /// <summary>Activates or deactivates every object of <paramref name="list"/>.</summary>
    public static void SetOutlineRenderersActive(IReadOnlyList<SceneObject> list, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list)
        {
            // A shown list can outlive its target, because a destroy event only removes the map
            // entry; null and destroyed items are therefore skipped.
            if (item is { IsDestroyed: false })
            {
                item.SetActive(isActive);
            }
        }
    }

    /// <summary>The outline objects of the aim assist's target: a character wins over an obstacle.</summary>
    public bool TryGetOutlineRenderers(Frame? frame, EntityRef localCharacter, out IReadOnlyList<SceneObject> outlineRenderers)
    {
        outlineRenderers = NoOutlines;
        // Without a frame or an aim component there is no target, and the false answer makes Tick
        // clear what is shown.
        if (frame is null || !frame.TryGet<AimAssist>(localCharacter, out var aim))
        {
            return false;
        }

        // A target missing from the map, such as the local character, falls through to the static
        // collider lookup below.
        if (_entityData.TryGetValue(aim.Target, out var list))
        {
            outlineRenderers = list;
            return true;
        }

        if (_battleSceneHolder.TryGetObstacleView(aim.StaticColliderIdTarget, out var obstacle) && obstacle is not null)
        {
            outlineRenderers = ObstacleOutlines(obstacle);
            return true;
        }

        return false;
    }

    internal void Tick(Frame? frame, EntityRef localCharacter)
    {
        if (TryGetOutlineRenderers(frame, localCharacter, out var list))
        {
            // The map returns the same list instance for an entity until its entry goes, so an
            // unchanged lock ends here without touching the objects again.
            if (ReferenceEquals(list, _outlineRenderers))
            {
                return;
            }

            if (_outlineRenderers is { } shown)
            {
                // Off comes before on, so an object in both lists ends up lit: going from [a, b]
                // to [b, c] switches a and b off, then b and c on.
                SetOutlineRenderersActive(shown, false);
            }

            SetOutlineRenderersActive(list, true);
            _outlineRenderers = list;
            return;
        }

        if (_outlineRenderers is { } previous)
        {
            SetOutlineRenderersActive(previous, false);
            // Without this reset, locking the same target again would match the old reference
            // above and leave its outline dark.
            _outlineRenderers = null;
        }
    }

    internal void CharacterViewController_PlayerCreated(CharacterView characterView)
    {
        var entity = _characterViewController.EntityOf(characterView);
        // Either check is enough to mark the character as local and keep it out of the map.
        if (!_characterService.IsLocal(entity) && !characterView.Info.IsLocal)
        {
            Add(entity, characterView.Model.OutlineRenderers);
        }
    }

    /// <summary>
    /// Removing an unknown entity does nothing. If this one is outlined, its list stays in the
    /// shown field until the next tick fails to find it and switches it off.
    /// </summary>
    internal void CharacterViewController_PlayerDestroyed(CharacterView characterView) => _entityData.Remove(_characterViewController.EntityOf(characterView));

    // The obstacle views come with the map's object views; until they carry outline objects, a locked obstacle shows none.
    private static IReadOnlyList<SceneObject> ObstacleOutlines(ObstacleView obstacle) => NoOutlines;

    private void Add(EntityRef entity, IReadOnlyList<SceneObject> outlines)
    {
        // One entity reaches the map by one path only; a second is a fault to report, not to crash the event dispatch on.
        if (!_entityData.TryAdd(entity, outlines))
        {
            // The entry added first stays in force, and the list passed here is dropped.
            _logger.LogError("The outline of " + entity + " is already known; the second one is skipped");
        }
    }

    private void GameplayEntityViewUpdater_Instantiated(DeterministicSession game, EntityView entityView)
    {
        // Entity views without a character model, for which the component lookup gives null, are
        // not added.
        if (!_characterService.IsLocal(entityView.EntityRef) && entityView.SceneObject.GetComponent<CharacterModel>() is { } model)
        {
            Add(entityView.EntityRef, model.OutlineRenderers);
        }
    }

    /// <summary>
    /// Runs for views that were never added as well, where the removal has no effect; the session
    /// is not used, so it may be null.
    /// </summary>
    private void GameplayEntityViewUpdater_Destroyed(DeterministicSession? game, EntityView entityView) => _entityData.Remove(entityView.EntityRef);
}
