using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Numerics;

/// <summary>A 3D fixed-point vector; Y is up, the ground plane is X-Z.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct FPVector3 : IEquatable<FPVector3>
{
    /// <summary>The X component.</summary>
    public FP X;

    /// <summary>The Y (vertical) component.</summary>
    public FP Y;

    /// <summary>The Z component.</summary>
    public FP Z;

    /// <summary>Creates a vector from its components.</summary>
    public FPVector3(FP x, FP y, FP z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>(0, 0, 0).</summary>
    public static FPVector3 Zero => default;

    /// <summary>(1, 1, 1).</summary>
    public static FPVector3 One => new(FP.One, FP.One, FP.One);

    /// <summary>(0, 1, 0).</summary>
    public static FPVector3 Up => new(FP.Zero, FP.One, FP.Zero);

    /// <summary>(0, −1, 0).</summary>
    public static FPVector3 Down => new(FP.Zero, FP.MinusOne, FP.Zero);

    /// <summary>(−1, 0, 0).</summary>
    public static FPVector3 Left => new(FP.MinusOne, FP.Zero, FP.Zero);

    /// <summary>(1, 0, 0).</summary>
    public static FPVector3 Right => new(FP.One, FP.Zero, FP.Zero);

    /// <summary>(0, 0, 1).</summary>
    public static FPVector3 Forward => new(FP.Zero, FP.Zero, FP.One);

    /// <summary>(0, 0, −1).</summary>
    public static FPVector3 Back => new(FP.Zero, FP.Zero, FP.MinusOne);

    /// <summary>The ground-plane part (X, Z).</summary>
    public readonly FPVector2 XZ => new(X, Z);

    /// <summary>X² + Y² + Z², each square a fixed-point product.</summary>
    public readonly FP SqrMagnitude => (X * X) + (Y * Y) + (Z * Z);

    /// <summary>The length, rounded down to the raw unit (computed from the raw components, without lost bits).</summary>
    public readonly FP Magnitude => FP.FromRaw((long)FPMath.ISqrt(RawLengthSquared()));

    /// <summary>The unit vector of the same direction; the zero vector stays zero.</summary>
    public readonly FPVector3 Normalized
    {
        get
        {
            var length = (long)FPMath.ISqrt(RawLengthSquared());
            if (length == 0)
            {
                return Zero;
            }

            if (length >= FPVector2.ReciprocalLengthLimit)
            {
                return new FPVector3(FPVector2.DivideRaw(X, length), FPVector2.DivideRaw(Y, length), FPVector2.DivideRaw(Z, length));
            }

            var reciprocal = FPVector2.Reciprocal(length);
            return new FPVector3(
                FPVector2.DivideByLength(X, length, reciprocal),
                FPVector2.DivideByLength(Y, length, reciprocal),
                FPVector2.DivideByLength(Z, length, reciprocal));
        }
    }

    /// <summary>The dot product.</summary>
    public static FP Dot(FPVector3 a, FPVector3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    /// <summary>The cross product.</summary>
    public static FPVector3 Cross(FPVector3 a, FPVector3 b) =>
        new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    /// <summary>The distance between two points.</summary>
    public static FP Distance(FPVector3 a, FPVector3 b) => (a - b).Magnitude;

    /// <summary>The squared distance between two points, each square a fixed-point product.</summary>
    public static FP DistanceSquared(FPVector3 a, FPVector3 b) => (a - b).SqrMagnitude;

    /// <summary>The unit vector of <paramref name="value"/>; zero stays zero.</summary>
    public static FPVector3 Normalize(FPVector3 value) => value.Normalized;

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static FPVector3 Lerp(FPVector3 a, FPVector3 b, FP t) => a + ((b - a) * FPMath.Clamp01(t));

    /// <summary>
    /// <paramref name="direction"/> mirrored about the plane of the unit <paramref name="normal"/>:
    /// direction − 2 (direction · normal) normal.
    /// </summary>
    public static FPVector3 Reflect(FPVector3 direction, FPVector3 normal)
    {
        var along = FPVector3.Dot(direction, normal);
        return direction - (normal * (along + along));
    }

    /// <summary>Component-wise product.</summary>
    public static FPVector3 Scale(FPVector3 a, FPVector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    /// <summary>The unsigned angle between two vectors in radians, within [0, π]; 0 when either is zero.</summary>
    public static FP Radians(FPVector3 a, FPVector3 b)
    {
        var na = a.Normalized;
        var nb = b.Normalized;
        var cx = ((Int128)na.Y.RawValue * nb.Z.RawValue) - ((Int128)na.Z.RawValue * nb.Y.RawValue);
        var cy = ((Int128)na.Z.RawValue * nb.X.RawValue) - ((Int128)na.X.RawValue * nb.Z.RawValue);
        var cz = ((Int128)na.X.RawValue * nb.Y.RawValue) - ((Int128)na.Y.RawValue * nb.X.RawValue);
        var dot = ((Int128)na.X.RawValue * nb.X.RawValue) + ((Int128)na.Y.RawValue * nb.Y.RawValue) + ((Int128)na.Z.RawValue * nb.Z.RawValue);

        // Components of unit vectors stay below 2^17 raw, so their products fit easily and the sum of squares too.
        var crossLength = FPMath.ISqrt((UInt128)((cx * cx) + (cy * cy) + (cz * cz)));
        return FPMath.Atan2Raw(crossLength, dot);
    }

    /// <summary>The unsigned angle between two vectors in degrees, within [0, 180].</summary>
    public static FP Angle(FPVector3 a, FPVector3 b) => Radians(a, b) * FP.Rad2Deg;

    /// <summary>The angle from a to b in degrees, negative when a × b points against <paramref name="axis"/>.</summary>
    public static FP SignedAngle(FPVector3 a, FPVector3 b, FPVector3 axis)
    {
        var angle = Angle(a, b);
        return Dot(axis, Cross(a, b)).RawValue < 0 ? -angle : angle;
    }

    /// <summary>Component-wise sum.</summary>
    public static FPVector3 operator +(FPVector3 a, FPVector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    /// <summary>Component-wise difference.</summary>
    public static FPVector3 operator -(FPVector3 a, FPVector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>Negation.</summary>
    public static FPVector3 operator -(FPVector3 a) => new(-a.X, -a.Y, -a.Z);

    /// <summary>Each component times a scalar.</summary>
    public static FPVector3 operator *(FPVector3 a, FP b) => new(a.X * b, a.Y * b, a.Z * b);

    /// <summary>Each component times a scalar.</summary>
    public static FPVector3 operator *(FP a, FPVector3 b) => new(a * b.X, a * b.Y, a * b.Z);

    /// <summary>Each component divided by a scalar.</summary>
    public static FPVector3 operator /(FPVector3 a, FP b) => new(a.X / b, a.Y / b, a.Z / b);

    /// <summary>Raw equality of all components.</summary>
    public static bool operator ==(FPVector3 a, FPVector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(FPVector3 a, FPVector3 b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(FPVector3 other) => this == other;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is FPVector3 other && this == other;

    /// <summary>((17 × 31 + hash(X)) × 31 + hash(Y)) × 31 + hash(Z).</summary>
    public override readonly int GetHashCode() =>
        unchecked((((((17 * 31) + X.GetHashCode()) * 31) + Y.GetHashCode()) * 31) + Z.GetHashCode());

    /// <inheritdoc/>
    public override readonly string ToString() => $"({X}, {Y}, {Z})";

    private readonly UInt128 RawLengthSquared()
    {
        // Three squares of 63-bit magnitudes stay below 2^128.
        return FPVector2.RawSquare(X) + FPVector2.RawSquare(Y) + FPVector2.RawSquare(Z);
    }
}
