using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Noise;

/// <summary>
/// Footprints of the other characters that walk, can be heard and are off screen: alternating right and left
/// prints every 0.3 s, each fading after 2.5 s; a walker that comes on screen loses its prints at once.
/// </summary>
public sealed class StepsController : IInitializable, ILateTickable, IDisposable
{
    public const string PrefabPath = "StepView";
    public const float StepCooldown = 0.3f;
    public const float StepLifetime = 2.5f;
    private const float FootOffset = 0.25f;

    private readonly ICharacterViewSource _characterViewController;
    private readonly GameplayContext _gameplayContext;
    private readonly PoolService _poolService;
    private readonly GameplayEventBridge _eventBridge;
    private readonly VisionController _visionService;
    private readonly NoiseController _noiseController;
    private readonly IAssetService _assetService;
    private readonly EngineRuntime _engine;
    // Sized for a full room, and the creators of characters that went are kept, so an arrival mid-fight makes nothing.
    private const int ExpectedWalkers = 32;
    private readonly Dictionary<EntityRef, StepCreator> _data = new(ExpectedWalkers);
    private readonly Stack<StepCreator> _freeCreators = new(ExpectedWalkers);
    private StepView? _stepPrefab;

    /// <summary>Creates the controller of one battle.</summary>
    public StepsController(
        ICharacterViewSource characterViewController,
        GameplayContext gameplayContext,
        PoolService poolService,
        GameplayEventBridge eventBridge,
        VisionController visionService,
        NoiseController noiseController,
        IAssetService assetService,
        EngineRuntime engine)
    {
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _eventBridge = eventBridge ?? throw new ArgumentNullException(nameof(eventBridge));
        _visionService = visionService ?? throw new ArgumentNullException(nameof(visionService));
        _noiseController = noiseController ?? throw new ArgumentNullException(nameof(noiseController));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Raised on every step decision with the walker's entity view object, true when it is on screen.</summary>
    public event Action<SceneObject?, bool>? StepCreated;

    /// <summary>The footprints of <paramref name="entity"/> not yet fading out, oldest first.</summary>
    public IReadOnlyCollection<Step> StepsOf(EntityRef entity) => _data.TryGetValue(entity, out var creator) ? creator.Steps : [];

    /// <inheritdoc />
    public void Initialize()
    {
        _eventBridge.EntityInstantiated += EventBridge_EntityInstantiated;
        _eventBridge.EntityDestroyed += EventBridge_EntityDestroyed;
        _characterViewController.PlayerCreated += CharacterViews_PlayerCreated;
        _stepPrefab = _assetService.Load<StepView>(PrefabPath);
        for (var i = 0; i < ExpectedWalkers; i++)
        {
            _freeCreators.Push(new StepCreator(StepCooldown, StepLifetime));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _eventBridge.EntityInstantiated -= EventBridge_EntityInstantiated;
        _eventBridge.EntityDestroyed -= EventBridge_EntityDestroyed;
        _characterViewController.PlayerCreated -= CharacterViews_PlayerCreated;
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_gameplayContext.PredictedFrame is { } frame)
        {
            LateTick(frame, (float)_engine.Time.Time);
        }
    }

    /// <summary>Starts the prints of <paramref name="entity"/> when it is another character with a view.</summary>
    public void EventBridge_EntityInstantiated(EventEntityInstantiated data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (WorldFrames.PredictedFrameOf(data) is { } frame)
        {
            OnEntityInstantiated(frame, data.Entity);
        }
    }

    /// <summary>Returns the prints of a character that goes.</summary>
    public void EventBridge_EntityDestroyed(EventEntityDestroyed data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_data.Remove(data.Entity, out var creator))
        {
            FreeAll(creator.Steps);
            _freeCreators.Push(creator);
        }
    }

    /// <summary>Fades out the prints older than <paramref name="lifetime"/>, each returning to its pool after.</summary>
    public void RemoveOldSteps(Queue<Step> steps, float lifetime, float now)
    {
        ArgumentNullException.ThrowIfNull(steps);
        while (steps.Count > 0 && now - steps.Peek().CreationTime > lifetime)
        {
            var view = steps.Dequeue().View;
            view.Hide(() => _poolService.Free(view, true));
        }
    }

    internal void OnEntityInstantiated(Frame frame, EntityRef entity)
    {
        if (frame.Has<Character>(entity) && _characterViewController.TryGetView(entity, out var view))
        {
            Track(entity, view);
        }
    }

    // A character is mostly announced before its view is made: the view's own announcement starts its prints then.
    private void CharacterViews_PlayerCreated(CharacterView view) => Track(_characterViewController.EntityOf(view), view);

    private void Track(EntityRef entity, CharacterView view)
    {
        if (entity == EntityRef.None || view.Info.IsLocal)
        {
            return;
        }

        if (_data.TryGetValue(entity, out var creator))
        {
            if (ReferenceEquals(creator.View, view))
            {
                return;
            }

            // A view made again for the same character (after a resync): the old one's prints go with it.
            FreeAll(creator.Steps);
        }

        if (creator is null && !_freeCreators.TryPop(out creator))
        {
            creator = new StepCreator(StepCooldown, StepLifetime);
        }

        creator.TakeFor(view);
        _data[entity] = creator;
    }

    internal void LateTick(Frame frame, float now)
    {
        foreach (var (entity, creator) in _data)
        {
            if (!frame.TryGet<Movement>(entity, out var movement))
            {
                continue;
            }

            var steps = creator.Steps;
            if (!movement.IsMoving || !_noiseController.IsAudibleFromLocalPlayer(entity))
            {
                RemoveOldSteps(steps, creator.StepLifetime, now);
                continue;
            }

            var type = StepType.Right;
            if (steps.Count > 0)
            {
                var newest = Newest(steps);
                if (creator.StepCooldown > now - newest.CreationTime)
                {
                    RemoveOldSteps(steps, creator.StepLifetime, now);
                    continue;
                }

                type = newest.Type == StepType.Left ? StepType.Right : StepType.Left;
            }

            var entityObject = creator.View.EntityView?.SceneObject;
            if (_visionService.IsVisible(entity))
            {
                FreeAll(steps);
                StepCreated?.Invoke(entityObject, true);
                continue;
            }

            StepCreated?.Invoke(entityObject, false);
            if (_stepPrefab is null || _poolService.Get(_stepPrefab) is not { } print)
            {
                continue;
            }

            var forward = creator.View.Forward;
            var right = new Vector3(forward.Y, 0, -forward.X);
            var side = type == StepType.Right ? FootOffset : -FootOffset;
            print.Show(creator.View.Position + (right * side), forward, type);
            steps.Enqueue(new Step(now, type, print));
            RemoveOldSteps(steps, creator.StepLifetime, now);
        }
    }

    private static Step Newest(Queue<Step> steps)
    {
        var newest = default(Step);
        foreach (var step in steps)
        {
            newest = step;
        }

        return newest;
    }

    private void FreeAll(Queue<Step> steps)
    {
        foreach (var step in steps)
        {
            _poolService.Free(step.View, true);
        }

        steps.Clear();
    }
}
