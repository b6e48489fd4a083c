using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>A component that decides, point by point, whether a pointer hits the graphic on its object.</summary>
public interface IRaycastFilter
{
    /// <summary>False lets the pointer fall through to what lies behind.</summary>
    /// <param name="screenPoint">The pointer's screen point (pixels, origin bottom-left).</param>
    /// <param name="eventCamera">The camera of the graphic's canvas, or null for a screen-overlay canvas.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, ICanvasCamera? eventCamera);
}
