using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using AirdropSettings = Kestrin.GameBalance.Data.Gameplay.Settings.AirdropSettings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>
/// Shows each airdrop in three stages: remembered while it waits, a glitch at the drop point shortly before the
/// crate is due (with an alert every interval until the crate is opened), then the crate hung under the glitch's
/// place with its lid in step with the container.
/// </summary>
public sealed class AirdropController : IInitializable, ITickable, IDisposable
{
    /// <summary>The pre-spawn object's template.</summary>
    public const string AirdropPreSpawnPath = "Drop/AirdropPreSpawn";

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly LootViewController _lootViewController;
    private readonly GameplayContext _gameplayContext;
    private readonly PoolService _poolService;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private readonly List<AirdropAlertInfo> _airdropInfos = [];
    private readonly float _preSpawnAlertDelay;
    private readonly float _alertInterval;

    /// <summary>The controller over the battle's airdrops; the alert timings come from the battle balance.</summary>
    public AirdropController(BattleRepository battleRepository, GameplayEventBridge gameplayEventBridge, LootViewController lootViewController, GameplayContext gameplayContext, PoolService poolService, EngineRuntime engine, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(battleRepository);
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _lootViewController = lootViewController ?? throw new ArgumentNullException(nameof(lootViewController));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AirdropController>();
        AirdropSettings = battleRepository.Data?.Common?.AirdropSettings;

        // Without settings the glitch shows when the crate is due, and no alert repeats.
        _preSpawnAlertDelay = AirdropSettings is { } settings ? settings.PreSpawnAlertDelay.RawValue / 65536f : 0f;
        _alertInterval = AirdropSettings is { } alerts && alerts.AlertInterval.RawValue > 0 ? alerts.AlertInterval.RawValue / 65536f : float.PositiveInfinity;
    }

    /// <summary>Raised once when an airdrop's pre-spawn object is placed.</summary>
    public event Action<AirdropAlertInfo>? PreSpawnAlert;

    /// <summary>Raised every alert interval while the crate is not opened.</summary>
    public event Action<AirdropAlertInfo>? Alert;

    /// <summary>The airdrops shown, in creation order.</summary>
    public IReadOnlyList<AirdropAlertInfo> AirdropInfos => _airdropInfos;

