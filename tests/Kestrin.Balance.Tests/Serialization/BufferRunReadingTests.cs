/*
 * Compares the generated formatter for Plain with ByCodecReader, a plain reference that takes the
 * fields one after another from MessagePackReader. Documents builds hex documents from
 * FieldEncodings, Cuts and Split lay their bytes out over segments, and Outcome runs either reader
 * and turns the result or the error into a string to compare. The container test has no such
 * reference: it reads a full sample balance at each cut and checks that writing it again gives the
 * same bytes.
 */
using System.Buffers;
using System.Globalization;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>
/// Formatters read a document straight from the buffer and hand everything unusual to the codec reader. Against
/// a reader that takes every field from the codec reader, the same bytes must give the same record or the same
/// error, and leave the reader at the same place: for every encoding the codec accepts or refuses, for
/// documents cut short, and with the document split into segments at every byte. A whole container must read
/// the same wherever its buffer is split, so every way back to the codec reader inside nested records, unions,
/// lists and maps is taken somewhere.
/// </summary>
public sealed class BufferRunReadingTests
{
    // Per field of Plain: the usual encoding first, then other encodings, out-of-range values and wrong types.
    private static readonly string[][] FieldEncodings =
    [
        ["c3", "c2", "01", "c0"],
        ["05", "cc ff", "d0 05", "d3 00 00 00 00 00 00 00 05", "cd 01 00", "e0"],
        ["e0", "d0 80", "cc 80", "d1 ff 80", "7f"],
        ["d1 80 00", "cd 7f ff", "cd 80 00", "d2 ff ff 80 00"],
        ["cd ff ff", "ce 00 01 00 00", "ff", "00"],
        ["d2 7f ff ff ff", "ce 80 00 00 00", "d3 ff ff ff ff 80 00 00 00", "ca 3f 80 00 00", "cf 00 00 00 00 00 00 00 09"],
        ["ce ff ff ff ff", "cf 00 00 00 01 00 00 00 00", "e0", "cc 09"],
        ["d3 80 00 00 00 00 00 00 00", "cf 7f ff ff ff ff ff ff ff", "cf 80 00 00 00 00 00 00 00", "09"],
        ["cf ff ff ff ff ff ff ff ff", "cc 05", "ff", "d3 00 00 00 00 00 00 00 05"],
        ["ca 3f c0 00 00", "cb 3f f8 00 00 00 00 00 00", "05", "c0"],
        ["cb 3f f8 00 00 00 00 00 00", "ca 3f c0 00 00", "07", "a1 61"],
        ["01", "cc 02", "cd 01 00", "ff"],
        ["d3 00 00 00 00 00 00 00 10", "05", "cf 00 00 00 00 00 00 00 10", "c2"],
        ["a3 61 62 63", "d9 03 61 62 63", "da 00 03 61 62 63", "db 00 00 00 03 61 62 63", "c0", "a0", "a2 c3 28", "05", "c4 01 61", "91 a1 61"],
        ["91 05", "91 d3 00 00 00 00 00 00 01 00", "92 05 06", "90", "c0", "05", "91 ca 3f 80 00 00", "dc 00 01 05"],
        ["92 01 02", "92 cc ff 00", "93 01 02 03", "92 cd 01 00 00", "91 01", "c0", "92 e0 01"],
        ["92 01 02", "c0", "90"],
        ["07", "d2 00 00 00 07", "c3"],
    ];

    /// <summary>
    /// With a depth of 1 there is room for the record itself but not for the array-stored values
    /// inside it, so both readers must also fail alike at the nesting limit.
    /// </summary>
    private static readonly MessagePackSerializerOptions[] Limits =
    [
        Codec.Options,
        Codec.Options.WithSecurity(MessagePackSecurity.TrustedData.WithMaximumObjectGraphDepth(1)),
    ];

