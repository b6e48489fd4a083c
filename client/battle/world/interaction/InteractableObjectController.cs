using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Interaction;

/// <summary>
/// Keeps exactly one object highlighted: the loot box or drop the local character stands at, or its nearest door.
/// A loss, the local corpse owner's death or the loot entity's end clears it.
/// </summary>
public sealed class InteractableObjectController : IInitializable, ITickable, IDisposable
{
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly LootBoxViewController _lootBoxViewController;
    private readonly LootViewController _lootViewController;
    private readonly GameplayContext _gameplayContext;
    private InteractableObject? _interactableObject;
    private EntityRef _interactableEntity = EntityRef.None;

    /// <summary>The highlight over the battle's interaction events.</summary>
    public InteractableObjectController(GameplayEventBridge gameplayEventBridge, CharacterService characterService, BattleSceneHolder battleSceneHolder, LootBoxViewController lootBoxViewController, LootViewController lootViewController, GameplayContext gameplayContext)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        ArgumentNullException.ThrowIfNull(characterService);
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _lootBoxViewController = lootBoxViewController ?? throw new ArgumentNullException(nameof(lootBoxViewController));
        _lootViewController = lootViewController ?? throw new ArgumentNullException(nameof(lootViewController));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        IsLocal = characterService.IsLocal;
    }

    /// <summary>The highlighted object, if any.</summary>
    public InteractableObject? Highlighted => _interactableObject;

    /// <summary>The highlighted loot entity; none for a door or nothing.</summary>
    public EntityRef HighlightedEntity => _interactableEntity;

    /// <summary>Whether an entity is the local player or character (the battle's character queries).</summary>
    internal Func<EntityRef, bool> IsLocal { get; set; }

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.Died += GameplayEventBridge_Died;
        _gameplayEventBridge.LootBoxFound += GameplayEventBridge_LootBoxFound;
        _gameplayEventBridge.LootBoxLost += GameplayEventBridge_LootBoxLost;
        _gameplayEventBridge.NearestDoorChanged += GameplayEventBridge_NearestDoorChanged;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
    }

    /// <inheritdoc />
    public void Tick() => Refresh(_gameplayContext.PredictedFrame);

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.Died -= GameplayEventBridge_Died;
        _gameplayEventBridge.LootBoxFound -= GameplayEventBridge_LootBoxFound;
        _gameplayEventBridge.LootBoxLost -= GameplayEventBridge_LootBoxLost;
        _gameplayEventBridge.NearestDoorChanged -= GameplayEventBridge_NearestDoorChanged;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
    }

    /// <summary>Clears the highlight and the highlighted entity.</summary>
    public void RemoveHighlight()
    {
        if (_interactableObject is { } current && !current.SceneObject.IsDestroyed)
        {
            current.SetHighlight(false);
        }

        _interactableObject = null;
        _interactableEntity = EntityRef.None;
    }

    /// <summary>Moves the highlight to <paramref name="interactableObject"/>.</summary>
    public void HighlightObject(InteractableObject interactableObject, bool isEnabled)
    {
        ArgumentNullException.ThrowIfNull(interactableObject);
        RemoveHighlight();
        _interactableObject = interactableObject;
        interactableObject.SetHighlight(isEnabled);
    }

    /// <summary>
    /// Keeps the highlight on the view paired with the highlighted loot box: a new pairing moves it, the same view only
    /// gets its property written again on the copies it already has.
    /// </summary>
    internal void Refresh(Frame? frame)
    {
        if (frame is null || _interactableEntity == EntityRef.None || !frame.Has<LootBox>(_interactableEntity))
        {
            return;
        }

        if (_lootBoxViewController.TryGetView(_interactableEntity, out var view) && view == _interactableObject)
        {
            view!.SetHighlight(true);
            return;
        }

        TryHighlightEntity(frame, _interactableEntity);
    }

    /// <summary>Highlights the loot box or drop view of <paramref name="entity"/>; without one the highlight stays as it is.</summary>
    internal void TryHighlightEntity(Frame frame, EntityRef entity)
    {
        InteractableObject? candidate = null;
        if (frame.Has<LootBox>(entity) && _lootBoxViewController.TryGetView(entity, out var box))
        {
            candidate = box;
        }
        else if (_lootViewController.TryGetView(entity, out var drop))
        {
            candidate = drop;
        }

        if (candidate is null)
        {
            return;
        }

        HighlightObject(candidate, true);
        _interactableEntity = entity;
    }

    internal void ShowLootFound(Frame? frame, EventLootBoxFound data)
    {
        if (frame is not null && IsLocal(data.Character))
        {
            TryHighlightEntity(frame, data.Loot);
        }
    }

    internal void ShowLootLost(EventLootBoxLost data)
    {
        if (IsLocal(data.Character))
        {
            RemoveHighlight();
        }
    }

    internal void ShowNearestDoor(EventNearestDoorChanged data)
    {
        if (!IsLocal(data.CharacterEntity))
        {
            return;
        }

        if (_battleSceneHolder.GetDoorViews().TryGetValue(data.ColliderId, out var door))
        {
            HighlightObject(door, true);
        }
        else
        {
            RemoveHighlight();
        }
    }

    internal void ShowDied(EventDied data)
    {
        if (IsLocal(data.CorpseOwner))
        {
            RemoveHighlight();
        }
    }

    internal void ShowDestroyed(EntityRef entity)
    {
        if (_interactableEntity != EntityRef.None && _interactableEntity == entity)
        {
            RemoveHighlight();
        }
    }

    private static Frame? PredictedFrame(object? game) => (game as DeterministicSession)?.FramePredicted as Frame;

    private void GameplayEventBridge_Died(EventDied data) => ShowDied(data);

    private void GameplayEventBridge_LootBoxFound(EventLootBoxFound data) => ShowLootFound(PredictedFrame(data.Game), data);

    private void GameplayEventBridge_LootBoxLost(EventLootBoxLost data) => ShowLootLost(data);

    private void GameplayEventBridge_NearestDoorChanged(EventNearestDoorChanged data) => ShowNearestDoor(data);

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data) => ShowDestroyed(data.Entity);
}
