using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>
/// Turns the simulation's door, gate and obstacle events into what the map shows: leaves swing at 360° a second,
/// gates play their clip, obstacles swap to their wreck and throw chunks; after a resync every one of them is put
/// in line with the predicted frame's collider flags at once. Their sounds come with the simulation's noises (the
/// battle sounds), within the noise's distance, so nothing is heard twice.
/// </summary>
public sealed class ObstacleViewController : IInitializable, IDisposable
{
    private const float DegreesPerSecond = 360f;

    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly PoolService _poolService;
    private readonly TweenerService _tweenerService;

    /// <summary>The controller over the scene's views and the battle's events.</summary>
    public ObstacleViewController(BattleSceneHolder battleSceneHolder, GameplayEventBridge gameplayEventBridge, IBattleNetworkEvent battleNetworkEvent, PoolService poolService, TweenerService tweenerService)
    {
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.ObstacleDestroyed += GameplayEventBridge_ObstacleDestroyed;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
        _gameplayEventBridge.DoorOpened += GameplayEventBridge_DoorOpened;
        _gameplayEventBridge.DoorClosed += GameplayEventBridge_DoorClosed;
        _gameplayEventBridge.GatesToggled += GameplayEventBridge_GatesToggled;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.ObstacleDestroyed -= GameplayEventBridge_ObstacleDestroyed;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
        _gameplayEventBridge.DoorOpened -= GameplayEventBridge_DoorOpened;
        _gameplayEventBridge.DoorClosed -= GameplayEventBridge_DoorClosed;
        _gameplayEventBridge.GatesToggled -= GameplayEventBridge_GatesToggled;
    }

    /// <summary>Turns every leaf of <paramref name="doorView"/> to its open yaw.</summary>
    public void OpenDoor(DoorView doorView)
    {
        ArgumentNullException.ThrowIfNull(doorView);
        // By index: the leaves are an interface's list, whose enumerator would be boxed on every door event.
        var leaves = doorView.DoorModels;
        for (var i = 0; i < leaves.Count; i++)
        {
            RotateDoor(leaves[i], leaves[i].OpenAngle);
        }
    }

    /// <summary>Turns every leaf of <paramref name="doorView"/> to its shut yaw.</summary>
    public void CloseDoor(DoorView doorView)
    {
        ArgumentNullException.ThrowIfNull(doorView);
        // By index: the leaves are an interface's list, whose enumerator would be boxed on every door event.
        var leaves = doorView.DoorModels;
        for (var i = 0; i < leaves.Count; i++)
        {
            RotateDoor(leaves[i], leaves[i].CloseAngle);
        }
    }

    /// <summary>
    /// Turns the leaf from its current yaw to <paramref name="angle"/> at 360° a second; a running turn is stopped
    /// first, so a close during an opening starts where the leaf is.
    /// </summary>
    public void RotateDoor(SingleDoorModel singleDoorModel, float angle)
    {
        ArgumentNullException.ThrowIfNull(singleDoorModel);
        singleDoorModel.TurnTo(angle, DegreesPerSecond);
    }

    /// <summary>Shows a break: the pool's chunks thrown and its effect played once, then the wreck.</summary>
    internal void ShowObstacleDestroyed(int index)
    {
        if (!_battleSceneHolder.TryGetObstacleView(index, out var view) || view is null || view.IsExploded)
        {
            return;
        }

        var transform = view.Transform;
        if (view.DestructiblePrefab is { } template && _poolService.Get(template, position: transform.Position, rotation: transform.Rotation) is { } chunks)
        {
            chunks.Explode(() => _poolService.TryFree(chunks, resetParent: true));
        }

        if (view.ExplosionFx is { } fx)
        {
            _poolService.Get(fx, position: transform.Position);
        }

        view.Explode();
    }

    /// <summary>
    /// Puts every obstacle, gate and door in line with <paramref name="isColliderEnabled"/>: an intact obstacle (its
    /// collider on) shows its main object and can break again, shut gates (collider on) run their clip backwards, a
    /// shut door (collider on) closes at once.
    /// </summary>
    internal void Refresh(Func<int, bool> isColliderEnabled)
    {
        foreach (var (index, obstacle) in _battleSceneHolder.GetObstacleViews())
        {
            var isEnabled = isColliderEnabled(index);
            obstacle.Toggle(isEnabled);

            // The obstacle would otherwise ignore its next destroy event after a resync brought it back.
            if (isEnabled)
            {
                obstacle.IsExploded = false;
            }
        }

        foreach (var (index, gates) in _battleSceneHolder.GetGatesViews())
        {
            gates.Refresh(isColliderEnabled(index));
        }

        foreach (var (index, door) in _battleSceneHolder.GetDoorViews())
        {
            foreach (var leaf in door.DoorModels)
            {
                _tweenerService.Kill(leaf.ModelRotator);
            }

            if (isColliderEnabled(index))
            {
                door.CloseImmediate();
            }
            else
            {
                door.OpenImmediate();
            }
        }
    }

    private void GameplayEventBridge_DoorOpened(EventDoorOpened eventData)
    {
        if (_battleSceneHolder.GetDoorView(eventData.ColliderIndex) is { } door)
        {
            OpenDoor(door);
        }
    }

    private void GameplayEventBridge_DoorClosed(EventDoorClosed eventData)
    {
        if (_battleSceneHolder.GetDoorView(eventData.ColliderIndex) is { } door)
        {
            CloseDoor(door);
        }
    }

    private void GameplayEventBridge_GatesToggled(EventGatesToggled data)
    {
        if (_battleSceneHolder.GetGatesView(data.ColliderIndex) is not { } gates)
        {
            return;
        }

        if (data.IsActive)
        {
            gates.Open();
        }
        else
        {
            gates.Close();
        }
    }

    private void GameplayEventBridge_ObstacleDestroyed(EventObstacleDestroyed data) => ShowObstacleDestroyed(data.Index);

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game)
    {
        if (game?.FramePredicted is not Frame frame)
        {
            return;
        }

        var physics = frame.Physics3D;
        Refresh(index => physics.IsStaticColliderEnabled(index));
    }
}
