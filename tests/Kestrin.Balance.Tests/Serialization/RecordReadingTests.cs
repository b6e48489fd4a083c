/*
 * Pins down how the formatters treat stored bytes that do not match the declared record: short and
 * long arrays, nil, wrong types, overflowing numbers, malformed unions and version strings.
 * Codec.Read goes through the serializer, which wraps a formatter's exception in
 * MessagePackSerializationException, while Codec.ReadRaw lets the formatter's own exception
 * through. Tests that check an exact exception type or message therefore use ReadRaw. Where it
 * matters how many bytes were consumed, a MessagePackReader is driven by hand or further data
 * follows the odd value.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using MessagePack;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>How stored arrays that differ from the declaration are read, and the errors of bad input.</summary>
public sealed class RecordReadingTests
{
    [Fact]
    public void ShorterArray_LeavesTrailingFieldsAtTheirDefaults()
    {
        // Two one-element arrays fill the first two fields with raw 1 and 2; the last two are
        // missing and become 0.
        var timing = Codec.Read<Timing>("92 91 01 91 02");

        Assert.Equal(new Timing(FixedPoint.FromRaw(1), FixedPoint.FromRaw(2), 0, 0), timing);
        Assert.Equal(new Pair(0, false), Codec.Read<Pair>("90"));
    }

    [Fact]
    public void LongerArray_SkipsExtraElementsWithEverythingNestedInThem()
    {
        // [5, true, [1, {"a": [2]}], "x"] followed by a second value that must still be readable.
        var bytes = Hex.Parse("94 05 c3 92 01 81 a1 61 91 02 a1 78 07");
        var reader = new MessagePackReader(bytes);
        var formatter = Codec.Options.Resolver.GetFormatterWithVerify<Pair?>();

        Assert.Equal(new Pair(5, true), formatter.Deserialize(ref reader, Codec.Options));
        // Reading 7 proves that the skip ended exactly after "x"; stopping inside the nested array
        // or map would give another value or an error.
        Assert.Equal(7, reader.ReadInt32());
    }

    /// <summary>
    /// Nil stands in the first field in one row and in the second field in the other, so each
    /// position is checked.
    /// </summary>
    [Theory]
    [InlineData("91 c0")]
    [InlineData("92 91 01 c0")]
    public void NilWhereAPlainValueIsStored_FailsWithTheStructMessage(string hex)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<Timing?>(Hex.Parse(hex)));
        Assert.Equal("typecode is null, struct not supported", error.Message);

        var cellError = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<Vector2Byte>(Hex.Parse("c0")));
        Assert.Equal("typecode is null, struct not supported", cellError.Message);
    }

    [Fact]
    public void Cell_FromAShortArray_HasZeroForTheMissingComponent()
    {
        Assert.Equal(new Vector2Byte(7, 0), Codec.Read<Vector2Byte>("91 07"));
        Assert.Equal(FixedPoint.FromRaw(5), Codec.Read<FixedPoint>("91 05"));
        // The extra string "x" after the raw value is skipped, so a fixed-point number tolerates
        // longer arrays as records do.
        Assert.Equal(FixedPoint.FromRaw(5), Codec.Read<FixedPoint>("92 05 a1 78"));
        Assert.Equal(FixedPoint.FromRaw(0), Codec.Read<FixedPoint>("90"));
    }

    /// <summary>
    /// A union must be exactly [tag, value]; the rows hold three elements, one and none. The first
    /// has a valid tag and body, so only its length can be at fault.
    /// </summary>
    [Theory]
    [InlineData("93 d2 00 00 00 01 92 05 c3 c0")]
    [InlineData("91 01")]
    [InlineData("90")]
    public void UnionOfWrongLength_FailsWithTheMessageNamingTheUnion(string hex)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<ISample?>(Hex.Parse(hex)));
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.Balance.Tests.Fixtures.ISample", error.Message);
    }

    [Fact]
    public void UnionWithUnknownTag_ReadsAsNull_AndTheReaderContinues()
    {
        // A box holding [9, [1, 2]] (unknown tag), then a list with one tag-1 member whose tag is a fixint.
        var box = Codec.Read<Box>("92 92 09 92 01 02 91 92 01 92 05 c3");

        Assert.Null(box!.Content);
        Assert.Equal(new Pair(5, true), Assert.Single(box.Contents!));
    }

    [Fact]
    public void UnionMemberThatOnlyDerivesFromAListedType_IsWrittenAsNil()
    {
        // The writer picks the tag by exact runtime type, so NamedChild does not fall back to the
        // tag of its base Named. Its data is not stored at all.
        Assert.Equal("c0", Hex.Format(Codec.Write<ISample>(new NamedChild("a", 1))));
        Assert.Equal("92 d2 00 00 00 02 91 a1 61", Hex.Format(Codec.Write<ISample>(new Named("a"))));
    }

    [Theory]
    [InlineData("92 a1 61 c3")] // a string where the integer stands
    [InlineData("92 c0 c3")] // nil in an integer field
    [InlineData("81 00 05")] // a map where the record's array stands
    public void WrongFamily_FailsWithTheCodecTypeError(string hex)
    {
        Assert.Throws<MessagePackSerializationException>(() => Codec.ReadRaw<Pair?>(Hex.Parse(hex)));
    }

    [Fact]
    public void IntegerBeyondTheFieldWidth_FailsWithOverflow()
    {
        // ce 80 00 00 00 is 2147483648, one more than int.MaxValue.
        Assert.Throws<OverflowException>(() => Codec.ReadRaw<Pair?>(Hex.Parse("92 ce 80 00 00 00 c3")));

        // Through the serializer the same failure arrives wrapped in the codec's own error.
        var wrapped = Assert.Throws<MessagePackSerializationException>(() => Codec.Read<Pair>("92 ce 80 00 00 00 c3"));
        Assert.IsType<OverflowException>(wrapped.InnerException);
    }

    [Fact]
    public void EnumerationOutsideItsWidth_FailsWithOverflow_ButAnUnnamedNumberIsKept()
    {
        // cd 01 00 is 256, the first number that does not fit in a byte.
        Assert.Throws<OverflowException>(() => Codec.ReadRaw<Tier>(Hex.Parse("cd 01 00")));

        var unnamed = Codec.Read<ItemType>("1c");
        Assert.Equal((ItemType)28, unnamed);
        Assert.Equal("1c", Hex.Format(Codec.Write(unnamed)));
        // Enum.ToString prints digits only when no name is defined, which confirms that 28 is
        // unnamed.
        Assert.Equal("28", unnamed.ToString());
    }

    [Fact]
    public void MapWithARepeatedKey_FailsTheRead()
    {
        // Holder with Limits = { Common: 1, Common: 2 }.
        var error = Assert.ThrowsAny<Exception>(() => Codec.ReadRaw<Holder?>(Hex.Parse("92 c0 82 01 01 01 02")));
        // Derived exceptions are accepted too; what matters is that a repeated key is refused and
        // neither value silently wins.
        Assert.IsType<ArgumentException>(error, exactMatch: false);
    }

    /// <summary>
    /// Signs, spaces, empty components and digits outside ASCII are refused along with wrong
    /// counts. 99999999999 exceeds int.MaxValue, yet it must surface as a FormatException and not
    /// as an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1.2.x")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.-2")]
    [InlineData("1.+2")]
    [InlineData(" 1.2")]
    [InlineData("1..2")]
    [InlineData("1.2.")]
    [InlineData("1.99999999999")]
    [InlineData("")]
    [InlineData("\u0661.2")]
    public void VersionThatIsNotTwoToFourNumbers_FailsWithAFormatError(string text)
    {
        var bytes = Codec.Write(System.Text.RegularExpressions.Regex.Unescape(text));

        Assert.Throws<FormatException>(() => Codec.ReadRaw<Version?>(bytes));
    }

    /// <summary>
    /// Leading zeros are accepted but not kept, so "01.2" comes back as "1.2". The last row holds
    /// the largest component an int can carry.
    /// </summary>
    [Theory]
    [InlineData("0.0", "0.0")]
    [InlineData("01.2", "1.2")]
    [InlineData("1.2.3.4", "1.2.3.4")]
    [InlineData("2147483647.0", "2147483647.0")]
    public void VersionOfTwoToFourNumbers_Reads(string text, string expected)
    {
        Assert.Equal(expected, Codec.ReadRaw<Version?>(Codec.Write(text))!.ToString());
    }

    [Fact]
    public void Version_WithThreeComponents_RoundTripsWithoutRevision()
    {
        var version = Codec.Read<Version>("a5 31 2e 32 2e 33");

        Assert.Equal(3, version!.Build);
        // Version uses -1 for an absent component. Filling in 0 instead would make the value
        // unequal to 1.2.3 and write it back as 1.2.3.0.
        Assert.Equal(-1, version.Revision);
        Assert.Equal("a5 31 2e 32 2e 33", Hex.Format(Codec.Write(version)));
    }

    /// <summary>
    /// The two distinct values expose the order: if the debug places counted, a swap would store 92
    /// 02 01.
    /// </summary>
    [Fact]
    public void DebugPlacesOfProperties_TakeNoPartInTheStoredForm() =>
        Codec.AssertStoredAs(nameof(DebugOrdered), typeof(DebugOrdered), new DebugOrdered(1, 2), "92 01 02");
}
