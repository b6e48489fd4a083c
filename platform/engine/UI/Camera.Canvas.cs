using System.Numerics;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;

namespace Kestrin.Engine.Rendering;

// A world camera serves world-space canvases (markers over 3D objects) and field-of-view tweens.
public sealed partial class Camera : ICanvasCamera, IFieldOfViewCamera
{
    /// <inheritdoc />
    (Vector3 Origin, Vector3 Direction) ICanvasCamera.ScreenPointToRay(Vector2 screenPoint)
    {
        var ray = ScreenPointToRay(screenPoint);
        return (ray.Origin, ray.Direction);
    }
}
