using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

// The player's one marker: a tap or right click on the open map, or the tutorial, puts it there (replacing the last);
// the clear button takes it away. The markers belong to the map's owner, so they outlive a rebuilt window.
public abstract partial class UIMapController
{
    /// <summary>The marker's template.</summary>
    public const string MarkerIndicatorPath = "CircleMapIndicatorMarker";

    /// <summary>Puts the player's marker at <paramref name="position"/>, replacing any other.</summary>
    public void Map_FastClicked(Vector3 position)
    {
        RemoveAllMarkers();
        if (_lifetime.CustomMarkers.ContainsKey(position))
        {
            return;
        }

        var config = new MapIndicatorViewConfig(UiColor.White, position, 0, false);
        if (CreateIndicator(MarkerIndicatorPath, config, IndicatorBehaviourConfigs.Get(IndicatorType.PlayerMarker)) is not { } marker)
        {
            return;
        }

        _lifetime.CustomMarkers[position] = marker;
        OnMapMarkerCreated(position);
    }

    /// <summary>Takes every marker off the map.</summary>
    public void RemoveAllMarkers()
    {
        if (_lifetime.CustomMarkers.Count == 0)
        {
            return;
        }

        foreach (var (_, marker) in _lifetime.CustomMarkers)
        {
            DeleteIndicator(marker);
        }

        _lifetime.CustomMarkers.Clear();
        OnMapMarkersRemoved();
    }

    /// <summary>A marker was placed at <paramref name="position"/>.</summary>
    protected virtual void OnMapMarkerCreated(Vector3 position)
    {
    }

    /// <summary>Every marker was taken away.</summary>
    protected virtual void OnMapMarkersRemoved()
    {
    }

    private void Lifetime_PlaceMarkerRequested(Vector2 position) => Map_FastClicked(new Vector3(position.X, 0, position.Y));

    private void RefreshMarkers(UIMap map)
    {
        foreach (var (_, marker) in _lifetime.CustomMarkers)
        {
            map.RefreshIndicatorPosition(marker.Rect, marker.InitialPosition);
        }

        map.CanPlaceMarkers = _lifetime.CanPlaceMarkers;
        Controls?.ToggleClearMarkersButton(_lifetime.CustomMarkers.Count > 0 && map.CanPlaceMarkers);
    }

    private void Map_Toggle(Kestrin.Engine.Input.InputActionContext context) => Map?.Toggle();
}
