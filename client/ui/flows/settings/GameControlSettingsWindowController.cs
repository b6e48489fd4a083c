using Kestrin.Client.Core.Assets;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Flows.Settings;

/// <summary>
/// The control-layout screen: the battle window in its settings look, with a still, folded map where the minimap
/// sits and the layout editor's popup over it; closing that popup closes the screen.
/// </summary>
public sealed class GameControlSettingsWindowController : WindowController
{
    /// <summary>The map template's resource id.</summary>
    public const string MapTemplatePath = "UIMap";

    private readonly UIService _uiService;
    private readonly GameWindow _view;
    private readonly IAssetService _assetService;
    private readonly CostomizerPopup? _customizer;
    private SceneObject? _map;

    /// <summary>Creates the controller and takes the layout editor's popup from the window manager.</summary>
    public GameControlSettingsWindowController(UIService uiService, WindowCloseInfo windowCloseInfo, GameWindow window, IAssetService assetService, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _view = window;
        _customizer = uiService.GetWindow<CostomizerPopup>();
    }

    /// <summary>The still map shown, or none.</summary>
    public SceneObject? Map => _map;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _view.BadConnectionIndicator?.SetActive(false);
        _view.CountdownCounter?.SceneObject.SetActive(false);
        _view.ExitCountdownCounter?.FullStop();
        _view.HideRespawn();
        _view.StaminaBar?.SetActive(true);
        _view.ControlViews?.SetActive(true);
        if (_view.ConsumableJoystick is { } stick)
        {
            stick.IsBlocksRaycasts = true;
        }

        if (_view.QuestsView is { } quests)
        {
            quests.SceneObject.SetActive(true);
            quests.ShowList(false);
        }

        _view.EnableElementsForSetting(true);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (_customizer is not null)
        {
            _customizer.CloseButtonClicked += Customizer_CloseButtonClicked;
        }

        if (_view.MapRoot is { } root && _assetService.Load<UIMap>(MapTemplatePath) is { } template)
        {
            var map = root.Runtime.Instantiate(template, root);
            root.SceneObject.SetActive(true);

            // Set up with no picture and no battle, it shows its empty frame: no blank image, no deadly circle.
            map.Init(map.OrthographicSize, null, []);
            map.Fold();
            _map = map.SceneObject;
            map.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        _uiService.ShowCustomizerPopup();
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        if (_customizer is not null)
        {
            _customizer.CloseButtonClicked -= Customizer_CloseButtonClicked;
        }

        _map?.Destroy();
        _map = null;
        _view.EnableElementsForSetting(false);
        base.OnDispose();
    }

    private void Customizer_CloseButtonClicked() => Close();
}
