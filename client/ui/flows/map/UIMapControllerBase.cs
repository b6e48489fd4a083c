using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Map;

/// <summary>
/// Fills a map view for one scene: the baked image or cells with their labels, marks and areas, the scene's map size
/// and the north indicator; it creates, registers and deletes indicators, and its subclasses decide how indicator
/// objects are made and destroyed. A scene without baked data gives a map without image (logged), never a failure.
/// </summary>
public abstract partial class UIMapControllerBase
{
    private const float UnfoldedScale = 1.3f;
    private const float MaxZoom = 5;

    private readonly List<UIMapIndicator> _indicatorsToDelete = [];
    private readonly List<RectTransform> _staticToDelete = [];
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the controller; the subclass sets the map view before <see cref="Create"/>.</summary>
    protected UIMapControllerBase(GameObjectInjector gameObjectInjector, LocalizationService localizationService, IAssetService assetService, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        GameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        LocalizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        AssetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _logger = loggerFactory.CreateLogger<UIMapControllerBase>();
    }

    /// <summary>The map view.</summary>
    public UIMap? Map { get; protected set; }

    /// <summary>The map's controls.</summary>
    public UIMapControls? Controls { get; protected set; }

    /// <summary>The north indicator, once created.</summary>
    public UIMapIndicator? NorthIndicator { get; private set; }

    /// <summary>The scene the map shows.</summary>
    public string SceneName { get; private set; } = string.Empty;

    /// <summary>The object injector.</summary>
    protected GameObjectInjector GameObjectInjector { get; }

    /// <summary>The texts.</summary>
    protected LocalizationService LocalizationService { get; }

    /// <summary>The asset service.</summary>
    protected IAssetService AssetService { get; }

    /// <summary>Fills the map for <paramref name="sceneName"/>.</summary>
    public void Create(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        var map = Map ?? throw new InvalidOperationException("The map controller has no map view.");
        SceneName = sceneName;
        Controls = map.Controls;
        var container = GetData();
        var cells = new List<((int I, int J) Cell, UiTexture? Texture)>();
        UiTexture? main = null;
        if (container is not null)
        {
            main = Texture(container, ImagePrefix + sceneName);
            if (container.GetTexturesCount() > 1)
            {
                for (var i = 0; i < CellCountX; i++)
                {
                    for (var j = 0; j < CellCountX; j++)
                    {
                        cells.Add(((i, j), Texture(container, ImagePrefix + sceneName + GetCellPostfix(i, j))));
                    }
                }
            }
        }

        map.Init(GetOrthographicSize(sceneName), main, cells);
        map.SetUnFoldedMapScale(UnfoldedScale);
        Controls?.SetZoomRange(UnfoldedScale, MaxZoom);
        CreateNorthIndicator();
        if (container?.BakedData is { } baked)
        {
            AddBakedMarks(map, baked);
        }
    }

    /// <summary>Makes an indicator from the template at <paramref name="path"/>, registers it and places it.</summary>
    public UIMapIndicator? CreateIndicator(string path, MapIndicatorViewConfig viewConfig, IndicatorBehaviourConfig? config)
    {
        ArgumentNullException.ThrowIfNull(viewConfig);
        if (AssetService.Load<UIMapIndicator>(path) is not { } template)
        {
            return null;
        }

        var indicator = CreateInstance(template, GetIndicatorsDefaultParent());
        indicator.Transform.LocalScale = Vector3.One;
        indicator.Transform.LocalRotation = Quaternion.Identity;
        indicator.Init(viewConfig);
        indicator.LifetimeEnded += Indicator_LifetimeEnded;
        AddIndicator(indicator, config);
        Map?.RefreshIndicatorPosition(indicator.Rect, viewConfig.InitialPosition);
        return indicator;
    }

