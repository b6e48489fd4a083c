using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

/// <summary>Placing the demos' UI objects by anchor, pivot, position and size.</summary>
internal static class DemoLayout
{
    /// <summary>A child rect anchored at one point.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A child rect filling its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return obj;
    }
}
