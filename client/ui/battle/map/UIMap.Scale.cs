using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

// How marks scale with the map: an original mark keeps its size in the map (it zooms with the image), a fixed one
// keeps its size on screen, a dynamic one takes the state's multiplier; distance-scaled marks grow with their distance.
public sealed partial class UIMap
{
    /// <summary>The folded map's mark multiplier.</summary>
    public float FoldedIndicatorScaleMultiplier { get; set; } = 1;

    /// <summary>The open map's mark multiplier.</summary>
    public float UnfoldedIndicatorScaleMultiplier { get; set; } = 1;

    /// <summary>The scale the image is drawn at in the current state.</summary>
    public float GetCurrentScale() => _scaleRoot is { } root && root.LocalScale.X > 0 ? root.LocalScale.X : 1;

    /// <summary>Keeps the mark's size on screen whatever the zoom.</summary>
    public void SetNonScalable(RectTransform rect)
    {
        ChangeRecord(rect, r => r with { ScaleType = IndicatorScaleType.Fixed });
        RefreshIndicatorGlobalScale(rect);
    }

    /// <summary>Keeps the mark upright on screen when the map turns.</summary>
    public void SetNonRotatable(RectTransform rect) => ChangeRecord(rect, r => r with { IsFixedRotation = true });

    /// <summary>Sets the mark's visibility switch: a switched-off mark hides after every move.</summary>
    public void ToggleIndicatorState(RectTransform rect, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_indicators.TryGetValue(rect, out var record) && record.IsActive != isActive)
        {
            _indicators[rect] = record with { IsActive = isActive };
        }
    }

    /// <summary>Re-applies the mark's scale rule.</summary>
    public void RefreshIndicatorGlobalScale(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_indicators.TryGetValue(rect, out var record))
        {
            rect.LocalScale = ScaleOf(record);
        }
    }

    /// <summary>Re-applies the mark's scale rule, then multiplies it by <paramref name="factor"/>.</summary>
    public void RefreshIndicatorScale(RectTransform rect, float factor)
    {
        RefreshIndicatorGlobalScale(rect);
        rect.LocalScale *= new Vector3(factor, factor, 1);
    }

    /// <summary>
    /// Scales the mark from <paramref name="minScale"/> at <paramref name="minDistance"/> from the player to
    /// <paramref name="maxScale"/> at <paramref name="maxDistance"/> (height ignored); without a far distance, the least scale.
    /// </summary>
    public void RefreshIndicatorScale(RectTransform rect, Vector3 worldPosition, float minScale, float maxScale, float minDistance, float maxDistance)
    {
        var factor = minScale;
        if (maxDistance > 0)
        {
            var distance = Vector3.Distance(worldPosition with { Y = 0 }, WorldPlayerPosition);
            var span = maxDistance - minDistance;
            var t = span > 0 ? Math.Clamp((distance - minDistance) / span, 0, 1) : distance >= maxDistance ? 1 : 0;
            factor = minScale + ((maxScale - minScale) * t);
        }

        RefreshIndicatorScale(rect, factor);
    }

    /// <summary>Re-applies the current state's map scale and every mark's scale rule.</summary>
    public void RefreshMapScale()
    {
        ApplyScale();
    }

    /// <summary>Moves the image so the world point lies at the map's centre.</summary>
    public void CenterMapToPosition(Vector3 worldPosition)
    {
        if (_imageRoot is not null)
        {
            var z = _imageRoot.LocalPosition.Z;
            _imageRoot.LocalPosition = new Vector3(-worldPosition.X * _worldRatio, -worldPosition.Z * _worldRatio, z);
        }
    }

    private void ApplyIndicatorScales()
    {
        foreach (var (rect, record) in _indicators)
        {
            rect.LocalScale = ScaleOf(record);
        }
    }

    private Vector3 ScaleOf(UIMapIndicatorRecord record) => record.ScaleType switch
    {
        IndicatorScaleType.Original => record.OriginalScale,
        IndicatorScaleType.Fixed => (record.OriginalScale / GetCurrentScale()) with { Z = record.OriginalScale.Z },
        _ => (record.OriginalScale * (_state == UIMapState.Folded ? FoldedIndicatorScaleMultiplier : UnfoldedIndicatorScaleMultiplier)) with { Z = record.OriginalScale.Z },
    };

    private void ChangeRecord(RectTransform rect, Func<UIMapIndicatorRecord, UIMapIndicatorRecord> change)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_indicators.TryGetValue(rect, out var record))
        {
            _indicators[rect] = change(record);
        }
    }
}
