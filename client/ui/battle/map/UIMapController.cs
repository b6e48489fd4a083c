using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Battle.Map.Noise;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The battle map's presenter: it shows the battle's one map under its window's map root, fills it for the battle's
/// scene the first time, moves every mark each frame and, on tear-down, keeps what the map's owner keeps (the
/// player's markers). Each window that shows the map has its own variant.
/// </summary>
public abstract partial class UIMapController : UIMapControllerBase, IInitializable, ITickable, IDisposable
{
    private readonly UIMapLifetimeController _lifetime;
    private readonly BattleSceneHolder _sceneHolder;
    private readonly LocalInputService? _localInputService;
    private readonly GameCamera? _gameCamera;
    private readonly Kestrin.Client.Core.Pools.PoolService? _poolService;

    /// <summary>Creates the presenter.</summary>
    protected UIMapController(
        GameObjectInjector gameObjectInjector,
        LocalizationService localizationService,
        IAssetService assetService,
        ILoggerFactory loggerFactory,
        UIMapLifetimeController lifetime,
        BattleSceneHolder sceneHolder,
        GameplayEventBridge gameplayEventBridge,
        CharacterService characterService,
        GameplayContext gameplayContext,
        Kestrin.GameBalance.Repository.BotRepository? botRepository,
        Kestrin.GameBalance.Repository.BattleRepository? battleRepository,
        LocalInputService? localInputService,
        Kestrin.Client.Battle.World.Loot.AirdropController? airdropController,
        GameCamera? gameCamera,
        Kestrin.Client.Core.Pools.PoolService? poolService = null)
        : base(gameObjectInjector, localizationService, assetService, loggerFactory)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _noiseMarks = new UIMapNoiseMarks<UIMapIndicator>(
            CreateNoiseIndicator, DeleteIndicator, i => i.IsLifetimeEnded || i.IsDestroyed, i => i.DeactivateFadeable(UIMapIndicator.DefaultFadeTime), i => i.IsFading);
        _refreshNoiseMark = RefreshNoiseMark;
        _lifetime = lifetime ?? throw new ArgumentNullException(nameof(lifetime));
        _sceneHolder = sceneHolder ?? throw new ArgumentNullException(nameof(sceneHolder));
        _botRepository = botRepository;
        _battleRepository = battleRepository;
        _localInputService = localInputService;
        _airdropController = airdropController;
        _gameCamera = gameCamera;
        _poolService = poolService;
    }

    /// <summary>Where the folded map sits in this presenter's window.</summary>
    protected abstract RectTransform? MapParent { get; }

    /// <summary>What the open map covers; none keeps it where it is.</summary>
    protected virtual RectTransform? UnfoldedRoot => null;

    /// <inheritdoc />
    public void Initialize()
    {
        if (MapParent is not { } parent)
        {
            return;
        }

        var isNew = _lifetime.TryInit(parent);
        Map = _lifetime.UIMap;

        // A map the equipment window held when this window was rebuilt comes back at the HUD's size.
        if (!isNew && Map is { IsDestroyed: false } existing)
        {
            existing.SetParent(parent, isActiveEquipment: false);
        }

        Controls = Map?.Controls;
        if (isNew && Map is not null)
        {
            Create(_sceneHolder.SceneName);
        }

        if (UnfoldedRoot is { } unfolded)
        {
            Map?.UnfoldedRoot = unfolded;
        }

        if (Map is not null)
        {
            CollectAreas(Map);
        }

        RefreshAfterReconnect();
        InitUI();
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.Died += GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken += GameplayEventBridge_DamageTaken;
        _gameplayEventBridge.NoiseCreated += GameplayEventBridge_NoiseCreated;
        _gameplayEventBridge.DeadlyCircleUpdated += GameplayEventBridge_DeadlyCircleUpdated;
        _lifetime.PlaceMarkerRequested += Lifetime_PlaceMarkerRequested;
        _lifetime.RemoveAllMarkersRequested += RemoveAllMarkers;
        _localInputService?.Actions.Player.Map.Performed += Map_Toggle;
        _airdropController?.Alert += AirdropController_Alert;
    }

    /// <inheritdoc />
    public void Tick()
    {
        // A hidden map needs no marks moved; they are placed again on its first frame back.
        if (Map is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } && _gameplayContext.PredictedFrame is { } frame)
        {
            RefreshMarks(frame);
        }

        RefreshTimerIndicators();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.Died -= GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken -= GameplayEventBridge_DamageTaken;
        _gameplayEventBridge.NoiseCreated -= GameplayEventBridge_NoiseCreated;
        _gameplayEventBridge.DeadlyCircleUpdated -= GameplayEventBridge_DeadlyCircleUpdated;
        _lifetime.PlaceMarkerRequested -= Lifetime_PlaceMarkerRequested;
        _lifetime.RemoveAllMarkersRequested -= RemoveAllMarkers;
        _localInputService?.Actions.Player.Map.Performed -= Map_Toggle;
        _airdropController?.Alert -= AirdropController_Alert;
        _noiseMarks.Clear();

        // When the battle ended first, its map went with it: only the controls are let go.
        if (Map is { IsDestroyed: true })
        {
            Map = null;
        }

        DeinitUI();
        ClearMarks();
    }

    /// <summary>Marks for everyone already in the battle (a reconnect or a late window), before the first frame.</summary>
    protected virtual void RefreshAfterReconnect() => CreateIndicatorsForPresentEntities();

    /// <inheritdoc />
    protected override void InitUI()
    {
        base.InitUI();
        Map?.FastClicked += Map_FastClicked;
        Controls?.ClearMarkersClicked += RemoveAllMarkers;
        Controls?.ToggleClearMarkersButton(false);
    }

    /// <inheritdoc />
    protected override void DeinitUI()
    {
        base.DeinitUI();
        Map?.FastClicked -= Map_FastClicked;
        Controls?.ClearMarkersClicked -= RemoveAllMarkers;
    }

    /// <inheritdoc />
    protected override bool CanDeinitialize(UIMapIndicator indicator) => _lifetime.CanDeinitialize(indicator);

    /// <inheritdoc />
    /// <remarks>Marks come from the battle's pool, so the noises heard all battle long make no garbage.</remarks>
    protected override UIMapIndicator CreateInstance(UIMapIndicator template, Transform? parent) =>
        _poolService?.Get(template, parent: parent) ?? template.Runtime.Instantiate(template, parent);

    /// <inheritdoc />
    protected override void DestroyInstance(UIMapIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);

        // A pooled mark is handed out again: it must not keep this use's subscription.
        indicator.LifetimeEnded -= Indicator_LifetimeEnded;
        if (indicator.IsDestroyed || _poolService?.TryFree(indicator, resetParent: true) == true)
        {
            return;
        }

        indicator.SceneObject.Destroy();
    }
}
