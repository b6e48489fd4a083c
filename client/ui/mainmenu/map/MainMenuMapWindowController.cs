/*
 * Connects the map window with a map controller made for the battle scene active at opening. The
 * constructor puts the map on the window if it has none yet, so a later controller for the same
 * window finds it there, and then wraps it in a controller of its own. Initialization and disposal
 * are passed on to that inner controller.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.MainMenu.Map;

/// <summary>Shows the map of the battle map now on the schedule; the map itself is made once and reused.</summary>
public sealed class MainMenuMapWindowController : WindowController
{
    /// <summary>The map template's asset id.</summary>
    public const string MapPath = "UIMap";

    private readonly MainMenuMapWindow _window;
    /// <summary>
    /// Null when the window has no map, because its root or the template is missing; the window
    /// then opens without one.
    /// </summary>
    private readonly UIMapControllerMainMenu? _uiMapControllerMainMenu;

    /// <summary>Creates the controller and the map of the current battle map.</summary>
    public MainMenuMapWindowController(
        WindowCloseInfo windowCloseInfo,
        MainMenuMapWindow window,
        LifetimeScope parentScope,
        BattleScheduleMetaService battleScheduleMetaService,
        IAssetService assetService,
        GameObjectInjector gameObjectInjector,
        LocalizationService localizationService,
        ILoggerFactory loggerFactory)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(battleScheduleMetaService);
        ArgumentNullException.ThrowIfNull(assetService);
        _window = window ?? throw new ArgumentNullException(nameof(window));
        // The checks run from left to right, so the template is loaded only when no map exists and
        // there is a place for it.
        if (_window.UIMap is null && _window.UImapRoot is { } root && assetService.Load<UIMap>(MapPath) is { } template)
        {
            _window.UIMap = root.Runtime.Instantiate(template, root);
        }

        // Read once per opening: a schedule change while the window is open does not reach this
        // controller.
        var scene = battleScheduleMetaService.GetActiveItem(BattleScheduleMetaService.ActiveSlotIndex).BattleScene;
        if (_window.UIMap is { } map)
        {
            _uiMapControllerMainMenu = new UIMapControllerMainMenu(gameObjectInjector, localizationService, assetService, loggerFactory, scene.ToString(), map);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _uiMapControllerMainMenu?.Initialize();
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Ends the inner controller before the base teardown. The map stays in the window's
        // property for the next opening.
        _uiMapControllerMainMenu?.Dispose();
        base.OnDispose();
    }
}
