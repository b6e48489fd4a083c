using System.Numerics;
using Kestrin.Engine.Routines;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

// The marks' draw layers: one child of the image root per number, each with its canvas group.
public sealed partial class UIMap
{
    private readonly SortedDictionary<int, RectTransform> _layers = [];
    private Routine? _layersShowing;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hidden before that frame came, the map must not come back with its marks clear.
        if (_layersShowing is not null)
        {
            StopRoutine(_layersShowing);
            _layersShowing = null;
            SetLayersAlpha(1);
        }

        base.OnDisable();
    }

    // The marks jump to their new places in the frame after a fold or an opening; they stay clear for that frame so
    // none is seen where it was. An inactive map draws nothing, so its layers are left alone.
    private void HideLayersForAFrame()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StopRoutine(_layersShowing);
        SetLayersAlpha(0);
        _layersShowing = StartRoutine(ShowLayersNextFrame());
    }

    private System.Collections.IEnumerator ShowLayersNextFrame()
    {
        yield return null;
        _layersShowing = null;
        SetLayersAlpha(1);
    }

    private void SetLayersAlpha(float alpha)
    {
        foreach (var (_, layer) in _layers)
        {
            if (layer.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = alpha;
            }
        }
    }

    private RectTransform Layer(int layer)
    {
        var number = Math.Max(layer, 0);
        if (_layers.TryGetValue(number, out var existing))
        {
            return existing;
        }

        var root = _imageRoot ?? RectTransform;
        var obj = Runtime.CreateUiObject(LayerPrefix + number);
        var rect = obj.GetRectTransform()!;
        obj.AddComponent<CanvasGroup>();
        rect.SetParent(root, worldPositionStays: false);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        _layers[number] = rect;
        var order = 0;
        foreach (var (_, layerRect) in _layers)
        {
            // Layers follow the images, ordered by number: a higher one draws above.
            layerRect.SetSiblingIndex(root.ChildCount - _layers.Count + order++);
        }

        return rect;
    }
}
