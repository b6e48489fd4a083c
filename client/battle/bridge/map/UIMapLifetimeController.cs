using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Map;

/// <summary>
/// Owns the battle's map object for the whole battle: each new map presenter of a rebuilt battle window gets the same
/// map with its custom markers. It relays the tutorial's marker requests, names an entered area, and offers the
/// tutorial's lock and glow steps on the map. The map goes with the battle.
/// </summary>
public sealed class UIMapLifetimeController : IDisposable
{
    /// <summary>The map template's resource id.</summary>
    public const string MapPath = "UIMap";

    private static readonly Vector2 LockHandOffset = new(20, -30);

    private readonly UITutorialHighlighterController _highlighter;
    private readonly IAssetService _assetService;
    private readonly GameObjectInjector _injector;
    private readonly LocalizationService _localizationService;
    private readonly GameWindow? _gameWindow;
    private readonly Dictionary<Vector3, UIMapIndicator> _customMarkers = [];
    private UIMap? _uiMap;

    /// <summary>Creates the controller and takes the battle window from the window manager.</summary>
    public UIMapLifetimeController(UITutorialHighlighterController highlighter, IAssetService assetService, GameObjectInjector gameObjectInjector, LocalizationService localizationService, UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        _highlighter = highlighter ?? throw new ArgumentNullException(nameof(highlighter));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _injector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _gameWindow = uiService.GetWindow<GameWindow>();
    }

    /// <summary>The tutorial asks a marker at a map position.</summary>
    public event Action<Vector2>? PlaceMarkerRequested;

    /// <summary>The tutorial asks every marker away.</summary>
    public event Action? RemoveAllMarkersRequested;

    /// <summary>The player entered a map area.</summary>
    public event Action<UIMapArea>? TriggerEntered;

    /// <summary>The battle's map, once made.</summary>
    public UIMap? UIMap => _uiMap;

    /// <summary>Whether the player may place markers freely; the onboarding battle turns it off once it places them itself.</summary>
    public bool CanPlaceMarkers { get; set; } = true;

    /// <summary>The player's markers by world position; the map presenter adds and removes them.</summary>
    public Dictionary<Vector3, UIMapIndicator> CustomMarkers => _customMarkers;

    /// <summary>Makes the map under <paramref name="parent"/> (true: the caller fills it), or moves the existing one there (false).</summary>
    public bool TryInit(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_uiMap is { IsDestroyed: false } map)
        {
            map.Transform.SetParent(parent, worldPositionStays: false);
            return false;
        }

        var template = _assetService.Load<UIMap>(MapPath) ?? throw new InvalidOperationException("The map template \"" + MapPath + "\" is missing.");
        _uiMap = _injector.InstantiateWithInject(template, parent);
        _uiMap.ActiveStateChanged += UIMap_ActiveStateChanged;
        return true;
    }

    /// <summary>A presenter being torn down keeps the player's markers.</summary>
    public bool CanDeinitialize(UIMapIndicator indicator) => !_customMarkers.ContainsValue(indicator);

    /// <summary>Relays the tutorial's marker request.</summary>
    public void RequestPlaceMarker(Vector2 mapPosition) => PlaceMarkerRequested?.Invoke(mapPosition);

    /// <summary>Relays the tutorial's request to clear the markers.</summary>
    public void RequestRemoveAllMarkers() => RemoveAllMarkersRequested?.Invoke();

    /// <summary>The player entered <paramref name="area"/>: tells the listeners and names it on the map.</summary>
    public void OnTriggerEntered(UIMapArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        TriggerEntered?.Invoke(area);
        _uiMap?.AreaNotification?.Show(
            _localizationService.GetText(area.TitleKey, null, true), _localizationService.GetText(area.DescriptionKey, null, true), area.Type);
    }

    /// <summary>Lets only the map's blocker button through, over the available area, with a tapping hand on it.</summary>
    public void LockUI(Vector3 availableAreaWorldPosition)
    {
        if (_uiMap is not { BlockerButton: { } button } map)
        {
            return;
        }

        button.Transform.SetAsLastSibling();
        map.Controls?.ResetZoom();
        button.RectTransform.LocalPosition = new Vector3(map.ConvertToMapPosition(availableAreaWorldPosition), 0);
        button.SceneObject.SetActive(true);
        _highlighter.Show(new BlockerSettings(button), new HandSettings(button.Transform.Position, 0, LockHandOffset, UITutorialHand.HandType.Tap));
    }

    /// <summary>Takes the lock away.</summary>
    public void UnlockUI()
    {
        _highlighter.HideHand();
        _highlighter.HideBlocker();
        _uiMap?.BlockerButton?.SceneObject.SetActive(false);
    }

    /// <summary>Lets only the folded map's switch through, the map glowing and a tapping hand on the switch.</summary>
    public void LockToSwitch()
    {
        if (_uiMap is not { SwitchButton: { } button } map)
        {
            return;
        }

        map.GlowRoot?.SetActive(true);
        button.Transform.SetAsLastSibling();
        button.SceneObject.SetActive(true);
        _highlighter.Show(new BlockerSettings(button), new HandSettings(UITutorialHighlighterController.CentreOf(button.RectTransform), 0, Vector2.Zero, UITutorialHand.HandType.Tap));
    }

    /// <summary>Takes the switch's lock, the glow and the hand away.</summary>
    public void UnlockSwitch()
    {
        DisableGlow();
        _highlighter.HideBlocker();
        _uiMap?.SwitchButton?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the map's glow with a tapping hand on it.</summary>
    public void EnableGlow()
    {
        if (_uiMap?.GlowRoot is not { } glow)
        {
            return;
        }

        glow.SetActive(true);
        _highlighter.Show(new HandSettings(glow.Transform.Position, 0, Vector2.Zero, UITutorialHand.HandType.Tap));
    }

    /// <summary>Hides the glow and the hand.</summary>
    public void DisableGlow()
    {
        _uiMap?.GlowRoot?.SetActive(false);
        _highlighter.HideHand();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _customMarkers.Clear();
        if (_uiMap is { } map)
        {
            map.ActiveStateChanged -= UIMap_ActiveStateChanged;
            if (!map.IsDestroyed)
            {
                map.SceneObject.Destroy();
            }

            _uiMap = null;
        }
    }

    // Folding or opening the map resets the movement stick, whichever way it went, so a held stick lets go.
    private void UIMap_ActiveStateChanged(UIMapState state)
    {
        _gameWindow?.MovementJoystick?.SetActive(false);
        _gameWindow?.MovementJoystick?.SetActive(true);
    }
}
