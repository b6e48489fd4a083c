/*
 * Tests the value semantics of the record types: when two instances are equal, and what ToString
 * prints. Most cases start from SampleHolder, whose list and byte fields are null unless a test
 * fills them. Codec.Write followed by Codec.Read makes the second instance. Lists and byte arrays
 * compare by reference, so whether a copy equals its source depends on what it holds.
 */
using System.Globalization;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>Equality, hashing and text form of records, as declared and as read back.</summary>
public sealed class RecordValueTests
{
    /// <summary>
    /// FixedSpan starts at raw 8192, which is 8192 / 65536 = 0.125, so the text form has to round
    /// it to 0.13.
    /// </summary>
    private static Holder SampleHolder(IReadOnlyList<int>? numbers = null, byte[]? hash = null) => new(
        numbers, null, hash, "text", TimeSpan.FromSeconds(90), new Version(1, 2), Tier.Rare,
        new Range<int>(1, 5), new Range<FixedPoint>(FixedPoint.FromRaw(8192), 2), new Vector2Byte(3, 2), 1.5f, -0.25);

    [Fact]
    public void RoundTrip_IsEqual_WhenNoListMapOrBytesIsHeld()
    {
        var source = SampleHolder();

        var copy = Codec.Read<Holder>(Codec.Write(source));

        Assert.Equal(source, copy);
        Assert.Equal(source.GetHashCode(), copy!.GetHashCode());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RoundTrip_IsUnequal_WhenANonEmptyListOrBytesIsHeld(bool withList, bool withBytes)
    {
        var source = SampleHolder(withList ? [1, 2] : null, withBytes ? [1] : null);

        var copy = Codec.Read<Holder>(Codec.Write(source));

        Assert.NotEqual(source, copy);
        // The contents did survive; the records differ only because the read created new list or
        // array instances.
        Assert.Equal(source.Numbers, copy!.Numbers);
    }

    [Fact]
    public void RecordsReadFromTheSameBytesWithEmptyLists_AreEqual()
    {
        var bytes = Codec.Write(SampleHolder([]));

        // Lists compare by reference, so this equality shows that both reads got the same empty
        // instance.
        Assert.Equal(Codec.Read<Holder>(bytes), Codec.Read<Holder>(bytes));
    }

    [Fact]
    public void RecordsOfDifferentTypes_OrDerivedTypes_AreNeverEqual()
    {
        Assert.False(new Pair(1, true).Equals(new OtherPair(1, true)));
        // The type argument makes the comparison run on the base type, where only the runtime type
        // tells the two apart by more than their fields.
        Assert.NotEqual<Named>(new Named("a"), new NamedChild("a", 0));
        Assert.False(new Pair(1, true).Equals(null));
        Pair? left = null;
        Pair? right = null;
        Assert.True(left == right);
        Assert.True(new Pair(1, true) != left);
    }

    [Fact]
    public void FloatingPointFields_TreatNaNAsEqualToNaN()
    {
        // The == operator would say false for NaN; record equality uses the default comparer,
        // which treats NaN as equal to itself.
        Assert.Equal(new Vector(float.NaN, 0, 0), new Vector(float.NaN, 0, 0));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void TextForm_IsTheSameInEveryCulture(string culture)
    {
        // The culture belongs to the thread, so it is restored in the finally block even when the
        // assertion fails. In de-DE, for example, culture-sensitive formatting would print 1,5 for
        // Ratio.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

            Assert.Equal(
                "Holder { Numbers = , Limits = , Hash = , Text = text, Duration = 00:01:30, Version = 1.2, OptionalTier = Rare, "
                + "Span = Range { Min = 1, Max = 5 }, FixedSpan = Range { Min = 0.13, Max = 2.00 }, Cell = (3, 2), Ratio = 1.5, Precise = -0.25 }",
                SampleHolder().ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TextForm_ShowsNamesOfEmptyRecords_NullFields_BaseFieldsFirst_AndListTypes()
    {
        Assert.Equal("Blank { }", new Blank().ToString());
        // A null prints as nothing, which leaves two spaces before the closing brace.
        Assert.Equal("Named { Name =  }", new Named(null).ToString());
        Assert.Equal("NamedChild { Name = a, Extra = 2 }", new NamedChild("a", 2).ToString());
        Assert.Equal("Pair { Number = -3, Flag = True }", new Pair(-3, true).ToString());
        Assert.Equal(
            "Box { Content = Pair { Number = 1, Flag = False }, Contents = Kestrin.Balance.Tests.Fixtures.ISample[] }",
            new Box(new Pair(1, false), Array.Empty<ISample?>()).ToString());
    }
}
