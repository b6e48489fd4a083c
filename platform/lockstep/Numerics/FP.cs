using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Numerics;

/// <summary>
/// A signed fixed-point number: a 64-bit raw value with 16 fraction bits. Products keep the low 64 bits of the raw
/// product and shift right arithmetically (rounding toward negative infinity); quotients truncate toward zero.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 8)]
public readonly partial struct FP : IEquatable<FP>, IComparable<FP>
{
    /// <summary>Number of fraction bits.</summary>
    public const int FractionBits = 16;

    /// <summary>Raw value of one.</summary>
    public const long OneRaw = 1L << FractionBits;

    /// <summary>Mask of the fraction bits of a raw value.</summary>
    public const long FractionMask = OneRaw - 1;

    /// <summary>The raw 64-bit value; the number is <c>RawValue / 65536</c>.</summary>
    public readonly long RawValue;

    private FP(long rawValue)
    {
        RawValue = rawValue;
    }

    /// <summary>The number whose raw value is <paramref name="rawValue"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP FromRaw(long rawValue) => new(rawValue);

    /// <summary>The whole number <paramref name="value"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FP FromInt(int value) => new((long)value << FractionBits);

    /// <summary>The quotient <paramref name="numerator"/> / <paramref name="denominator"/>, truncated toward zero.</summary>
    public static FP FromFraction(int numerator, int denominator) => new(((long)numerator << FractionBits) / denominator);

    /// <summary>The integer part rounded toward negative infinity (the raw value shifted right by 16).</summary>
    public int AsInt => (int)(RawValue >> FractionBits);

    /// <summary>The integer part rounded toward negative infinity, as a 64-bit value.</summary>
    public long AsLong => RawValue >> FractionBits;

    /// <summary>Low 32 bits XOR high 32 bits of the raw value.</summary>
    public override int GetHashCode() => (int)RawValue ^ (int)(RawValue >> 32);

    /// <inheritdoc/>
    public bool Equals(FP other) => RawValue == other.RawValue;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is FP other && other.RawValue == RawValue;

    /// <inheritdoc/>
    public int CompareTo(FP other) => RawValue.CompareTo(other.RawValue);

    /// <summary>Converts a whole number exactly.</summary>
    public static implicit operator FP(int value) => FromInt(value);

    /// <summary>The integer part rounded toward negative infinity.</summary>
    public static explicit operator int(FP value) => value.AsInt;
}
