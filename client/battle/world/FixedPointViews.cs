using System.Numerics;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Battle.World;

/// <summary>Simulation values as the views draw them: the raw 16-fraction-bit value over 65536, component by component.</summary>
public static class FixedPointViews
{
    /// <summary>A fixed-point number as a float.</summary>
    public static float ToFloat(FP value) => value.RawValue / 65536f;

    /// <summary>A fixed-point vector as a float vector.</summary>
    public static Vector3 ToVector3(FPVector3 value) => new(ToFloat(value.X), ToFloat(value.Y), ToFloat(value.Z));

    /// <summary>A fixed-point rotation as a float rotation, normalised against rounding.</summary>
    public static Quaternion ToQuaternion(FPQuaternion value)
    {
        var rotation = new Quaternion(ToFloat(value.X), ToFloat(value.Y), ToFloat(value.Z), ToFloat(value.W));
        return rotation.LengthSquared() > 1e-8f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }
}
