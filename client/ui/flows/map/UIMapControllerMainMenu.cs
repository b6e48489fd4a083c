using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Flows.Map;

/// <summary>The main menu's read-only map of one scene: open, without north, close or clear-markers.</summary>
public sealed class UIMapControllerMainMenu : UIMapControllerBase, IInitializable, IDisposable
{
    /// <summary>Fills <paramref name="map"/> for <paramref name="sceneName"/>.</summary>
    public UIMapControllerMainMenu(GameObjectInjector gameObjectInjector, LocalizationService localizationService, IAssetService assetService, ILoggerFactory loggerFactory, string sceneName, UIMap map)
        : base(gameObjectInjector, localizationService, assetService, loggerFactory)
    {
        Map = map ?? throw new ArgumentNullException(nameof(map));
        Controls = map.Controls;
        Create(sceneName);
        NorthIndicator?.SceneObject.SetActive(false);

        // The marks are made at the minimap's zoom, which the open map's least zoom shrinks several times: the area
        // names would be unreadable. Their open multiplier undoes that shrink, so they open at their own size.
        var folded = map.GetCurrentScale();
        map.ClipsWhenOpen = true;
        map.Unfold();
        map.UnfoldedIndicatorScaleMultiplier = folded / map.GetCurrentScale();
        map.RefreshMapScale();
        Controls?.CloseButton?.SceneObject.SetActive(false);
        Controls?.ClearMarkersButton?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public void Initialize() => InitUI();

    /// <inheritdoc />
    public void Dispose() => DeinitUI();

    /// <inheritdoc />
    protected override bool CanDeinitialize(UIMapIndicator indicator) => true;

    /// <inheritdoc />
    protected override UIMapIndicator CreateInstance(UIMapIndicator template, Transform? parent) => template.Runtime.Instantiate(template, parent);

    /// <inheritdoc />
    protected override void DestroyInstance(UIMapIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        indicator.SceneObject.Destroy();
    }
}
