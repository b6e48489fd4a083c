/*
 * Stateless vector helpers that work on copies of their arguments, so a changed vector reaches the
 * caller only through the return value.
 */
using System.Numerics;

namespace Kestrin.Client.Core.Extensions;

/// <summary>Component changes, plane conversions, 2D rotation and signed angle of vectors.</summary>
public static class VectorExtensions
{
    public static Vector2 ChangeX(this Vector2 v, float newX) => v with { X = newX };

    public static Vector2 ChangeY(this Vector2 v, float newY) => v with { Y = newY };

    public static Vector3 ChangeX(this Vector3 v, float newX) => v with { X = newX };

    public static Vector3 ChangeY(this Vector3 v, float newY) => v with { Y = newY };

    public static Vector3 ChangeZ(this Vector3 v, float newZ) => v with { Z = newZ };

    public static Vector2 ApplyDeltaX(this Vector2 v, float deltaX) => v with { X = v.X + deltaX };

    public static Vector2 ApplyDeltaY(this Vector2 v, float deltaY) => v with { Y = v.Y + deltaY };

    public static Vector3 ApplyDeltaX(this Vector3 v, float deltaX) => v with { X = v.X + deltaX };

    public static Vector3 ApplyDeltaY(this Vector3 v, float deltaY) => v with { Y = v.Y + deltaY };

    public static Vector3 ApplyDeltaZ(this Vector3 v, float deltaZ) => v with { Z = v.Z + deltaZ };

    public static Vector2 ToVector2(this Vector3 source) => new(source.X, source.Y);

    /// <summary>
    /// Drops Y and moves Z into the second component: (3, 5, 7) becomes (3, 7).
    /// </summary>
    public static Vector2 ToVector2XZ(this Vector3 source) => new(source.X, source.Z);

    public static Vector3 ToVector3(this Vector2 source) => new(source.X, source.Y, 0);

    /// <summary>
    /// Puts the second component back into Z with Y at 0, so (3, 7) becomes (3, 0, 7); a Y dropped
    /// by ToVector2XZ is not restored.
    /// </summary>
    public static Vector3 ToVector3XZ(this Vector2 source) => new(source.X, 0, source.Y);

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/>, counter-clockwise for positive values.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // Degrees to radians (π / 180), as MathF.Cos and MathF.Sin expect.
        var r = degrees * 0.017453292f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2((c * v.X) - (s * v.Y), (c * v.Y) + (s * v.X));
    }

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, −180 to 180.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        // Product of both lengths, taken with a single square root.
        var d = MathF.Sqrt(((from.X * from.X) + (from.Y * from.Y)) * ((to.X * to.X) + (to.Y * to.Y)));
        // A near-zero product gives 0 instead of a division by zero; the clamp keeps rounding from
        // pushing the cosine outside −1 to 1, where Acos returns NaN.
        var unsigned = d < 1e-15f ? 0f : (float)Math.Acos(Math.Clamp(((from.X * to.X) + (from.Y * to.Y)) / d, -1f, 1f)) * 57.29578f;
        // The cross product's sign gives the direction: (1, 0) to (0, 1) is 90, the reverse −90,
        // and exactly opposite vectors (cross product 0) give −180.
        return (from.X * to.Y) - (from.Y * to.X) > 0 ? unsigned : -unsigned;
    }
}
