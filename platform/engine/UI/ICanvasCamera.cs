using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// A camera a canvas can be bound to: it maps world points to screen points and screen points to rays.
/// Screen points are pixels with the origin at the bottom-left corner of the window and +Y up.
/// </summary>
public interface ICanvasCamera
{
    /// <summary>The screen point a world point is seen at; Z is the distance in front of the camera (negative: behind it).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary>The ray from the camera through a screen point.</summary>
    (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint);
}
