using Kestrin.Engine.UI;

namespace Kestrin.Engine.SceneGraph;

public sealed partial class SceneObject
{
    /// <summary>Swaps the plain transform for a rect transform in place (same parent slot, children and local values).</summary>
    internal RectTransform ReplaceTransformWithRect()
    {
        if (Transform is RectTransform existing)
        {
            return existing;
        }

        var rect = new RectTransform();
        rect.Attach(this);
        Transform.MoveLinksTo(rect);
        _components[_components.IndexOf(Transform)] = rect;
        Transform = rect;
        return rect;
    }
}
