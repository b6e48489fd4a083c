/*
 * Pins the exact MessagePack bytes of the analytics records and the way the event serializer
 * compresses, restores and refuses them. Layout rows go through Write, which serializes with
 * compression off so that the hex shows the record itself, while the other tests use the
 * serializer's own Serialize and Deserialize. Batch supplies batches that differ only in user id,
 * which lets one test step across the compression threshold. The hand-written hex strings share
 * NewYearHex, which must stay equal to NewYear.
 */
using Kestrin.Backend.Shared.Tests.Fixtures;
using MessagePack;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;

namespace Kestrin.Backend.Shared.Tests.Analytics;

/// <summary>The event-collection records' bytes as the service reads them.</summary>
public sealed class EventWireTests
{
    // 2024-01-01T00:00:00Z as a 32-bit timestamp extension.
    private const string NewYearHex = "d6 ff 65 92 00 80";
    /// <summary>
    /// Must match NewYearHex: 0x65920080 is 1,704,067,200 seconds after the Unix epoch, which is
    /// this moment in UTC.
    /// </summary>
    private static readonly DateTime NewYear = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly EventSerializer Plain = new();
    /// <summary>
    /// Keeps the serializer's formatters and changes only the compression. Static fields initialize
    /// in textual order, so this must stay below Plain, or it would read a null.
    /// </summary>
    private static readonly MessagePackSerializerOptions Uncompressed = Plain.Options.WithCompression(MessagePackCompression.None);