    /// <summary>The balance's airdrop alert settings, if any.</summary>
    public AirdropSettings? AirdropSettings { get; }

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _lootViewController.LootBoxInstantiated += LootViewController_LootBoxInstantiated;
        _lootViewController.LootBoxDestroyed += LootViewController_LootBoxDestroyed;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_airdropInfos.Count > 0)
        {
            Advance(_gameplayContext.PredictedFrame, _engine.Time.DeltaTime);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _lootViewController.LootBoxInstantiated -= LootViewController_LootBoxInstantiated;
        _lootViewController.LootBoxDestroyed -= LootViewController_LootBoxDestroyed;
        foreach (var info in _airdropInfos)
        {
            if (info.PreSpawn is { } preSpawn)
            {
                _poolService.TryFree(preSpawn, resetParent: true);
            }
        }

        _airdropInfos.Clear();
    }

    /// <summary>The drop point of the airdrop or crate <paramref name="entity"/>; zero for none or an unknown entity.</summary>
    public Vector3 GetPosition(EntityRef entity)
    {
        if (entity == EntityRef.None)
        {
            return Vector3.Zero;
        }

        foreach (var info in _airdropInfos)
        {
            if (info.Airdrop == entity || info.ContainerDrop == entity)
            {
                return info.Position;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>Remembers a new airdrop entity; a second announcement (a resync) changes nothing.</summary>
    internal void ShowInstantiated(Frame? frame, EntityRef entity)
    {
        if (frame is null || !frame.TryGet<Airdrop>(entity, out var airdrop) || FindByAirdrop(entity) is not null)
        {
            return;
        }

        _airdropInfos.Add(new AirdropAlertInfo(ColliderPose(frame, airdrop.ColliderIndex).Position) { Airdrop = entity });
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: glitches placed when due, opened crates noted, alerts counted.</summary>
    internal void Advance(Frame? frame, float deltaTime)
    {
        if (frame is null)
        {
            return;
        }

        for (var i = 0; i < _airdropInfos.Count; i++)
        {
            var info = _airdropInfos[i];
            if (info.ContainerDrop != EntityRef.None || info.PreSpawn is not null || !frame.TryGet<Airdrop>(info.Airdrop, out var airdrop))
            {
                continue;
            }

            if (ToSeconds(airdrop.Duration) >= ToSeconds(airdrop.SpawnTime) - _preSpawnAlertDelay)
            {
                var pose = ColliderPose(frame, airdrop.ColliderIndex);
                if (TakePreSpawn(pose.Position, pose.Rotation, info.Airdrop) is not { } preSpawn)
                {
                    continue;
                }

                preSpawn.SetChestView(false);
                info.SetOpenView(false);
                info.PreSpawn = preSpawn;
                PreSpawnAlert?.Invoke(info);
            }
        }

        for (var i = 0; i < _airdropInfos.Count; i++)
        {
            var info = _airdropInfos[i];
            if (IsOpened(frame, info.ContainerDrop))
            {
                info.Airdrop = EntityRef.None;
                if (info.PreSpawn is { } preSpawn)
                {
                    info.SetOpenView(true);
                    preSpawn.SetChestView(true);
                }
            }
        }

        for (var i = 0; i < _airdropInfos.Count; i++)
        {
            var info = _airdropInfos[i];
            if (info.PreSpawn is null || IsOpened(frame, info.ContainerDrop))
            {
                continue;
            }

            info.Duration += deltaTime;
            if (info.Duration >= _alertInterval)
            {
                info.Duration = 0;
                Alert?.Invoke(info);
            }
        }
    }

    /// <summary>A crate's view came: it is hung under its airdrop's place (made here when the airdrop was never seen).</summary>
    internal void ShowCrate(Frame frame, EntityRef entity, PooledBehaviour view)
    {
        if (FindByContainer(entity) is not null || !frame.TryGet<InventoryContainerDrop>(entity, out var drop) || drop.DropViewType != DropViewType.Airdrop)
        {
            return;
        }

        var info = FindForCrate(frame, entity);
        if (info is null)
        {
            if (TakePreSpawn(view.Transform.Position, view.Transform.Rotation, entity) is not { } preSpawn)
            {
                return;
            }

            preSpawn.SetChestView(true);
            info = new AirdropAlertInfo(view.Transform.Position) { PreSpawn = preSpawn, ContainerDrop = entity };
            _airdropInfos.Add(info);
        }
        else
        {
            info.ContainerDrop = entity;
            if (info.PreSpawn is null)
            {
                if (TakePreSpawn(view.Transform.Position, view.Transform.Rotation, entity) is not { } preSpawn)
                {
                    return;
                }

                info.PreSpawn = preSpawn;
            }

            info.PreSpawn.SetChestView(true);
        }

        info.SetAirdropView(view.GetComponent<AirdropSpawnedView>());
        info.SetOpenView(drop.IsOpened);
    }

    /// <summary>A crate's view goes: its airdrop's place goes back to the pool and the entry is forgotten.</summary>
    internal void ShowCrateGone(Frame frame, EntityRef entity)
    {
        if (FindForCrate(frame, entity) is not { } info || !frame.TryGet<InventoryContainerDrop>(entity, out var drop) || drop.DropViewType != DropViewType.Airdrop)
        {
            return;
        }

        if (info.PreSpawn is { } preSpawn)
        {
            _poolService.TryFree(preSpawn, resetParent: true);
        }

        _airdropInfos.Remove(info);
    }

    /// <summary>The airdrop entity went (its crate was opened): the crate shows open and the entry forgets the airdrop.</summary>
    internal void ShowDestroyed(Frame? frame, EntityRef entity)
    {
        var info = FindByAirdrop(entity);
        if (frame is null || !frame.Has<Airdrop>(entity) || info is null)
        {
            return;
        }

        if (info.PreSpawn is { } preSpawn)
        {
            info.SetOpenView(true);
            preSpawn.SetChestView(true);
        }

        info.Airdrop = EntityRef.None;
    }

    private static float ToSeconds(Lockstep.Numerics.FP value) => FixedPointViews.ToFloat(value);

    private static bool IsOpened(Frame frame, EntityRef container) =>
        container != EntityRef.None && frame.TryGet<InventoryContainerDrop>(container, out var drop) && drop.IsOpened;

    private static (Vector3 Position, Quaternion Rotation) ColliderPose(Frame frame, int colliderIndex) =>
        frame.Map is { } map && map.TryGetStaticCollider(colliderIndex, out var collider)
            ? (FixedPointViews.ToVector3(collider.Position), FixedPointViews.ToQuaternion(collider.Rotation))
            : (Vector3.Zero, Quaternion.Identity);

    private static Frame? PredictedFrame(object? game) => (game as DeterministicSession)?.FramePredicted as Frame;

    private AirdropPreSpawn? TakePreSpawn(Vector3 position, Quaternion rotation, EntityRef entity)
    {
        var preSpawn = _poolService.Get<AirdropPreSpawn>(AirdropPreSpawnPath, position, rotation);
        if (preSpawn is null)
        {
            // A missing template: this airdrop is not shown, the others and the battle go on.
            _logger.LogError($"No airdrop place at {AirdropPreSpawnPath} for entity {entity}; the airdrop is not shown.");
        }

        return preSpawn;
    }

    // Plain loops: a predicate capturing the entity would allocate on every destroyed entity of the battle.
    private AirdropAlertInfo? FindByAirdrop(EntityRef entity)
    {
        foreach (var info in _airdropInfos)
        {
            if (info.Airdrop == entity)
            {
                return info;
            }
        }

        return null;
    }

    private AirdropAlertInfo? FindByContainer(EntityRef entity)
    {
        foreach (var info in _airdropInfos)
        {
            if (info.ContainerDrop == entity)
            {
                return info;
            }
        }

        return null;
    }

    private AirdropAlertInfo? FindForCrate(Frame frame, EntityRef entity)
    {
        if (FindByContainer(entity) is { } info)
        {
            return info;
        }

        foreach (var candidate in _airdropInfos)
        {
            if (frame.TryGet<Airdrop>(candidate.Airdrop, out var airdrop) && airdrop.ContainerDrop == entity)
            {
                return candidate;
            }
        }

        return null;
    }

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data) => ShowInstantiated(PredictedFrame(data.Game), data.Entity);

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data) => ShowDestroyed(PredictedFrame(data.Game), data.Entity);

    private void LootViewController_LootBoxInstantiated(Frame frame, EntityRef entity, PooledBehaviour view) => ShowCrate(frame, entity, view);

    private void LootViewController_LootBoxDestroyed(Frame frame, EntityRef entity, PooledBehaviour view) => ShowCrateGone(frame, entity);
}
