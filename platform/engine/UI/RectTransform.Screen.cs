using System.Numerics;

namespace Kestrin.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>
    /// Converts a screen point (pixels, origin bottom-left) to a point in this rect's local space. Without a camera
    /// world X/Y are screen points; with one, the camera's ray through the point meets the rect's plane.
    /// False when the ray runs parallel to the plane or meets it behind the camera.
    /// </summary>
    public bool TryScreenPointToLocalPoint(Vector2 screenPoint, ICanvasCamera? camera, out Vector2 localPoint)
    {
        var toLocal = WorldToLocalMatrix;
        if (camera is null)
        {
            var p = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
            localPoint = new Vector2(p.X, p.Y);
            return true;
        }

        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f || -o.Z / d.Z < 0)
        {
            localPoint = default;
            return false;
        }

        var hit = o + (d * (-o.Z / d.Z));
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>True when a screen point lies inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, ICanvasCamera? camera) =>
        TryScreenPointToLocalPoint(screenPoint, camera, out var local) && Rect.Contains(local);
}
