using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>
/// Gives every dropped container of the battle (a dead character's loot, an airdrop's crate) a pooled view at the
/// entity's place for as long as the entity lives, and tells who listens when one comes and goes.
/// </summary>
public sealed class LootViewController : IInitializable, IDisposable
{
    /// <summary>The airdrop crate's template.</summary>
    public const string AirdropPath = "Drop/Airdrop";

    /// <summary>The ordinary dropped container's template.</summary>
    public const string InventoryContainerDropPath = "Drop/InventoryContainerDrop";

    /// <summary>Container drop views made at initialise: deaths drop them mid-fight, where making one would allocate.</summary>
    public const int PreparedDrops = 8;

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly PoolService _poolService;
    private readonly ICategoryLogger _logger;
    // Sized for the prepared views and the airdrop's crate, so the first drops of a fight add no storage.
    private readonly Dictionary<EntityRef, InteractableObject> _data = new(PreparedDrops + 1);

    /// <summary>The controller over the battle's entity events.</summary>
    public LootViewController(GameplayEventBridge gameplayEventBridge, PoolService poolService, ILoggerFactory loggerFactory)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<LootViewController>();
    }

    /// <summary>Raised after a view was made and stored (frame, entity, view).</summary>
    public event Action<Frame, EntityRef, PooledBehaviour>? LootBoxInstantiated;

    /// <summary>Raised before a view goes back to its pool, while it still shows (frame, entity, view).</summary>
    public event Action<Frame, EntityRef, PooledBehaviour>? LootBoxDestroyed;

    /// <summary>The number of live views.</summary>
    public int ViewCount => _data.Count;

    /// <inheritdoc />
    public void Initialize()
    {
        _poolService.Prepare(InventoryContainerDropPath, PoolGroup.DestroyOnBattleEnd, PreparedDrops);
        _poolService.Prepare(AirdropPath, PoolGroup.DestroyOnBattleEnd, 1);
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _data.Clear();
    }

    /// <summary>The view of <paramref name="entity"/>; false when it has none.</summary>
    public bool TryGetView(EntityRef entity, out InteractableObject? view) => _data.TryGetValue(entity, out view);

    /// <summary>The template path of a drop of <paramref name="type"/>.</summary>
    public static string PathOf(DropViewType type) => type == DropViewType.Airdrop ? AirdropPath : InventoryContainerDropPath;

    /// <summary>Makes the view of a new drop entity; a second announcement of one entity (a resync) changes nothing.</summary>
    internal void ShowInstantiated(Frame? frame, EntityRef entity)
    {
        if (frame is null || _data.ContainsKey(entity) || !frame.TryGet<InventoryContainerDrop>(entity, out var drop))
        {
            return;
        }

        var path = PathOf(drop.DropViewType);
        if (_poolService.Get<InteractableObject>(path) is not { } view)
        {
            // A missing template: the drop stays without a view and the battle goes on.
            _logger.LogError($"No drop view at {path} for entity {entity}; the drop is not shown.");
            return;
        }

        if (frame.TryGet<EntityTransform>(entity, out var transform))
        {
            view.Transform.Position = FixedPointViews.ToVector3(transform.Position);
            view.Transform.Rotation = FixedPointViews.ToQuaternion(transform.Rotation);
        }

        _data[entity] = view;
        LootBoxInstantiated?.Invoke(frame, entity, view);
    }

    /// <summary>Announces the view's end, then gives it back to the pool.</summary>
    internal void ShowDestroyed(Frame? frame, EntityRef entity)
    {
        if (frame is null || !_data.TryGetValue(entity, out var view))
        {
            return;
        }

        LootBoxDestroyed?.Invoke(frame, entity, view);
        _poolService.TryFree(view, resetParent: true);
        _data.Remove(entity);
    }

    private static Frame? PredictedFrame(object? game) => (game as DeterministicSession)?.FramePredicted as Frame;

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data) => ShowInstantiated(PredictedFrame(data.Game), data.Entity);

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data) => ShowDestroyed(PredictedFrame(data.Game), data.Entity);
}
