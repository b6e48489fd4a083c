/*
 * Fixes the edge behaviour of the small grid and range values: byte vectors, byte rectangles,
 * generic ranges and the float vector. Vector components are bytes that wrap modulo 256, and a
 * rectangle's Max is its position plus its size, so it wraps in the same way. The containment and
 * overlap tests follow from that Max being exclusive unless the inclusive method is called.
 */
using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Core;

public sealed class GridValueTests
{
    private static Vector2Byte V(int x, int y) => new(x, y);

    [Fact]
    public void CellArithmetic_WrapsModulo256()
    {
        // 200 + 100 = 300 wraps to 44, and 1 - 2 wraps to 255. The constructor wraps its int
        // arguments too, so 300 also becomes 44.
        Assert.Equal(V(44, 44), V(200, 100) + V(100, 200));
        Assert.Equal(V(255, 255), V(1, 1) - V(2, 2));
        Assert.Equal(V(0, 44), V(256, 300));
        Assert.Equal(Vector2Byte.MaxValue, V(-1, -1));
        // The area 255 * 255 does not fit a byte, so it must be computed in a wider type.
        Assert.Equal(65025, Vector2Byte.MaxValue.GetArea());
        Assert.Equal("(3, 2)", V(3, 2).ToString());
        Assert.False(V(1, 2).Equals((object)V(2, 1)));
        Assert.True(V(1, 2) != V(2, 1));
    }

    [Fact]
    public void Rect_ContainsCellsBelowItsMax_AndInclusiveContainsItsMax()
    {
        var rect = new RectByte(V(3, 4), V(2, 1));

        Assert.Equal(V(5, 5), rect.Max);
        Assert.True(rect.Contains(V(3, 4)));
        Assert.True(rect.Contains(V(4, 4)));
        Assert.False(rect.Contains(V(5, 4)));
        Assert.False(rect.Contains(V(4, 5)));
        Assert.True(rect.ContainsInclusive(V(5, 5)));
        Assert.True(rect.ContainsInclusive(new RectByte(V(4, 4), V(1, 1))));
        // This inner rectangle ends at (6, 5), one column past the outer Max of (5, 5); the one
        // before it ends exactly there.
        Assert.False(rect.ContainsInclusive(new RectByte(V(4, 4), V(2, 1))));
        Assert.Equal("(3, 4, 5, 5)", rect.ToString());
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void Rects_ThatOnlyTouch_DoNotOverlap(int otherX, bool overlaps)
    {
        // Covers columns 2 and 3. A neighbour starting at 4 shares only the edge, while one
        // starting at 3 shares a column.
        var rect = new RectByte(V(2, 0), V(2, 2));
        var other = new RectByte(V(otherX, 0), V(1, 1));

        Assert.Equal(overlaps, rect.Overlaps(other));
        Assert.Equal(overlaps, other.Overlaps(rect));
    }

    [Fact]
    public void Rect_ThatWrapsPastTheGrid_ContainsNoCell()
    {
        var rect = new RectByte(V(250, 0), V(10, 1));

        // 250 + 10 wraps to 4, so a column would have to be at least 250 and below 4, which none
        // is.
        Assert.Equal(V(4, 1), rect.Max);
        Assert.False(rect.Contains(V(250, 0)));
        Assert.False(rect.Contains(V(2, 0)));
    }

    [Theory]
    [InlineData(16, true, true)]
    [InlineData(16, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void Range_ContainsByItsBoundsRules(int value, bool isMaxInclusive, bool contains)
    {
        Assert.Equal(contains, new Range<int>(3, 16).Contains(value, isMaxInclusive));
    }

    [Fact]
    public void Ranges_OfDifferentValueTypes_AreDifferentRecords_AndFloatNaNIsBelowEveryNumber()
    {
        Assert.NotEqual<object>(new Range<int>(1, 5), new Range<byte>(1, 5));
        Assert.Equal("Range { Min = 1, Max = 5 }", new Range<int>(1, 5).ToString());
        // CompareTo ranks NaN below every number and equal to itself, so NaN lies inside a range
        // only when the minimum is NaN as well.
        Assert.False(new Range<float>(0, 1).Contains(float.NaN));
        Assert.True(new Range<float>(float.NaN, 1).Contains(float.NaN));
        Assert.False(new Range<int>(5, 3).Contains(4));
        Assert.True(new Range<FixedPoint>(FixedPoint.FromRaw(-1), 0).Contains(FixedPoint.FromRaw(-1)));
    }

    [Fact]
    public void Vector_PrintsItsComponents()
    {
        Assert.Equal("Vector { X = 1.5, Y = -2, Z = 0 }", new Vector(1.5f, -2, 0).ToString());
    }
}
