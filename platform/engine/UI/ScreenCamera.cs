using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// The UI camera of a screen-space canvas: an orthographic camera looking along +Z whose world units are screen
/// pixels, so a point's world X/Y is its screen point.
/// </summary>
public sealed class ScreenCamera : ICanvasCamera
{
    /// <inheritdoc />
    public Vector3 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y, world.Z + 1);

    /// <inheritdoc />
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint) => (new Vector3(screenPoint, -1), Vector3.UnitZ);
}
