using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Pools;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Zones;

/// <summary>
/// The deadly circle in the world: the ring of the current safe zone gliding after the simulation's circle, the ring
/// of the next one, and a filled visual once the zone has closed.
/// </summary>
public sealed class DeadlyCircleViewController : IInitializable, ITickable, IDisposable
{
    /// <summary>Height scale of the rings.</summary>
    public const float FXInitialScaleY = 4f;

    /// <summary>World radius to ring scale of the current-zone ring.</summary>
    public const float FXScaleMultiplier = 0.008f;

    /// <summary>The ring of the current safe zone.</summary>
    public const string CurrentCirclePath = "ZoneVisualizer/CurrentSafeZoneVisualizerSnow";

    /// <summary>The visual of a closed zone.</summary>
    public const string FilledCirclePath = "ZoneVisualizer/CurrentSafeZoneVisualizerFilledSnow";

    /// <summary>The ring of the next safe zone.</summary>
    public const string TargetCirclePath = "ZoneVisualizer/NextSafeZoneVisualizer";

    private const float GlideRate = 10f;

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly PoolService _poolService;
    private readonly EngineRuntime _engine;
    private Transform? _currentCircle;
    private Transform? _filledCircle;
    private Transform? _targetCircle;
    private Vector3 _lerpEndPosition;
    private float _lerpEndRadius = 100f;
    private bool _ringsLoaded;

    /// <summary>The rings over the battle's circle events.</summary>
    public DeadlyCircleViewController(GameplayEventBridge gameplayEventBridge, PoolService poolService, EngineRuntime engine)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The ring of the current safe zone; null when its template is missing.</summary>
    public Transform? CurrentCircle => _currentCircle;

    /// <summary>The visual of a closed zone.</summary>
    public Transform? FilledCircle => _filledCircle;

    /// <summary>The ring of the next safe zone.</summary>
    public Transform? TargetCircle => _targetCircle;

    /// <summary>Subscribes to the circle's updates.</summary>
    public void Initialize()
    {
        _gameplayEventBridge.DeadlyCircleUpdated += GameplayEventBridge_DeadlyCircleUpdated;
    }

    /// <summary>Takes the three ring objects from the pool, each once, and puts them away until the first update.</summary>
    public void LoadRings()
    {
        if (_ringsLoaded)
        {
            return;
        }

        _ringsLoaded = true;
        _currentCircle ??= LoadObject(CurrentCirclePath)?.Transform;
        _filledCircle ??= LoadObject(FilledCirclePath)?.Transform;
        _targetCircle ??= LoadObject(TargetCirclePath)?.Transform;
        var scale = RingScale(_lerpEndRadius);
        _currentCircle?.LocalScale = scale;
        _targetCircle?.LocalScale = scale;
        _currentCircle?.SceneObject.SetActive(false);
        _filledCircle?.SceneObject.SetActive(false);
        _targetCircle?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_currentCircle is not { } ring || !ring.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var k = Math.Clamp(_engine.Time.DeltaTime * GlideRate, 0f, 1f);
        ring.Position = Vector3.Lerp(ring.Position, _lerpEndPosition, k);
        ring.LocalScale = Vector3.Lerp(ring.LocalScale, RingScale(_lerpEndRadius), k);
    }

    /// <inheritdoc />
    public void Dispose() => _gameplayEventBridge.DeadlyCircleUpdated -= GameplayEventBridge_DeadlyCircleUpdated;

    /// <summary>
    /// A circle update: both rings show from the first one; the visibility of the current ring and the filled visual
    /// follows the previous target radius; the next ring jumps to the target circle, the current ring glides.
    /// </summary>
    internal void ShowCircles(DeadlyCircle current, DeadlyCircle target)
    {
        // The rings are taken on the first update, so a battle without a circle never asks for them.
        LoadRings();
        if (_currentCircle is { } ring && !ring.SceneObject.ActiveInHierarchy)
        {
            ring.SceneObject.SetActive(true);
            _targetCircle?.SceneObject.SetActive(true);
        }

        var isClosed = _lerpEndRadius <= 1f;
        if (isClosed)
        {
            _currentCircle?.SceneObject.SetActive(false);
        }

        _filledCircle?.SceneObject.SetActive(isClosed);
        if (_targetCircle is { } next)
        {
            var radius = FixedPointViews.ToFloat(target.Radius);
            next.Position = FixedPointViews.ToVector3(target.Position);
            next.LocalScale = new Vector3(2 * radius, FXInitialScaleY, 2 * radius);
        }

        _lerpEndPosition = FixedPointViews.ToVector3(current.Position);
        _lerpEndRadius = FixedPointViews.ToFloat(current.Radius);
    }

    private static Vector3 RingScale(float radius) => new(radius * FXScaleMultiplier, FXInitialScaleY, radius * FXScaleMultiplier);

    private SceneObject? LoadObject(string name)
    {
        if (_poolService.Get<PooledBehaviour>(name) is not { } ring)
        {
            return null;
        }

        ring.ResetFreeTimeout();
        return ring.SceneObject;
    }

    private void GameplayEventBridge_DeadlyCircleUpdated(EventDeadlyCircleUpdated data) => ShowCircles(data.CurrentCircle, data.TargetCircle);
}
