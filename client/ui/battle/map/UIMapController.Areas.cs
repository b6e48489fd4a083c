using System.Numerics;

namespace Kestrin.Client.UI.Battle.Map;

// The baked difficulty areas: when the player's place on the map enters one, the map names it. Contacts count only
// once the player's mark has been on the map a few seconds, so a battle's first frame names nothing.
public abstract partial class UIMapController
{
    /// <summary>Seconds after the map's presenter starts before entering an area counts.</summary>
    public const float ColliderEnableTime = 3;

    private readonly List<UIMapArea> _areas = [];
    private UIMapArea? _currentArea;
    private double _areasArmedAt;

    /// <summary>The area the player stands in, if any.</summary>
    public UIMapArea? CurrentArea => _currentArea;

    private void CollectAreas(UIMap map)
    {
        _areas.Clear();
        foreach (var (rect, _) in map.Indicators)
        {
            if (rect.SceneObject.GetComponent<UIMapArea>() is { } area)
            {
                _areas.Add(area);
            }
        }

        // The map's registry is unordered; the first area in a stable order wins where two overlap.
        _areas.Sort(static (a, b) => string.CompareOrdinal(a.TitleKey, b.TitleKey));
        _currentArea = null;
        _areasArmedAt = map.Runtime.Time.Time + ColliderEnableTime;
    }

    private void RefreshAreas(UIMap map)
    {
        var player = map.LocalPlayerPosition;
        UIMapArea? inside = null;
        foreach (var area in _areas)
        {
            if (area.IsDestroyed)
            {
                continue;
            }

            var rect = area.RectTransform;
            var offset = player - new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
            if (rect.Rect.Contains(offset))
            {
                inside = area;
                break;
            }
        }

        if (ReferenceEquals(inside, _currentArea) || map.Runtime.Time.Time < _areasArmedAt)
        {
            return;
        }

        _currentArea = inside;
        if (inside is not null)
        {
            _lifetime.OnTriggerEntered(inside);
        }
    }
}
