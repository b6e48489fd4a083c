using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// The battle window's map presenter as far as it exists: it puts the battle's one map in the window's map corner,
/// fills it for the battle's scene the first time, and on tear-down keeps what the map's owner keeps (the player's
/// markers). Players, exits, noise and markers on the map come with the battle map's own presenter.
/// </summary>
public sealed partial class UIMapController : UIMapControllerBase, IInitializable, ITickable, IDisposable
{
    private readonly GameWindow _window;
    private readonly UIMapLifetimeController _lifetime;
    private readonly BattleSceneHolder _sceneHolder;
    private readonly GameWindowController? _gameWindowController;
    private readonly UIMapMarkerVisualizer? _markerVisualizer;
    private readonly LocalInputService? _localInputService;
    private readonly GameCamera? _gameCamera;

    /// <summary>Creates the presenter for the battle window of its scope.</summary>
    public UIMapController(
        GameObjectInjector gameObjectInjector,
        LocalizationService localizationService,
        IAssetService assetService,
        ILoggerFactory loggerFactory,
        GameWindow window,
        UIMapLifetimeController lifetime,
        BattleSceneHolder sceneHolder,
        GameplayEventBridge gameplayEventBridge,
        CharacterService characterService,
        GameplayContext gameplayContext,
        GameWindowController? gameWindowController = null,
        Kestrin.GameBalance.Repository.BotRepository? botRepository = null,
        UIMapMarkerVisualizer? markerVisualizer = null,
        Kestrin.GameBalance.Repository.BattleRepository? battleRepository = null,
        LocalInputService? localInputService = null,
        Kestrin.Client.Battle.World.AirdropController? airdropController = null,
        GameCamera? gameCamera = null)
        : base(gameObjectInjector, localizationService, assetService, loggerFactory)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _noiseMarks = new UIMapNoiseMarks<UIMapIndicator>(CreateNoiseIndicator, DeleteIndicator, i => i.IsLifetimeEnded || !i.SceneObject.ActiveInHierarchy);
        _refreshNoiseMark = RefreshNoiseMark;
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _lifetime = lifetime ?? throw new ArgumentNullException(nameof(lifetime));
        _sceneHolder = sceneHolder ?? throw new ArgumentNullException(nameof(sceneHolder));
        _gameWindowController = gameWindowController;
        _botRepository = botRepository;
        _markerVisualizer = markerVisualizer;
        _battleRepository = battleRepository;
        _localInputService = localInputService;
        _airdropController = airdropController;
        _gameCamera = gameCamera;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        if (_window.MapRoot is not { } parent)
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

        // Open, the map covers the whole battle window, above the HUD.
        Map?.UnfoldedRoot = _window.RectTransform;
        if (Map is not null)
        {
            CollectAreas(Map);
        }

        CreateIndicatorsForPresentEntities();
        InitUI();
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.Died += GameplayEventBridge_Died;
        _gameplayEventBridge.DamageTaken += GameplayEventBridge_DamageTaken;
        _gameplayEventBridge.NoiseCreated += GameplayEventBridge_NoiseCreated;
        _gameplayEventBridge.DeadlyCircleUpdated += GameplayEventBridge_DeadlyCircleUpdated;
        _gameWindowController?.Refreshed += GameWindowController_Refreshed;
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
        _gameWindowController?.Refreshed -= GameWindowController_Refreshed;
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

    // The equipment window borrows the map; the battle window takes it back on each of its refreshes.
    private void GameWindowController_Refreshed()
    {
        if (Map is { IsDestroyed: false } map && _window.MapRoot is { } parent && !ReferenceEquals(map.Transform.Parent, parent))
        {
            map.SetParent(parent, isActiveEquipment: false);
        }
    }

    /// <inheritdoc />
    protected override void InitUI()
    {
        base.InitUI();
        Map?.FastClicked += Map_FastClicked;
        Controls?.ClearMarkersClicked += RemoveAllMarkers;
        Controls?.ToggleClearMarkersButton(false);
        Map?.AreaNotification?.Hide();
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
    protected override UIMapIndicator CreateInstance(UIMapIndicator template, Transform? parent) => template.Runtime.Instantiate(template, parent);

    /// <inheritdoc />
    protected override void DestroyInstance(UIMapIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        indicator.SceneObject.Destroy();
    }
}
