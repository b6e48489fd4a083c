using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.Bridge.Map;

/// <summary>A compass arrow at the local character's feet pointing to the marker the player placed on the map.</summary>
public sealed class UIMapMarkerVisualizer : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The arrow template's resource path.</summary>
    public const string VisualizerPath = "Vfxs/Indicators/CompassArrow";

    private const float MinimumDistance = 1e-5f;

    private readonly GameObjectInjector _injector;
    private readonly IAssetService _assetService;
    private readonly IGameCameraEvents _views;
    private Transform? _localView;
    private Vector3? _markerPosition;

    /// <summary>Creates the visualizer.</summary>
    public UIMapMarkerVisualizer(GameObjectInjector gameObjectInjector, IAssetService assetService, IGameCameraEvents views)
    {
        _injector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>Raised each time a marker is set.</summary>
    public event Action? VisualizerEnabled;

    /// <summary>The arrow, once made.</summary>
    public SceneObject? MarkerVisualizer { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        _views.ViewInstantiated += Views_Instantiated;
        _views.ViewDestroyed += Views_Destroyed;
    }

    /// <summary>Points the arrow at <paramref name="markerPosition"/>; the first call makes it beside the entity views.</summary>
    public void SetMarkerPosition(Vector3 markerPosition)
    {
        _markerPosition = markerPosition;
        if (MarkerVisualizer is null && _assetService.Load<SceneObject>(VisualizerPath) is { } template)
        {
            MarkerVisualizer = _injector.InstantiateWithInject(template, _localView?.Parent);
            MarkerVisualizer.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }

        VisualizerEnabled?.Invoke();
        MarkerVisualizer?.SetActive(true);
    }

    /// <summary>Forgets the marker and hides the arrow.</summary>
    public void ClearMarkerPosition()
    {
        _markerPosition = null;
        MarkerVisualizer?.SetActive(false);
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (MarkerVisualizer is not { IsDestroyed: false } arrow || _markerPosition is not { } marker || _localView is not { IsDestroyed: false } view)
        {
            return;
        }

        arrow.Transform.Position = view.Position;
        var offset = marker - arrow.Transform.Position;
        var length = offset.Length();

        // A marker under the arrow gives no direction: the arrow keeps the one it had.
        if (length > MinimumDistance)
        {
            arrow.Transform.Rotation = Transform.LookRotation(offset / length, Vector3.UnitY);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _views.ViewInstantiated -= Views_Instantiated;
        _views.ViewDestroyed -= Views_Destroyed;
    }

    private void Views_Instantiated(EntityRef entity, Transform view)
    {
        if (_views.IsLocal(entity))
        {
            _localView = view;
        }
    }

    private void Views_Destroyed(EntityRef entity, Transform view)
    {
        if (ReferenceEquals(view, _localView))
        {
            _localView = null;
        }
    }
}
