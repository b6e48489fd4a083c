using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Numerics;

public readonly partial struct FP
{
    /// <summary>Sum of the raw values (wrapping).</summary>
    public static FP operator +(FP a, FP b) => new(a.RawValue + b.RawValue);

    /// <summary>Difference of the raw values (wrapping).</summary>
    public static FP operator -(FP a, FP b) => new(a.RawValue - b.RawValue);

    /// <summary>Negation of the raw value.</summary>
    public static FP operator -(FP a) => new(-a.RawValue);

    /// <summary>Low 64 bits of the raw product shifted right arithmetically by 16: rounds toward negative infinity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator *(FP a, FP b) => new((a.RawValue * b.RawValue) >> FractionBits);

    /// <summary>The raw value times a whole number.</summary>
    public static FP operator *(FP a, int b) => new(a.RawValue * b);

    /// <summary>The raw value times a whole number.</summary>
    public static FP operator *(int a, FP b) => new(a * b.RawValue);

    /// <summary>The dividend's raw value shifted left by 16, divided by the divisor's, truncated toward zero.</summary>
    /// <exception cref="DivideByZeroException">The divisor is zero.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP operator /(FP a, FP b) => new((a.RawValue << FractionBits) / b.RawValue);

    /// <summary>The raw value divided by a whole number, truncated toward zero.</summary>
    /// <exception cref="DivideByZeroException">The divisor is zero.</exception>
    public static FP operator /(FP a, int b) => new(a.RawValue / b);

    /// <summary>Remainder of the raw values; it takes the sign of the dividend.</summary>
    public static FP operator %(FP a, FP b) => new(a.RawValue % b.RawValue);

    /// <summary>Raw equality.</summary>
    public static bool operator ==(FP a, FP b) => a.RawValue == b.RawValue;

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(FP a, FP b) => a.RawValue != b.RawValue;

    /// <summary>Raw ordering.</summary>
    public static bool operator <(FP a, FP b) => a.RawValue < b.RawValue;

    /// <summary>Raw ordering.</summary>
    public static bool operator >(FP a, FP b) => a.RawValue > b.RawValue;

    /// <summary>Raw ordering.</summary>
    public static bool operator <=(FP a, FP b) => a.RawValue <= b.RawValue;

    /// <summary>Raw ordering.</summary>
    public static bool operator >=(FP a, FP b) => a.RawValue >= b.RawValue;
}
