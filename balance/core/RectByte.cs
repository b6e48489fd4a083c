using System.Globalization;

namespace Kestrin.GameBalance.Common;

/// <summary>
/// A rectangle of grid cells, used to test whether an item fits a container, covers a cell or overlaps
/// another item. <see cref="Max"/> is the first column and row past the rectangle, wrapping modulo 256.
/// </summary>
public readonly struct RectByte
{
    /// <summary>Creates the rectangle.</summary>
    /// <param name="position">The first cell.</param>
    /// <param name="size">Width and height in cells.</param>
    public RectByte(Vector2Byte position, Vector2Byte size)
    {
        Position = position;
        Size = size;
        Min = position;
        Max = position + size;
    }

    /// <summary>The first cell (lowest column and row).</summary>
    public Vector2Byte Position { get; }

    /// <summary>Width and height in cells.</summary>
    public Vector2Byte Size { get; }

    /// <summary>Equal to <see cref="Position"/>.</summary>
    public Vector2Byte Min { get; }

    /// <summary><see cref="Position"/> + <see cref="Size"/>, per component modulo 256.</summary>
    public Vector2Byte Max { get; }

    /// <summary><c>Min.X</c>.</summary>
    public int XMin => Min.X;

    /// <summary><c>Min.Y</c>.</summary>
    public int YMin => Min.Y;

    /// <summary><c>Max.X</c>.</summary>
    public int XMax => Max.X;

    /// <summary><c>Max.Y</c>.</summary>
    public int YMax => Max.Y;

    /// <summary>Whether the cell lies inside the rectangle.</summary>
    /// <param name="point">A cell.</param>
    /// <returns>True for XMin ≤ X &lt; XMax and YMin ≤ Y &lt; YMax.</returns>
    public bool Contains(Vector2Byte point) =>
        XMin <= point.X && point.X < XMax && YMin <= point.Y && point.Y < YMax;

    /// <summary>Whether the point lies inside the rectangle or on its far edge.</summary>
    /// <param name="point">A point.</param>
    /// <returns>True for XMin ≤ X ≤ XMax and YMin ≤ Y ≤ YMax.</returns>
    public bool ContainsInclusive(Vector2Byte point) =>
        XMin <= point.X && point.X <= XMax && YMin <= point.Y && point.Y <= YMax;

    /// <summary>Whether the other rectangle fits inside this one.</summary>
    /// <param name="other">Another rectangle.</param>
    /// <returns>True when both corners of other lie inside or on the edge.</returns>
    public bool ContainsInclusive(RectByte other) => ContainsInclusive(other.Min) && ContainsInclusive(other.Max);

    /// <summary>Whether the two share at least one cell; rectangles that only touch do not overlap.</summary>
    /// <param name="other">Another rectangle.</param>
    /// <returns>Whether they overlap.</returns>
    public bool Overlaps(RectByte other) =>
        other.XMin < XMax && XMin < other.XMax && other.YMin < YMax && YMin < other.YMax;

    /// <summary>The text form "(XMin, YMin, XMax, YMax)".</summary>
    /// <returns>The corners in decimal.</returns>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2}, {3})", XMin, YMin, XMax, YMax);
}
