/*
 * Pins the stored layout of ClientBalanceRaw: a MessagePack array of 116 positions in which some
 * keys hold items and the others hold nil. ItemKeys gives the expected position of each item, and
 * Rewrite copies a serialized container element by element so that a test can shorten, pad or
 * damage it. Documents are written without compression where single elements are inspected or
 * changed, then read back through the real serializer.
 */
using System.Buffers;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Store;

public class ClientContainerTests
{
    private static readonly BalanceSerializer Serializer = BalanceSerializer.Create();

    /// <summary>
    /// Shares the formatters of the real options and drops only the compression, so the raw bytes
    /// can be walked with a MessagePackReader.
    /// </summary>
    private static readonly MessagePackSerializerOptions Plain = Serializer.Options.WithCompression(MessagePackCompression.None);

    [Fact]
    public void FullContainer_RoundTripsThroughCompression_ToTheSameBytes()
    {
        var written = MessagePackSerializer.Serialize(SampleBalance.Create(), Serializer.Options);

        var read = Serializer.Deserialize<ClientBalanceRaw>(written, CancellationToken.None);
        var rewritten = MessagePackSerializer.Serialize(read, Serializer.Options);

        // The payloads are compared without their compression. Equal bytes alone would also result
        // from an item that is nil on both sides, so the loop below checks that each item was
        // really read.
        Assert.Equal(Decompress(written), Decompress(rewritten));
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            Assert.NotNull(SampleBalance.ItemProperty(name).GetValue(read));
        }
    }

    [Fact]
    public void EachItem_IsStoredUnderItsKey_InItsOwnLayout()
    {
        var balance = SampleBalance.Create();
        var reader = new MessagePackReader(MessagePackSerializer.Serialize(balance, Plain));
        var keys = ItemKeys();

        Assert.Equal(116, reader.ReadArrayHeader());
        for (var key = 0; key < 116; key++)
        {
            // ReadRaw takes one whole element, however deeply nested, which keeps the reader in
            // step with key.
            var element = reader.ReadRaw().ToArray();
            if (keys.TryGetValue(key, out var name))
            {
                // WriteItem uses the compressed options, so its output is decompressed before it
                // is compared with the plain element.
                Assert.Equal(Decompress(SampleBalance.WriteItem(balance, name, Serializer.Options)), element);
            }
            else
            {
                Assert.Equal([0xc0], element);
            }
        }
    }

    [Fact]
    public void EmptyContainer_Is116Nils_AndNullContainerIsOneNil()
    {
        var empty = MessagePackSerializer.Serialize(new ClientBalanceRaw(), Plain);

        // 116 is too long for the one-byte array header, so the form is dc with a two-byte length,
        // and 0x74 is 116.
        Assert.Equal("dc 00 74 " + string.Join(" ", Enumerable.Repeat("c0", 116)), Hex.Format(empty));
        Assert.Equal([0xc0], MessagePackSerializer.Serialize<ClientBalanceRaw?>(null, Plain));
        Assert.Null(Serializer.Deserialize<ClientBalanceRaw>([0xc0], CancellationToken.None));
    }

    [Fact]
    public void SharedOnlyContainer_LeavesTheClientItemsNull()
    {
        var full = MessagePackSerializer.Serialize(SampleBalance.Create(), Plain);
        // Keeps positions 0 to 20 and declares the shorter length, so the later items are absent
        // rather than nil; they must come back as null without an error.
        var shortened = Rewrite(full, 21, (ref MessagePackReader reader, ref MessagePackWriter writer, int key) => writer.WriteRaw(reader.ReadRaw()));

        var read = Serializer.Deserialize<ClientBalanceRaw>(shortened, CancellationToken.None);

        Assert.NotNull(read.WeaponMastery);
        Assert.NotNull(read.VersionDetail);
        Assert.Null(read.Characters);
        Assert.Null(read.Battle);
        Assert.Null(read.BotContent);
    }

    [Fact]
    public void ValuesInUnusedPositions_AndBeyondTheLast_AreSkipped()
    {
        var balance = SampleBalance.Create();
        var full = MessagePackSerializer.Serialize(balance, Plain);
        var keys = ItemKeys();
        var padded = Rewrite(full, 120, (ref MessagePackReader reader, ref MessagePackWriter writer, int key) =>
        {
            if (key < 116 && keys.ContainsKey(key))
            {
                writer.WriteRaw(reader.ReadRaw());
                return;
            }

            // An unused position below 116 still has a nil in the source that must be consumed, or
            // the following items would shift. Positions 116 to 119 have no source element, so
            // skipping there would run past the end.
            if (key < 116)
            {
                reader.Skip();
            }

            // A nested value of another shape entirely: it must be skipped whole.
            writer.WriteArrayHeader(2);
            writer.Write("unused");
            writer.WriteMapHeader(1);
            writer.Write(key);
            writer.Write(new byte[] { 1, 2, 3 });
        });

        var read = Serializer.Deserialize<ClientBalanceRaw>(padded, CancellationToken.None);

        // Writing the result again must give the original bytes, which shows that the extra values
        // neither moved an item nor were kept.
        Assert.Equal(full, MessagePackSerializer.Serialize(read, Plain));
    }

    [Fact]
    public void WrongKindAtAnItemPosition_FailsAsTheSerializersError()
    {
        var full = MessagePackSerializer.Serialize(SampleBalance.Create(), Plain);
        var broken = Rewrite(full, 116, (ref MessagePackReader reader, ref MessagePackWriter writer, int key) =>
        {
            if (key == 7)
            {
                // The original element is consumed although it is replaced, so that position 7 is
                // the only wrong one.
                reader.Skip();
                writer.Write("not an inventory");
                return;
            }

            writer.WriteRaw(reader.ReadRaw());
        });

        var error = Assert.Throws<BalanceSerializationException>(() => Serializer.Deserialize<ClientBalanceRaw>(broken, CancellationToken.None));

        Assert.Equal("Failed to deserialize ClientBalanceRaw", error.Message);
    }

    /// <summary>
    /// The first 21 names take positions 0 to 20 in the order GetItemNames returns them, so
    /// reordering those names changes the expected layout. The remaining items sit at scattered
    /// fixed keys.
    /// </summary>
    internal static Dictionary<int, string> ItemKeys()
    {
        var keys = ClientBalanceRaw.GetItemNames().Take(21).Select((name, index) => (index, name)).ToDictionary(p => p.index, p => p.name);
        keys[102] = "Characters";
        keys[103] = "Noise";
        keys[106] = "Battle";
        keys[108] = "Player";
        keys[109] = "ClientCampaign";
        keys[115] = "BotContent";
        return keys;
    }

    private static byte[] Decompress(byte[] document) => RawDocument.Decompress(document);

    /// <summary>
    /// A delegate of its own is needed because the reader and writer are ref structs passed by
    /// reference. Each call must write exactly one element, or the declared array length no longer
    /// fits.
    /// </summary>
    private delegate void ElementRewriter(ref MessagePackReader reader, ref MessagePackWriter writer, int key);

    private static byte[] Rewrite(byte[] container, int length, ElementRewriter rewrite)
    {
        var reader = new MessagePackReader(container);
        reader.ReadArrayHeader();
        var output = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(output);
        writer.WriteArrayHeader(length);
        for (var key = 0; key < length; key++)
        {
            rewrite(ref reader, ref writer, key);
        }

        // The writer buffers its output, so WrittenSpan is complete only after the flush.
        writer.Flush();
        return output.WrittenSpan.ToArray();
    }
}
