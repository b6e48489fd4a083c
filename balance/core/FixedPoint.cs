using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>
/// A 64-bit signed fixed-point number with 16 fraction bits: the number type of every balance quantity the
/// deterministic simulation reads, so every device computes the same bits. Stored by its raw value.
/// </summary>
[BalanceFormatter(typeof(FixedPointFormatter))]
public readonly partial struct FixedPoint : IEquatable<FixedPoint>, IComparable<FixedPoint>
{
    /// <summary>The number of fraction bits.</summary>
    public const int FractionBits = 16;

    /// <summary>The raw value of one.</summary>
    public const long RawOne = 1L << FractionBits;

    private FixedPoint(long rawValue)
    {
        RawValue = rawValue;
    }

    /// <summary>The number multiplied by 65536, in two's complement.</summary>
    public long RawValue { get; }

    /// <summary>The fixed-point number whose raw value is <paramref name="value"/>.</summary>
    /// <param name="value">The raw value (number × 65536).</param>
    /// <returns>The number.</returns>
    public static FixedPoint FromRaw(long value) => new(value);

    /// <inheritdoc/>
    public bool Equals(FixedPoint other) => RawValue == other.RawValue;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is FixedPoint other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((int)RawValue ^ (int)(RawValue >> 32));

    /// <inheritdoc/>
    public int CompareTo(FixedPoint other) => RawValue < other.RawValue ? -1 : RawValue > other.RawValue ? 1 : 0;
}
