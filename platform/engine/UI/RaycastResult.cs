using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>One graphic under a screen point.</summary>
/// <param name="Graphic">The graphic hit.</param>
/// <param name="Canvas">The canvas it was drawn with.</param>
/// <param name="Depth">Its place in the draw order of the whole frame; higher is drawn later, on top.</param>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, int Depth)
{
    /// <summary>The scene object of the graphic.</summary>
    public SceneObject SceneObject => Graphic.SceneObject;
}
