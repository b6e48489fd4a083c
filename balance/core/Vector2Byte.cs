using System.Globalization;
using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>A cell position or a size on an inventory grid; components wrap modulo 256.</summary>
[BalanceFormatter(typeof(Vector2ByteFormatter))]
public readonly struct Vector2Byte : IEquatable<Vector2Byte>
{
    /// <summary>(0, 0).</summary>
    public static readonly Vector2Byte Zero = new((byte)0, (byte)0);

    /// <summary>(255, 255).</summary>
    public static readonly Vector2Byte MaxValue = new(byte.MaxValue, byte.MaxValue);

    /// <summary>Creates the value (x, y).</summary>
    /// <param name="x">Column or width.</param>
    /// <param name="y">Row or height.</param>
    public Vector2Byte(byte x, byte y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Creates the value from the low 8 bits of each argument, without clamping (256 gives 0, −1 gives 255).</summary>
    /// <param name="x">Column or width.</param>
    /// <param name="y">Row or height.</param>
    public Vector2Byte(int x, int y)
        : this(unchecked((byte)x), unchecked((byte)y))
    {
    }

    /// <summary>Column, or width.</summary>
    public byte X { get; }

    /// <summary>Row, or height.</summary>
    public byte Y { get; }

    /// <summary>Component-wise sum modulo 256.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>The sum.</returns>
    public static Vector2Byte operator +(Vector2Byte a, Vector2Byte b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>Component-wise difference modulo 256.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>The difference.</returns>
    public static Vector2Byte operator -(Vector2Byte a, Vector2Byte b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>Component-wise equality.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>Whether both components are equal.</returns>
    public static bool operator ==(Vector2Byte a, Vector2Byte b) => a.Equals(b);

    /// <summary>Component-wise inequality.</summary>
    /// <param name="a">The first operand.</param>
    /// <param name="b">The second operand.</param>
    /// <returns>Whether a component differs.</returns>
    public static bool operator !=(Vector2Byte a, Vector2Byte b) => !a.Equals(b);

    /// <summary>X × Y.</summary>
    /// <returns>The area, 0 to 65025.</returns>
    public int GetArea() => X * Y;

    /// <inheritdoc/>
    public bool Equals(Vector2Byte other) => X == other.X && Y == other.Y;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Vector2Byte other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => (X << 8) | Y;

    /// <summary>The text form "(X, Y)".</summary>
    /// <returns>For example (3, 2).</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", X, Y);
}
