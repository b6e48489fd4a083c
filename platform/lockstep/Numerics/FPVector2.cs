using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Numerics;

/// <summary>A 2D fixed-point vector.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct FPVector2 : IEquatable<FPVector2>
{
    /// <summary>The first component.</summary>
    public FP X;

    /// <summary>The second component.</summary>
    public FP Y;

    /// <summary>Creates a vector from its components.</summary>
    public FPVector2(FP x, FP y)
    {
        X = x;
        Y = y;
    }

    /// <summary>(0, 0).</summary>
    public static FPVector2 Zero => default;

    /// <summary>(1, 1).</summary>
    public static FPVector2 One => new(FP.One, FP.One);

    /// <summary>(0, 1).</summary>
    public static FPVector2 Up => new(FP.Zero, FP.One);

    /// <summary>(0, −1).</summary>
    public static FPVector2 Down => new(FP.Zero, FP.MinusOne);

    /// <summary>(−1, 0).</summary>
    public static FPVector2 Left => new(FP.MinusOne, FP.Zero);

    /// <summary>(1, 0).</summary>
    public static FPVector2 Right => new(FP.One, FP.Zero);

    /// <summary>X² + Y², each square a fixed-point product.</summary>
    public readonly FP SqrMagnitude => (X * X) + (Y * Y);

    /// <summary>The length, rounded down to the raw unit (computed from the raw components, without lost bits).</summary>
    public readonly FP Magnitude => FP.FromRaw((long)FPMath.ISqrt(RawSquare(X) + RawSquare(Y)));

    /// <summary>The unit vector of the same direction; the zero vector stays zero.</summary>
    public readonly FPVector2 Normalized
    {
        get
        {
            var length = (long)FPMath.ISqrt(RawSquare(X) + RawSquare(Y));
            if (length == 0)
            {
                return Zero;
            }

            if (length >= ReciprocalLengthLimit)
            {
                return new FPVector2(DivideRaw(X, length), DivideRaw(Y, length));
            }

            var reciprocal = Reciprocal(length);
            return new FPVector2(DivideByLength(X, length, reciprocal), DivideByLength(Y, length, reciprocal));
        }
    }

    /// <summary>The dot product.</summary>
    public static FP Dot(FPVector2 a, FPVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>The cross product's Z: a.X × b.Y − a.Y × b.X.</summary>
    public static FP Cross(FPVector2 a, FPVector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>The distance between two points.</summary>
    public static FP Distance(FPVector2 a, FPVector2 b) => (a - b).Magnitude;

    /// <summary>The squared distance between two points.</summary>
    public static FP DistanceSquared(FPVector2 a, FPVector2 b) => (a - b).SqrMagnitude;

    /// <summary>The unit vector of <paramref name="value"/>; zero stays zero.</summary>
    public static FPVector2 Normalize(FPVector2 value) => value.Normalized;

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static FPVector2 Lerp(FPVector2 a, FPVector2 b, FP t) => a + ((b - a) * FPMath.Clamp01(t));

    /// <summary>The unsigned angle between two vectors in radians, within [0, π]; 0 when either is zero.</summary>
    public static FP Radians(FPVector2 a, FPVector2 b)
    {
        var na = a.Normalized;
        var nb = b.Normalized;
        Int128 cross = ((Int128)na.X.RawValue * nb.Y.RawValue) - ((Int128)na.Y.RawValue * nb.X.RawValue);
        Int128 dot = ((Int128)na.X.RawValue * nb.X.RawValue) + ((Int128)na.Y.RawValue * nb.Y.RawValue);
        return FPMath.Atan2Raw(Int128.Abs(cross), dot);
    }

    /// <summary>The angle from a to b in radians, positive counter-clockwise (the sign of a × b), within [−π, π].</summary>
    public static FP RadiansSigned(FPVector2 a, FPVector2 b)
    {
        var angle = Radians(a, b);
        return Cross(a, b).RawValue < 0 ? -angle : angle;
    }

    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static FP Angle(FPVector2 a, FPVector2 b) => Radians(a, b) * FP.Rad2Deg;

    /// <summary>The vector turned counter-clockwise by an angle in radians: (x cos − y sin, x sin + y cos).</summary>
    public static FPVector2 Rotate(FPVector2 vector, FP radians)
    {
        FPMath.SinCos(radians, out var sin, out var cos);
        return new FPVector2((vector.X * cos) - (vector.Y * sin), (vector.X * sin) + (vector.Y * cos));
    }

    /// <summary>Component-wise sum.</summary>
    public static FPVector2 operator +(FPVector2 a, FPVector2 b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>Component-wise difference.</summary>
    public static FPVector2 operator -(FPVector2 a, FPVector2 b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>Negation.</summary>
    public static FPVector2 operator -(FPVector2 a) => new(-a.X, -a.Y);

    /// <summary>Each component times a scalar.</summary>
    public static FPVector2 operator *(FPVector2 a, FP b) => new(a.X * b, a.Y * b);

    /// <summary>Each component times a scalar.</summary>
    public static FPVector2 operator *(FP a, FPVector2 b) => new(a * b.X, a * b.Y);

    /// <summary>Each component divided by a scalar.</summary>
    public static FPVector2 operator /(FPVector2 a, FP b) => new(a.X / b, a.Y / b);

    /// <summary>Raw equality of both components.</summary>
    public static bool operator ==(FPVector2 a, FPVector2 b) => a.X == b.X && a.Y == b.Y;

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(FPVector2 a, FPVector2 b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(FPVector2 other) => this == other;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is FPVector2 other && this == other;

    /// <summary>(17 × 31 + hash(X)) × 31 + hash(Y).</summary>
    public override readonly int GetHashCode() => unchecked((((17 * 31) + X.GetHashCode()) * 31) + Y.GetHashCode());

    /// <inheritdoc/>
    public override readonly string ToString() => $"({X}, {Y})";

    internal static UInt128 RawSquare(FP value)
    {
        var magnitude = (ulong)Int128.Abs(value.RawValue);
        return (UInt128)magnitude * magnitude;
    }

    internal static FP DivideRaw(FP value, long length) => FP.FromRaw((long)(((Int128)value.RawValue << FP.FractionBits) / length));

    /// <summary>Lengths below this are normalised with one reciprocal instead of a division per component.</summary>
    internal const long ReciprocalLengthLimit = 1L << 47;

    /// <summary>2^63 / length, shared by every component of one vector.</summary>
    internal static ulong Reciprocal(long length) => (1UL << 63) / (ulong)length;

    /// <summary>
    /// The component divided by the vector's length, truncated toward zero: exactly <see cref="DivideRaw"/>, from
    /// a product with the reciprocal and a correction by one multiplication.
    /// </summary>
    internal static FP DivideByLength(FP value, long length, ulong reciprocal)
    {
        // A component is at most the length (below 2^47), so every product below fits 64 bits.
        var raw = value.RawValue;
        var magnitude = (ulong)(raw < 0 ? -raw : raw);
        var high = Math.BigMul(magnitude, reciprocal, out var low);
        var quotient = (high << 17) | (low >> 47);
        var target = magnitude << FP.FractionBits;
        var divisor = (ulong)length;
        while ((quotient + 1) * divisor <= target)
        {
            quotient++;
        }

        while (quotient * divisor > target)
        {
            quotient--;
        }

        return FP.FromRaw(raw < 0 ? -(long)quotient : (long)quotient);
    }
}
