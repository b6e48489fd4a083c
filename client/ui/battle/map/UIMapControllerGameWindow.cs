using System.Numerics;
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
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The battle window's map: folded in the window's map corner, open over the whole window, taken back from the
/// equipment window on each of the window's refreshes; the player's marker also shows as a pointer in the world.
/// </summary>
public sealed class UIMapControllerGameWindow : UIMapController
{
    private readonly GameWindow _window;
    private readonly GameWindowController? _gameWindowController;
    private readonly UIMapMarkerVisualizer? _markerVisualizer;

    /// <summary>Creates the presenter for the battle window of its scope.</summary>
    public UIMapControllerGameWindow(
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
        Kestrin.Client.Battle.World.Loot.AirdropController? airdropController = null,
        GameCamera? gameCamera = null,
        Kestrin.Client.Core.Pools.PoolService? poolService = null)
        : base(gameObjectInjector, localizationService, assetService, loggerFactory, lifetime, sceneHolder, gameplayEventBridge, characterService, gameplayContext, botRepository, battleRepository, localInputService, airdropController, gameCamera, poolService)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _gameWindowController = gameWindowController;
        _markerVisualizer = markerVisualizer;
    }

    /// <inheritdoc />
    protected override RectTransform? MapParent => _window.MapRoot;

    /// <inheritdoc />
    /// <remarks>Open, the map covers the whole battle window, above the HUD.</remarks>
    protected override RectTransform? UnfoldedRoot => _window.RectTransform;

    /// <inheritdoc />
    protected override void InitUI()
    {
        base.InitUI();
        Map?.AreaNotification?.Hide();
        _gameWindowController?.Refreshed += GameWindowController_Refreshed;
    }

    /// <inheritdoc />
    protected override void DeinitUI()
    {
        base.DeinitUI();
        _gameWindowController?.Refreshed -= GameWindowController_Refreshed;
    }

    /// <inheritdoc />
    protected override void OnMapMarkerCreated(Vector3 position) => _markerVisualizer?.SetMarkerPosition(position);

    /// <inheritdoc />
    protected override void OnMapMarkersRemoved() => _markerVisualizer?.ClearMarkerPosition();

    // The equipment window borrows the map; the battle window takes it back on each of its refreshes.
    private void GameWindowController_Refreshed()
    {
        if (Map is { IsDestroyed: false } map && _window.MapRoot is { } parent && !ReferenceEquals(map.Transform.Parent, parent))
        {
            map.SetParent(parent, isActiveEquipment: false);
        }
    }
}