    /// <summary>Registers an indicator with <paramref name="config"/> (none: the default).</summary>
    public void AddIndicator(UIMapIndicator indicator, IndicatorBehaviourConfig? config)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        AddIndicator(indicator.Rect, config);
    }

    /// <summary>Registers a rectangle with <paramref name="config"/> (none: the default).</summary>
    public void AddIndicator(RectTransform rect, IndicatorBehaviourConfig? config)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var c = config ?? IndicatorBehaviourConfig.Default;
        Map?.AddIndicator(rect, c.ScaleType, c.IsFixedRotation, c.FoldedGlobalShowDistance, c.OutsideFoldedViewBehaviour, c.Layer, true);
    }

    /// <summary>Unregisters an indicator and lets the subclass destroy it.</summary>
    public void DeleteIndicator(UIMapIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        Map?.RemoveIndicator(indicator.Rect);
        DestroyInstance(indicator);
    }

    /// <summary>Creates the north indicator, turned to the map's north.</summary>
    public void CreateNorthIndicator()
    {
        var config = new MapIndicatorViewConfig(UiColor.White, new Vector3(-1000, 0, 0), 0, false);
        NorthIndicator = CreateIndicator(NorthMapIndicatorPath, config, IndicatorBehaviourConfigs.Get(IndicatorType.North));
        if (NorthIndicator is not null && Map is { } map)
        {
            var angle = ((map.ScaleRoot?.LocalEulerAngles.Z ?? 0) + 90) % 360;
            map.RefreshIndicatorRotation(NorthIndicator.Rect, angle < 0 ? angle + 360 : angle);
        }
    }

    /// <summary>Places the north indicator again.</summary>
    public void RefreshNorth()
    {
        if (NorthIndicator is { } north)
        {
            Map?.RefreshIndicatorPosition(north.Rect, north.InitialPosition);
        }
    }

    /// <summary>Where indicators are made: the map's image root.</summary>
    public Transform? GetIndicatorsDefaultParent() => Map?.ImageRoot;

    /// <summary>The scene's baked map data, or none (logged with its name).</summary>
    public UIMapDataContainer? GetData()
    {
        var name = DataContainerPrefix + SceneName;
        var container = AssetService.Load<UIMapDataContainer>(name);
        if (container is null)
        {
            // Baked data reaches this client through the content build, not through an editor's asset catalogue.
            _logger.LogError("[UIMapControllerBase] No baked map data " + name + " for scene " + SceneName + ": the content build bakes it from the map's source.");
        }

        return container;
    }

    /// <summary>An indicator's lifetime ended.</summary>
    protected virtual void Indicator_LifetimeEnded(UIMapIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        indicator.LifetimeEnded -= Indicator_LifetimeEnded;
    }

    /// <summary>Connects the zoom slider and the close button.</summary>
    protected virtual void InitUI()
    {
        if (Controls is { } controls)
        {
            controls.ZoomSliderChanged += Controls_ZoomSliderChanged;
            controls.CloseClicked += Controls_CloseClicked;
        }
    }

    /// <summary>Disconnects the controls and removes every indicator and mark that may be torn down.</summary>
    protected virtual void DeinitUI()
    {
        if (Controls is { } controls)
        {
            controls.ZoomSliderChanged -= Controls_ZoomSliderChanged;
            controls.CloseClicked -= Controls_CloseClicked;
        }

        _indicatorsToDelete.Clear();
        _staticToDelete.Clear();
        if (Map is not { } map)
        {
            return;
        }

        foreach (var (rect, record) in map.Indicators)
        {
            if (record.MapIndicator is { } indicator)
            {
                if (CanDeinitialize(indicator))
                {
                    _indicatorsToDelete.Add(indicator);
                }
            }
            else
            {
                _staticToDelete.Add(rect);
            }
        }

        foreach (var rect in _staticToDelete)
        {
            map.RemoveIndicator(rect);
            rect.SceneObject.Destroy();
        }

        foreach (var indicator in _indicatorsToDelete)
        {
            DeleteIndicator(indicator);
        }

        _indicatorsToDelete.Clear();
        _staticToDelete.Clear();
    }

    /// <summary>Whether <paramref name="indicator"/> may be torn down with the controller.</summary>
    protected virtual bool CanDeinitialize(UIMapIndicator indicator) => true;

    /// <summary>Makes an indicator object from <paramref name="template"/> under <paramref name="parent"/>.</summary>
    protected abstract UIMapIndicator CreateInstance(UIMapIndicator template, Transform? parent);

    /// <summary>Destroys an indicator object.</summary>
    protected abstract void DestroyInstance(UIMapIndicator indicator);

    private UiTexture? Texture(UIMapDataContainer container, string name)
    {
        var texture = container.GetTexture(name);
        if (texture is null)
        {
            _logger.LogError("[UIMapControllerBase] The baked map data of scene " + SceneName + " has no texture " + name + ".");
        }

        return texture;
    }

    // The copy takes the scale root's scale beside it, so each mark keeps its place when it moves into its layer;
    // labels and marks keep their own size on screen, areas scale with the map.
    private void AddBakedMarks(UIMap map, UIMapBakedData template)
    {
        var parent = map.ScaleRoot?.Parent ?? map.Transform;
        var copy = GameObjectInjector.InstantiateWithInject(template, parent);
        copy.Transform.LocalPosition = map.ScaleRoot?.LocalPosition ?? Vector3.Zero;
        copy.Transform.LocalScale = map.ScaleRoot?.LocalScale ?? Vector3.One;
        var s = copy.Transform.LocalScale.X;
        foreach (var label in copy.Labels)
        {
            label.Transform.LocalScale /= s;
            label.SetText(LocalizationService.GetText(label.LocalizationKey, null, true));
            AddIndicator(label.RectTransform, IndicatorBehaviourConfigs.Get(IndicatorType.Label));
        }

        foreach (var other in copy.Others)
        {
            other.LocalScale /= s;
            AddIndicator(other, IndicatorBehaviourConfigs.Get(IndicatorType.Other));
        }

        foreach (var area in copy.Areas)
        {
            AddIndicator(area.RectTransform, IndicatorBehaviourConfigs.Get(IndicatorType.Area));
        }

        copy.SceneObject.Destroy();
    }

    private void Controls_ZoomSliderChanged(float value) => Map?.SetUnFoldedMapScale(value);

    private void Controls_CloseClicked() => Map?.Fold();
}