    /// <summary>
    /// Each row holds a reason, a value and its expected bytes. For the app, 92 opens an array of
    /// two, a2 69 64 is "id" and a3 31 2e 30 is "1.0". Numbers keep the width of their .NET type
    /// instead of MessagePack's shortest form, so an int 5 takes d2 and four bytes. The device's
    /// offset of -3600 is d1 f1 f0, since 0xf1f0 is 61936 and 61936 - 65536 = -3600.
    /// </summary>
    public static TheoryData<string, object, string> Layouts() => new()
    {
        { "an event without parameters has nil, not an empty array", new Event(NewYear, "a", (IReadOnlyList<EventParameter>?)null, null), "94 " + NewYearHex + " a1 61 c0 c0" },
        { "an empty list given to the copying constructor is nil too", new Event(NewYear, "a", (IReadOnlyList<EventParameter>)[], []), "94 " + NewYearHex + " a1 61 c0 c0" },
        { "an int 5 keeps its 32-bit form", new EventParameter("n", 5), "92 a1 6e d2 00 00 00 05" },
        { "a byte 5 is uint 8", new EventParameter("n", (byte)5), "92 a1 6e cc 05" },
        { "a short -1 is int 16", new EventParameter("n", (short)-1), "92 a1 6e d1 ff ff" },
        { "a long 1 is int 64", new EventParameter("n", 1L), "92 a1 6e d3 00 00 00 00 00 00 00 01" },
        { "a float is float 32", new EventParameter("n", 1.5f), "92 a1 6e ca 3f c0 00 00" },
        { "a text is str", new EventParameter("n", "abc"), "92 a1 6e a3 61 62 63" },
        { "nothing is nil", new EventParameter("n", null), "92 a1 6e c0" },
        { "a flag", new EventParameter("n", true), "92 a1 6e c3" },
        { "an app", new AppInfo("id", "1.0"), "92 a2 69 64 a3 31 2e 30" },
        { "a device", new DeviceInfo("Desktop", "m", "os", null, "", "English", -3600, true), "98 a7 44 65 73 6b 74 6f 70 a1 6d a2 6f 73 c0 a0 a7 45 6e 67 6c 69 73 68 d1 f1 f0 c3" },
        { "a response", new Response(NewYear), "91 " + NewYearHex },
        { "a batch's nine fields in order, its platform upper-cased", new EventBatchDto("b", "u", "p", NewYear, (List<Event>?)null, "x", null, null, NewYear), "99 a1 62 a1 75 a1 70 " + NewYearHex + " c0 a1 58 c0 c0 " + NewYearHex },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Records_HaveTheirLayout(string because, object value, string hex)
    {
        // The value arrives as object, and the type patterns give Write its concrete type
        // argument; passing the object straight on would make T object. A new record type in
        // Layouts needs an arm here, or its row fails with the exception below.
        var bytes = value switch
        {
            Event e => Write(e),
            EventParameter p => Write(p),
            AppInfo a => Write(a),
            DeviceInfo d => Write(d),
            Response r => Write(r),
            EventBatchDto b => Write(b),
            _ => throw new ArgumentException(because),
        };

        Assert.Equal(hex, Hex.Format(bytes));
    }

    /// <summary>
    /// The size before compression decides the form, so both serializations of each batch are
    /// needed: the uncompressed length is the key and the serializer's real output is the value.
    /// </summary>
    [Fact]
    public void ABatch_IsStoredPlainUpTo63Bytes_AndAsAnLz4BlockArrayFrom64()
    {
        // The user id's length moves the plain size one byte at a time.
        var sizes = new Dictionary<int, byte[]>();
        // Up to 31 letters a MessagePack string has a one-byte header, so each further letter adds
        // exactly one byte and no size is skipped in that range.
        for (var length = 1; length < 40; length++)
        {
            var batch = Batch(new string('u', length));
            sizes[MessagePackSerializer.Serialize(batch, Uncompressed).Length] = Plain.Serialize(batch);
        }

        var at63 = sizes[63];
        var at64 = sizes[64];
        // Equal length and a leading 0x99, the header of a nine-element array, show that the batch
        // was written with no wrapper around it.
        Assert.Equal(63, at63.Length);
        Assert.Equal(0x99, at63[0]);

        // An array of the lengths' extension (type 98, holding 64) and one bin 32 block.
        Assert.Equal("92 d4 62 40 c6", Hex.Format(at64[..5]));
        // Neighbouring sizes differ by one letter of the user id. Reading both back also shows
        // that the same Deserialize call accepts the plain and the compressed form.
        Assert.Equal(Plain.Deserialize<EventBatchDto>(at63).UserId + "u", Plain.Deserialize<EventBatchDto>(at64).UserId);
    }

    [Fact]
    public void ABatch_RoundTrips_WithItsPlatformUpperCased()
    {
        var batch = new EventBatchDto("0123456789abcdef0123456789abcdef", "7", "p", NewYear,
            [new Event(NewYear, "start", [new EventParameter("level", 3)], [new EventParameter("ga_session_number", 2)])],
            "Android", new DeviceInfo("Desktop", null, null, null, null, "English", 0, false), new AppInfo("app", "1"), NewYear);

        var read = Plain.Deserialize<EventBatchDto>(Plain.Serialize(batch));

        Assert.Equal("ANDROID", read.Platform);
        Assert.Equal(batch.BatchId, read.BatchId);
        Assert.Equal(NewYear, read.CreatedDateTime);
        var e = Assert.Single(read.Events!);
        Assert.Equal("start", e.Name);
        // The parameter read back is compared with a newly built one, so this relies on
        // EventParameter comparing by value.
        Assert.Equal(new EventParameter("level", 3), Assert.Single(e.Parameters!));
        Assert.Equal("English", read.Device!.Language);
    }

    [Fact]
    public void Constructors_CutOverLongTexts()
    {
        var app = new AppInfo(new string('i', 70), new string('v', 20));
        var device = new DeviceInfo(new string('c', 9), null, null, null, null, new string('l', 40), 0, false);

        // The inputs of 70, 20, 9 and 40 characters are cut to 64, 18, 8 and 32, and a null text
        // stays null.
        Assert.Equal((64, 18), (app.Id!.Length, app.Version!.Length));
        Assert.Equal((8, 32), (device.Category!.Length, device.Language!.Length));
        Assert.Null(new AppInfo(null, null).Id);
    }

    /// <summary>
    /// The first row has ten fields: six texts, offset 5, true, and then "x" and nil, which must be
    /// skipped. The second row stops after six texts, so the offset falls back to 0 and the flag to
    /// false.
    /// </summary>
    [Theory]
    [InlineData("9a a1 61 a1 62 a1 63 a1 64 a1 65 a1 66 05 c3 a1 78 c0", 5, true)]
    [InlineData("96 a1 61 a1 62 a1 63 a1 64 a1 65 a1 66", 0, false)]
    public void ADevice_ReadsEightFieldsAndSkipsTheRest_OrDefaultsTheMissing(string hex, int offset, bool isLimited)
    {
        var device = Plain.Deserialize<DeviceInfo>(Hex.Parse(hex))!;

        Assert.Equal(("a", "f"), (device.Category, device.Language));
        Assert.Equal((offset, isLimited), (device.TimeZoneOffsetSeconds, device.IsLimitedAdTracking));
    }

    [Fact]
    public void Nil_IsAMissingDevice_ButRefusedWhereAnEventIsExpected()
    {
        // Here the event list is empty (90) and the device is nil, which is allowed. In the next
        // string the list has one element (91) and that element is nil, which is not.
        var nilDevice = "99 a1 69 a1 75 a1 70 " + NewYearHex + " 90 a1 41 c0 c0 " + NewYearHex;
        var nilEvent = "99 a1 69 a1 75 a1 70 " + NewYearHex + " 91 c0 a1 41 c0 c0 " + NewYearHex;

        Assert.Null(Plain.Deserialize<EventBatchDto>(Hex.Parse(nilDevice)).Device);
        var error = Assert.Throws<MessagePackSerializationException>(() => Plain.Deserialize<EventBatchDto>(Hex.Parse(nilEvent)));
        // The whole ToString is searched because it includes inner exceptions, so the text is
        // found even when the serializer wraps the error.
        Assert.Contains("typecode is null, struct not supported", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HostileBytes_GiveAClearError()
    {
        // Nested arrays far deeper than a batch can be, and a batch whose event list claims a billion events.
        var deep = Hex.Parse(string.Concat(Enumerable.Repeat("91 ", 40)) + "c0");
        // dd starts an array with a 32-bit count; 0x40000000 is 1,073,741,824 events, with no
        // bytes after it.
        var huge = Hex.Parse("99 a1 69 a1 75 a1 70 " + NewYearHex + " dd 40 00 00 00");

        Assert.Throws<MessagePackSerializationException>(() => Plain.Deserialize<EventBatchDto>(deep));
        Assert.Throws<MessagePackSerializationException>(() => Plain.Deserialize<EventBatchDto>(huge));
    }

    /// <summary>
    /// Everything but the user id is fixed, which lets the threshold test control the size through
    /// the id's length alone.
    /// </summary>
    private static EventBatchDto Batch(string userId) =>
        new("0123456789abcdef0123456789abcdef", userId, "p", NewYear, 0, "X", null, null, NewYear);

    /// <summary>
    /// Serializes with compression off, so even a record of 64 bytes or more would show its plain
    /// layout. T picks the formatter, so callers must pass a concretely typed value.
    /// </summary>
    private static byte[] Write<T>(T value) => MessagePackSerializer.Serialize(value, Uncompressed);
}
