/*
 * Pins the codec's own treatment of numbers, empty lists, maps, dates, nullable values and
 * compression by writing and reading small values with fixed bytes. Most tests go through Codec;
 * the compression test calls MessagePackSerializer with changed options, and the last one looks at
 * the standard options. The expected results are what stored balances depend on, so a failure
 * calls for a look at the stored format before an expectation is changed.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using MessagePack;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>
/// Behaviours of the codec package the stored format relies on. They differ between package versions, so
/// an upgrade that changes one fails here rather than in a loaded balance.
/// </summary>
public sealed class CodecBehaviourTests
{
    [Fact]
    public void FloatFields_AcceptIntegerAndDoubleCodes()
    {
        // The three elements are integers in different codes: 01, fe for -2, and cc 03. The next
        // case has a double, narrowed to 0.5, and one element in place of three, so the missing
        // ones become 0.
        Assert.Equal(new Vector(1, -2, 3), Codec.Read<Vector>("93 01 fe cc 03"));
        Assert.Equal(new Vector(0.5f, 0, 0), Codec.Read<Vector>("91 cb 3f e0 00 00 00 00 00 00"));
        Assert.Equal(2.0, Codec.Read<double>("02"));
    }

    [Fact]
    public void EmptyStoredLists_AreTheOneSharedEmptyArray()
    {
        // Assert.Same checks identity, not just emptiness: no new array is made for an empty list,
        // whether it is asked for as an interface or as an array.
        Assert.Same(Array.Empty<int>(), Codec.Read<IReadOnlyList<int>>("90"));
        Assert.Same(Array.Empty<GameBalance.Data.Gameplay.Weapons.IWeapon>(), Codec.Read<GameBalance.Data.Gameplay.Weapons.IWeapon[]>("90"));
        Assert.IsType<int[]>(Codec.Read<IReadOnlyList<int>>("92 01 02"));
        Assert.IsType<int[]>(Codec.Read<IReadOnlyCollection<int>>("92 01 02"));
        Assert.Null(Codec.Read<IReadOnlyList<int>>("c0"));
    }

    [Fact]
    public void StoredMaps_AreReadAsHashMaps()
    {
        Assert.IsType<Dictionary<Tier, int>>(Codec.Read<IReadOnlyDictionary<Tier, int>>("81 01 05"));
    }

    [Fact]
    public void DateTimes_AreTimestamps_ReadBackAsUtc()
    {
        var utc = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var unspecified = DateTime.SpecifyKind(utc, DateTimeKind.Unspecified);
        var local = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);

        // d6 ff opens a four-byte timestamp, and 65 92 00 80 is 1,704,067,200, the seconds from
        // 1970 to the start of 2024 in UTC.
        Assert.Equal("d6 ff 65 92 00 80", Hex.Format(Codec.Write(utc)));
        // An unspecified kind is written as if it were UTC, with no shift; a local time, tested
        // below, is converted first.
        Assert.Equal(Codec.Write(utc), Codec.Write(unspecified));
        // Comparing DateTime values ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, Codec.Read<DateTime>(Codec.Write(utc)).Kind);
        Assert.Equal(utc, Codec.Read<DateTime>(Codec.Write(unspecified)));
        Assert.Equal(local.ToUniversalTime(), Codec.Read<DateTime>(Codec.Write(local)));
    }

    [Fact]
    public void NullablePlainValues_AreNilOrTheirPlainForm()
    {
        Assert.Equal("c0", Hex.Format(Codec.Write<TimeSpan?>(null)));
        // A TimeSpan is stored as its ticks: one second is 10,000,000, or 00 98 96 80, with no
        // mark that the type was nullable.
        Assert.Equal("ce 00 98 96 80", Hex.Format(Codec.Write<TimeSpan?>(TimeSpan.FromSeconds(1))));
        Assert.Equal("00", Hex.Format(Codec.Write(TimeSpan.Zero)));
        Assert.Null(Codec.Read<int?>("c0"));
        Assert.Equal("c0", Hex.Format(Codec.Write<string?>(null)));
    }

    [Fact]
    public void BlockArrayCompression_LeavesSmallPayloadsUncompressed()
    {
        var options = Codec.Options.WithCompression(MessagePackCompression.Lz4BlockArray);
        var small = new Pair(5, true);
        var large = Enumerable.Range(0, 300).Select(i => i % 7).ToArray();

        // The pair takes 3 bytes, far below the 64-byte minimum, so its output is the same as
        // without compression.
        Assert.Equal(Codec.Write(small), MessagePackSerializer.Serialize(small, options));
        Assert.Equal(64, options.CompressionMinLength);

        var compressed = MessagePackSerializer.Serialize(large, options);
        // The list takes 303 bytes, 3 for the header and one for each number, so it is compressed.
        // 92 opens an array whose first element is an extension of type 98, 62 in hex.
        Assert.Equal("92 c7 03 62", Hex.Format(compressed[..4]));
        Assert.Equal(large, MessagePackSerializer.Deserialize<int[]>(compressed, options));
        // Uncompressed bytes must also be readable under the compressing options, since small
        // payloads are stored that way.
        Assert.Equal(small, MessagePackSerializer.Deserialize<Pair>(Codec.Write(small), options));
    }

    [Fact]
    public void StandardOptions_HaveAFiniteTrustedDepth()
    {
        // Older package versions allowed int.MaxValue levels here; balance reading sets its own limit anyway.
        Assert.Equal(500, MessagePackSerializerOptions.Standard.Security.MaximumObjectGraphDepth);
    }
}
