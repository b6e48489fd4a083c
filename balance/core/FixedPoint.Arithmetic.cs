namespace Kestrin.GameBalance.Common;

// Every operation works on the raw value in 64-bit two's complement and wraps on overflow.
public readonly partial struct FixedPoint
{
    /// <summary>The whole number <paramref name="value"/>.</summary>
    /// <param name="value">A whole number.</param>
    public static implicit operator FixedPoint(int value) => new(unchecked(value * RawOne));

    /// <summary>Negation.</summary>
    /// <param name="value">The operand.</param>
    /// <returns>The negated number.</returns>
    public static FixedPoint operator -(FixedPoint value) => new(unchecked(-value.RawValue));

    /// <summary>Sum.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>The sum.</returns>
    public static FixedPoint operator +(FixedPoint a, FixedPoint b) => new(unchecked(a.RawValue + b.RawValue));

    /// <summary>Difference.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>The difference.</returns>
    public static FixedPoint operator -(FixedPoint a, FixedPoint b) => new(unchecked(a.RawValue - b.RawValue));

    /// <summary>Difference with a whole number.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The whole number subtracted.</param>
    /// <returns>The difference.</returns>
    public static FixedPoint operator -(FixedPoint a, int b) => new(unchecked(a.RawValue - (b * RawOne)));

    /// <summary>
    /// Product: the low 64 bits of the raw product shifted right arithmetically by 16, so it rounds toward
    /// negative infinity.
    /// </summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>The product.</returns>
    public static FixedPoint operator *(FixedPoint a, FixedPoint b) => new(unchecked(a.RawValue * b.RawValue) >> FractionBits);

    /// <summary>Product with a whole number.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The whole number factor.</param>
    /// <returns>The product.</returns>
    public static FixedPoint operator *(FixedPoint a, int b) => new(unchecked(a.RawValue * b));

    /// <summary>Signed comparison of the raw values.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>Whether a is at most b.</returns>
    public static bool operator <=(FixedPoint a, FixedPoint b) => a.RawValue <= b.RawValue;

    /// <summary>Signed comparison of the raw values (the language pairs it with <c>&lt;=</c>).</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>Whether a is at least b.</returns>
    public static bool operator >=(FixedPoint a, FixedPoint b) => a.RawValue >= b.RawValue;

    /// <summary>Whether the number equals the whole number <paramref name="b"/>.</summary>
    /// <param name="a">The number.</param>
    /// <param name="b">A whole number.</param>
    /// <returns>Whether they are equal.</returns>
    public static bool operator ==(FixedPoint a, int b) => a.RawValue == b * RawOne;

    /// <summary>Whether the number differs from the whole number <paramref name="b"/> (the language pairs it with <c>==</c>).</summary>
    /// <param name="a">The number.</param>
    /// <param name="b">A whole number.</param>
    /// <returns>Whether they differ.</returns>
    public static bool operator !=(FixedPoint a, int b) => !(a == b);
}
