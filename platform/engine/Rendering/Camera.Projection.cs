using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

public sealed partial class Camera
{
    /// <summary>
    /// A world point in viewport space: x and y in 0–1 across the view (bottom left origin), z the distance in front of
    /// the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var x = local.X / (depth * tan * Aspect);
        var y = local.Y / (depth * tan);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, local.Z);
    }

    /// <summary>A world point in screen pixels (bottom left origin), z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>Screen pixels to viewport.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight), screen.Z);

    /// <summary>The world point at a viewport position and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + (ray.Direction * (viewport.Z / Math.Max(along, 1e-6f)));
    }

    /// <summary>The ray from the camera through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(((viewport.X * 2) - 1) * tan * Aspect, ((viewport.Y * 2) - 1) * tan, 1);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>The ray from the camera through a screen position.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)));
}
