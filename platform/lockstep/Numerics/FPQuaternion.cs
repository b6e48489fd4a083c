using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Numerics;

/// <summary>A fixed-point rotation quaternion (X, Y, Z, W).</summary>
[StructLayout(LayoutKind.Sequential)]
public partial struct FPQuaternion : IEquatable<FPQuaternion>
{
    /// <summary>The X component.</summary>
    public FP X;

    /// <summary>The Y component.</summary>
    public FP Y;

    /// <summary>The Z component.</summary>
    public FP Z;

    /// <summary>The scalar component.</summary>
    public FP W;

    /// <summary>Creates a quaternion from its components.</summary>
    public FPQuaternion(FP x, FP y, FP z, FP w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    /// <summary>No rotation.</summary>
    public static FPQuaternion Identity => new(FP.Zero, FP.Zero, FP.Zero, FP.One);

    /// <summary>The inverse of a unit rotation: (−X, −Y, −Z, W).</summary>
    public readonly FPQuaternion Conjugate => new(-X, -Y, -Z, W);

    /// <summary>The same rotation scaled to unit length; a zero quaternion becomes the identity.</summary>
    public readonly FPQuaternion Normalized
    {
        get
        {
            var lengthSquared = FPVector2.RawSquare(X) + FPVector2.RawSquare(Y) + FPVector2.RawSquare(Z) + FPVector2.RawSquare(W);
            var length = (long)FPMath.ISqrt(lengthSquared);
            return length == 0
                ? Identity
                : new FPQuaternion(FPVector2.DivideRaw(X, length), FPVector2.DivideRaw(Y, length), FPVector2.DivideRaw(Z, length), FPVector2.DivideRaw(W, length));
        }
    }

    /// <summary>The rotation forward (0, 0, 1) is turned onto.</summary>
    public readonly FPVector3 Forward => this * FPVector3.Forward;

    /// <summary>The dot product of the four components.</summary>
    public static FP Dot(FPQuaternion a, FPQuaternion b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);

    /// <summary>The inverse rotation: the conjugate divided by the squared length.</summary>
    public static FPQuaternion Inverse(FPQuaternion value)
    {
        var lengthSquared = Dot(value, value);
        if (lengthSquared.RawValue == 0)
        {
            return Identity;
        }

        var conjugate = value.Conjugate;
        return new FPQuaternion(conjugate.X / lengthSquared, conjugate.Y / lengthSquared, conjugate.Z / lengthSquared, conjugate.W / lengthSquared);
    }

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/> (normalised here).</summary>
    public static FPQuaternion AngleAxis(FP degrees, FPVector3 axis)
    {
        var unit = axis.Normalized;
        if (unit == FPVector3.Zero)
        {
            return Identity;
        }

        FPMath.SinCos(degrees * FP.Deg2Rad / 2, out var sin, out var cos);
        return new FPQuaternion(unit.X * sin, unit.Y * sin, unit.Z * sin, cos);
    }

    /// <summary>Euler angles in degrees, applied Z first, then X, then Y.</summary>
    public static FPQuaternion Euler(FP x, FP y, FP z) =>
        AngleAxis(y, FPVector3.Up) * AngleAxis(x, FPVector3.Right) * AngleAxis(z, FPVector3.Forward);

    /// <summary>Euler angles in degrees, applied Z first, then X, then Y.</summary>
    public static FPQuaternion Euler(FPVector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Hamilton product: rotation b first, then a.</summary>
    public static FPQuaternion operator *(FPQuaternion a, FPQuaternion b) => new(
        (a.W * b.X) + (a.X * b.W) + (a.Y * b.Z) - (a.Z * b.Y),
        (a.W * b.Y) - (a.X * b.Z) + (a.Y * b.W) + (a.Z * b.X),
        (a.W * b.Z) + (a.X * b.Y) - (a.Y * b.X) + (a.Z * b.W),
        (a.W * b.W) - (a.X * b.X) - (a.Y * b.Y) - (a.Z * b.Z));

    /// <summary>The vector rotated: v + 2w(q × v) + 2q × (q × v).</summary>
    public static FPVector3 operator *(FPQuaternion rotation, FPVector3 vector)
    {
        var axis = new FPVector3(rotation.X, rotation.Y, rotation.Z);
        var t = FPVector3.Cross(axis, vector) * 2;
        return vector + (t * rotation.W) + FPVector3.Cross(axis, t);
    }

    /// <summary>Raw equality of all components.</summary>
    public static bool operator ==(FPQuaternion a, FPQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(FPQuaternion a, FPQuaternion b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(FPQuaternion other) => this == other;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is FPQuaternion other && this == other;

    /// <inheritdoc/>
    public override readonly int GetHashCode() =>
        unchecked((((((((17 * 31) + X.GetHashCode()) * 31) + Y.GetHashCode()) * 31) + Z.GetHashCode()) * 31) + W.GetHashCode());

    /// <inheritdoc/>
    public override readonly string ToString() => $"({X}, {Y}, {Z}, {W})";
}
