using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>
/// Markers at the screen's edge for characters and shots out of view: characters' markers fill with their health,
/// shots' drain over their short life and go once the shooter or the spot is seen. Nothing in the battle makes
/// markers yet, so no scope registers it; what a maker would use is here.
/// </summary>
public sealed class IndicatorsController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The shot marker's template.</summary>
    public const string ShotIndicatorPrefabPath = "ShotIndicator";

    /// <summary>The boss marker's template.</summary>
    public const string BossIndicatorPrefabPath = "BossIndicator";

    /// <summary>The player marker's template.</summary>
    public const string PlayerIndicatorPrefabPath = "PlayerIndicator";

    /// <summary>The big power-up box marker's template.</summary>
    public const string BigPowerUpBoxIndicatorPrefabPath = "BigPowerupBoxIndicator";

    /// <summary>The reanimation marker's template.</summary>
    public const string ReanimationIndicatorPrefabPath = "ReanimationIndicator";

    /// <summary>How far above the camera the ground point under the screen's centre is looked for.</summary>
    public const float IndicatorViewOffset = 20;

    /// <summary>Seconds a shot's marker lasts.</summary>
    public const float ShotLifetime = 2.5f;

    /// <summary>Seconds between two shot markers of one shooter, for a maker of them.</summary>
    public const float ShotCooldown = 1.5f;

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly CharacterService _characterService;
    private readonly GameCamera? _gameCamera;
    private readonly GameplayContext _gameplayContext;
    private readonly GameWindow _window;
    private readonly VisionController? _visionService;
    private readonly IAssetService _assetService;
    private readonly Dictionary<string, GameWindowIndicator> _indicatorsPrefabs = [];
    private readonly Dictionary<EntityRef, GameWindowIndicator> _bossIndicators = [];
    private readonly Dictionary<EntityRef, GameWindowIndicator> _playerIndicators = [];
    private readonly Dictionary<EntityRef, (List<IndicatorData> Indicators, float Cooldown)> _shotIndicators = new(5);
    private readonly List<(EntityRef Entity, int Index)> _indicatorsForRemove = new(2);

    /// <summary>Creates the controller for the battle window of its scope.</summary>
    public IndicatorsController(GameplayEventBridge gameplayEventBridge, CharacterService characterService, GameplayContext gameplayContext, GameWindow window, IAssetService assetService, GameCamera? gameCamera = null, VisionController? visionService = null)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _gameCamera = gameCamera;
        _visionService = visionService;
    }

    /// <summary>The shots' markers by shooter, each list with the shooter's cooldown.</summary>
    public Dictionary<EntityRef, (List<IndicatorData> Indicators, float Cooldown)> ShotIndicators => _shotIndicators;

    /// <summary>The bosses' markers.</summary>
    public IReadOnlyDictionary<EntityRef, GameWindowIndicator> BossIndicators => _bossIndicators;

    /// <summary>The players' markers.</summary>
    public IReadOnlyDictionary<EntityRef, GameWindowIndicator> PlayerIndicators => _playerIndicators;

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.NoiseCreated += GameplayEventBridge_NoiseCreated;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.NoiseCreated -= GameplayEventBridge_NoiseCreated;
        ClearIndicators(_bossIndicators);
        ClearIndicators(_playerIndicators);
        foreach (var (_, (indicators, _)) in _shotIndicators)
        {
            foreach (var data in indicators)
            {
                Destroy(data.View);
            }
        }

        _shotIndicators.Clear();
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        RefreshCharacterIndicators(frame, _bossIndicators);
        RefreshCharacterIndicators(frame, _playerIndicators);
        var delta = _window.Runtime.Time.DeltaTime;
        foreach (var (entity, (indicators, _)) in _shotIndicators)
        {
            if (_visionService?.IsVisible(entity) == true)
            {
                for (var i = 0; i < indicators.Count; i++)
                {
                    _indicatorsForRemove.Add((entity, i));
                    Destroy(indicators[i].View);
                }

                continue;
            }

            for (var i = 0; i < indicators.Count; i++)
            {
                var data = indicators[i];
                data.Lifetime -= delta;
                if (data.Lifetime <= 0 || _visionService?.IsVisible(data.SpawnPosition) == true)
                {
                    _indicatorsForRemove.Add((entity, i));
                    Destroy(data.View);
                    continue;
                }

                Update(data.SpawnPosition, data.View);
                data.View.SetProgress(1 - (data.Lifetime / ShotLifetime));
            }
        }

        // From the last queued to the first, so each index still points at its own marker.
        for (var i = _indicatorsForRemove.Count - 1; i >= 0; i--)
        {
            var (entity, index) = _indicatorsForRemove[i];
            var list = _shotIndicators[entity].Indicators;
            list.RemoveAt(index);
            if (list.Count == 0)
            {
                _shotIndicators.Remove(entity);
            }
        }

        _indicatorsForRemove.Clear();
    }

    /// <summary>A copy of the marker template at <paramref name="path"/> under the window's markers.</summary>
    public GameWindowIndicator InstantiateIndicator(string path)
    {
        if (!_indicatorsPrefabs.TryGetValue(path, out var template))
        {
            template = _assetService.Load<GameWindowIndicator>(path) ?? throw new InvalidOperationException("No marker template " + path + ".");
            _indicatorsPrefabs[path] = template;
        }

        var parent = _window.IndicatorsRoot ?? _window.RectTransform;
        return template.Runtime.Instantiate(template.SceneObject, parent).GetComponent<GameWindowIndicator>()!;
    }

    /// <summary>A shot's marker at <paramref name="position"/>, full of life.</summary>
    public IndicatorData CreateShotIndicator(FPVector3 position) =>
        new(ToVector(position), ShotLifetime, InstantiateIndicator(ShotIndicatorPrefabPath));

    /// <summary>Whether a shot lies within <paramref name="range"/> of the local player.</summary>
    public bool IsShotInRange(Simulation.Frame frame, FPVector3 shotPosition, FP range)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var local = _characterService.GetLocalCharacterEntity();
        if (!local.IsValid || !frame.TryGet<EntityTransform>(local, out var transform))
        {
            return false;
        }

        return (transform.Position - shotPosition).SqrMagnitude < range * range;
    }

    /// <summary>Whether the shooter is the local player or a teammate.</summary>
    public bool IsShotLocal(EntityRef characterEntity) => _characterService.IsLocal(characterEntity) || _characterService.IsLocalTeam(characterEntity);

    /// <summary>Moves a marker to its target's place on screen and scales it by the target's distance from the view's centre.</summary>
    public void Update(Vector3 targetPosition, GameWindowIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        if (_gameCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        indicator.UpdatePosition(camera.Camera.WorldToViewportPoint(targetPosition));
        var centre = camera.Camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, camera.Position.Y + IndicatorViewOffset));
        indicator.UpdateScale(targetPosition with { Y = 0 }, centre with { Y = 0 });
    }

    /// <summary>Moves each character's marker and fills it with the character's health.</summary>
    public void RefreshCharacterIndicators(Simulation.Frame frame, Dictionary<EntityRef, GameWindowIndicator> indicators)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(indicators);
        foreach (var (entity, indicator) in indicators)
        {
            if (frame.TryGet<EntityTransform>(entity, out var transform))
            {
                Update(ToVector(transform.Position), indicator);
            }

            if (frame.TryGet<Health>(entity, out var health) && health.MaxValue != 0)
            {
                var t = (float)health.CurrentValue / health.MaxValue;
                indicator.SetProgress(t >= 0 ? 1 - Math.Min(1, t) : 1);
            }
            else
            {
                indicator.SetProgress(1);
            }
        }
    }

    /// <summary>Destroys every marker of <paramref name="indicators"/> and forgets them.</summary>
    public static void ClearIndicators(Dictionary<EntityRef, GameWindowIndicator> indicators)
    {
        ArgumentNullException.ThrowIfNull(indicators);
        foreach (var (_, indicator) in indicators)
        {
            Destroy(indicator);
        }

        indicators.Clear();
    }

    private static void Destroy(GameWindowIndicator indicator)
    {
        if (!indicator.IsDestroyed)
        {
            indicator.SceneObject.Destroy();
        }
    }

    private static Vector3 ToVector(FPVector3 p) => new(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f);

    // Only tells a character apart; no marker is made for one yet.
    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated e) => _ = _gameplayContext.PredictedFrame?.Has<Character>(e.Entity);

    private void GameplayEventBridge_NoiseCreated(EventNoiseCreated e)
    {
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e)
    {
        if (_bossIndicators.Remove(e.Entity, out var boss))
        {
            Destroy(boss);
        }
        else if (_playerIndicators.Remove(e.Entity, out var player))
        {
            Destroy(player);
        }
        else if (_shotIndicators.Remove(e.Entity, out var shots))
        {
            foreach (var data in shots.Indicators)
            {
                Destroy(data.View);
            }
        }
    }
}