    /// <summary>
    /// Builds the usual document, one with an extra field, and then one for each alternative
    /// encoding. Just one field differs from the usual at a time, so a failing case points at a
    /// single encoding.
    /// </summary>
    public static TheoryData<string> Documents()
    {
        var usual = FieldEncodings.Select(encodings => encodings[0]).ToArray();
        // The text after the semicolon is a label for the test name; the test cuts it off before
        // parsing the hex. The extra field makes the header say 19 where Plain has 18, which
        // exercises the skipping of unknown trailing fields.
        var documents = new TheoryData<string> { Document(usual), Document([.. usual, "c3"]) + " ; one more field" };
        for (var field = 0; field < FieldEncodings.Length; field++)
        {
            foreach (var encoding in FieldEncodings[field].Skip(1))
            {
                // The copy keeps the usual row intact for the next encoding; writing into it
                // directly would pile up the changes.
                var fields = (string[])usual.Clone();
                fields[field] = encoding;
                documents.Add(Document(fields));
            }
        }

        return documents;
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Document_ReadsAsTheCodecReaderReadsIt_WhereverItIsSplit(string document)
    {
        var bytes = Hex.Parse(document.Split(';')[0]);
        foreach (var options in Limits)
        {
            foreach (var cut in Cuts(bytes.Length))
            {
                var segments = Split(bytes, cut);
                // Comparing strings covers the value, the bytes consumed and the depth on success,
                // or the error type and message on failure, in a single check.
                Assert.True(
                    Outcome(segments, options, generated: true) == Outcome(segments, options, generated: false),
                    $"cut at {string.Join(",", cut)}: {Outcome(segments, options, true)} <> {Outcome(segments, options, false)}");
            }
        }
    }

    [Fact]
    public void DocumentCutShort_FailsAsTheCodecReaderFails()
    {
        var bytes = Hex.Parse(Document([.. FieldEncodings.Select(encodings => encodings[0])]));
        // Length 0 is included, giving an empty buffer. The full length is left out because the
        // whole document reads without error, and the test expects failures.
        for (var length = 0; length < bytes.Length; length++)
        {
            var segments = Split(bytes[..length], []);
            var expected = Outcome(segments, Codec.Options, generated: false);

            // Makes sure the reference really failed; otherwise two equal successes would pass
            // unnoticed.
            Assert.StartsWith("!", expected);
            Assert.Equal(expected, Outcome(segments, Codec.Options, generated: true));
        }
    }

    [Fact]
    public void Container_ReadsTheSameWhereverItsBufferIsSplit()
    {
        // Compression is handled by MessagePackSerializer, around the formatters. The formatter is
        // called directly below, so the bytes must be uncompressed.
        var options = BalanceDocumentOptions.Create().WithCompression(MessagePackCompression.None);
        var bytes = MessagePackSerializer.Serialize(SampleBalance.Create(), options);
        var formatter = options.Resolver.GetFormatterWithVerify<ClientBalanceRaw?>();
        // The whole balance is read about twice per byte of its length, so the running time grows
        // with the square of the sample's size. Keep that in mind when adding to the sample.
        foreach (var cut in Cuts(bytes.Length))
        {
            var reader = new MessagePackReader(Split(bytes, cut));
            var value = formatter.Deserialize(ref reader, options);

            // Depth must be back at 0, meaning each step down taken inside nested values was
            // undone, and no bytes may be left over.
            Assert.True(reader.End && reader.Depth == 0, $"cut at {string.Join(",", cut)}: stopped at {reader.Consumed}, depth {reader.Depth}");
            // The records hold lists that compare by reference, so equality is judged by writing
            // the value again and comparing bytes.
            Assert.True(bytes.AsSpan().SequenceEqual(MessagePackSerializer.Serialize(value, options)), $"cut at {string.Join(",", cut)}");
        }
    }

    /// <summary>
    /// Writes a three-byte array header: dc, a zero high byte and the count as two hex digits, so
    /// 18 fields give "dc 00 12". The zero high byte limits this to 255 fields.
    /// </summary>
    private static string Document(string[] fields) =>
        "dc 00 " + fields.Length.ToString("x2", CultureInfo.InvariantCulture) + " " + string.Join(" ", fields);

    // No cut, every single cut, and every one-byte middle segment.
    private static IEnumerable<int[]> Cuts(int length)
    {
        yield return [];
        // Cuts start at 1 and stay below the length, so no segment is empty. For a length of 3 the
        // results are no cut, then 1, then 1 and 2, then 2.
        for (var at = 1; at < length; at++)
        {
            yield return [at];
            if (at + 1 < length)
            {
                yield return [at, at + 1];
            }
        }
    }

    /// <summary>
    /// Builds a linked chain of segments over the same array, without copying. The cuts must be in
    /// ascending order.
    /// </summary>
    private static ReadOnlySequence<byte> Split(byte[] bytes, int[] cuts)
    {
        // Adding both ends turns the cuts into segment bounds: cuts 3 and 4 in ten bytes give 0,
        // 3, 4, 10 and so segments of 3, 1 and 6 bytes.
        var bounds = cuts.Prepend(0).Append(bytes.Length).ToArray();
        Segment? first = null;
        Segment? last = null;
        for (var i = 0; i + 1 < bounds.Length; i++)
        {
            var part = bytes.AsMemory(bounds[i], bounds[i + 1] - bounds[i]);
            // The first pass sets both first and last; later passes link a new segment and move
            // last on, while first stays at the head that the sequence needs.
            last = last is null ? first = new Segment(part, 0) : last.Append(part);
        }

        return first is null ? ReadOnlySequence<byte>.Empty : new ReadOnlySequence<byte>(first, 0, last!, last!.Memory.Length);
    }

    /// <summary>
    /// Runs one of the two readers on a fresh MessagePackReader and describes what happened. Values
    /// end in position and depth; errors start with "!", which the cut-short test relies on. After
    /// an error the position and depth are left out, so there just the type and message must agree.
    /// </summary>
    private static string Outcome(ReadOnlySequence<byte> bytes, MessagePackSerializerOptions options, bool generated)
    {
        var reader = new MessagePackReader(bytes);
        try
        {
            // The formatter comes from Codec.Options in both runs over Limits; the depth limit
            // reaches it through the options passed to Deserialize.
            var value = generated
                ? Codec.Options.Resolver.GetFormatterWithVerify<Plain?>().Deserialize(ref reader, options)
                : ByCodecReader(ref reader, options);
            return Describe(value) + " @" + reader.Consumed + " depth " + reader.Depth;
        }
        catch (Exception error)
        {
            return "!" + error.GetType().Name + ": " + error.Message;
        }
    }

    /// <summary>
    /// Spells out each field because record equality would compare the Numbers list by reference.
    /// Nil text and a nil list print as "&lt;nil&gt;" to stay distinct from empty ones, and "R"
    /// with the invariant culture keeps floating-point values exact. A field added to Plain must be
    /// added here too, or a difference in it goes unseen.
    /// </summary>
    private static string Describe(Plain? value) => value is null
        ? "null"
        : string.Join(
            "|",
            value.Flag,
            value.Small,
            value.SignedSmall,
            value.Short,
            value.UnsignedShort,
            value.Number,
            value.UnsignedNumber,
            value.Long,
            value.UnsignedLong,
            value.Ratio.ToString("R", CultureInfo.InvariantCulture),
            value.Precise.ToString("R", CultureInfo.InvariantCulture),
            value.Tier,
            value.Duration.Ticks,
            value.Text ?? "<nil>",
            value.Amount.RawValue,
            value.Cell,
            value.Numbers is null ? "<nil>" : string.Join(",", value.Numbers),
            value.After);

    // Every field from the codec reader, in order.
    private static Plain? ByCodecReader(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts this record as one nesting level before its header is read; it throws when the
        // limit is reached. It is paired with the decrement at the end.
        options.Security.DepthStep(ref reader);
        var length = reader.ReadArrayHeader();
        // C# evaluates constructor arguments from left to right, so their order here is the order
        // in which the fields are taken from the stream. Reordering them would misread the
        // document.
        var value = new Plain(
            reader.ReadBoolean(),
            reader.ReadByte(),
            reader.ReadSByte(),
            reader.ReadInt16(),
            reader.ReadUInt16(),
            reader.ReadInt32(),
            reader.ReadUInt32(),
            reader.ReadInt64(),
            reader.ReadUInt64(),
            reader.ReadSingle(),
            reader.ReadDouble(),
            (Tier)reader.ReadByte(),
            new TimeSpan(reader.ReadInt64()),
            BalanceStringFormatter.Read(ref reader, options),
            FixedPointFormatter.Read(ref reader, options),
            Vector2ByteFormatter.Read(ref reader, options),
            BalanceCollections.ReadArray<int>(ref reader, options),
            reader.ReadInt32());
        // The 18 fields above are already consumed, so skipping starts at 18: a header of 19 skips
        // one value and a header of 18 none.
        for (var i = 18; i < length; i++)
        {
            reader.Skip();
        }

        // Undoes the step taken above; Outcome prints the depth, so leaving it out would show as a
        // mismatch.
        reader.Depth--;
        return value;
    }

    /// <summary>
    /// ReadOnlySequenceSegment has protected setters, so building a multi-segment buffer takes a
    /// subclass.
    /// </summary>
    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, long runningIndex)
        {
            Memory = memory;
            RunningIndex = runningIndex;
        }

        public Segment Append(ReadOnlyMemory<byte> memory)
        {
            // The running index is the number of bytes before a segment: after one that starts at
            // 3 and holds 1 byte, the next starts at 4. The sequence computes its length and
            // positions from these numbers.
            var next = new Segment(memory, RunningIndex + Memory.Length);
            Next = next;
            return next;
        }
    }
}
