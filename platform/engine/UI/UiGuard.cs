/*
 * Returns a finite value unchanged, so a setter can check and assign in one expression, and
 * otherwise throws an ArgumentException carrying the given name; sign and range are left to the
 * caller.
 */
using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>Refuses NaN and infinite geometry before it spreads through a layout.</summary>
internal static class UiGuard
{
    public static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentException($"{name} must be a finite number, got {value}.", name);

    /// <summary>
    /// One NaN or infinite component rejects the whole vector.
    /// </summary>
    public static Vector2 Finite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentException($"{name} must be finite, got {value}.", name);

    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : throw new ArgumentException($"{name} must be finite, got {value}.", name);
}
