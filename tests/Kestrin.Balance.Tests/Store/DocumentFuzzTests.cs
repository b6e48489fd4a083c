using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Store;

public class DocumentFuzzTests
{
    private const int Mutations = 10_000;

    private static readonly BalanceSerializer Serializer = BalanceSerializer.Create();

    // Bytes that change meaning in MessagePack or in an LZ4 header: type codes, long lengths, sign bits.
    private static readonly byte[] Interesting = [0x00, 0x7f, 0x80, 0xc0, 0xc1, 0xc7, 0xc8, 0xc9, 0xd2, 0xd4, 0xdc, 0xdd, 0xde, 0xdf, 0xff];

    public static TheoryData<string> FuzzedItems() => ["ShopSettings", "BotContent"];

    [Theory(Timeout = 120_000)]
    [MemberData(nameof(FuzzedItems))]
    public async Task MutatedDocuments_ReadOrFailWithTheSerializersError(string itemName)
    {
        var sample = SampleBalance.Create();
        var compressed = SampleBalance.WriteItem(sample, itemName, Serializer.Options);
        var plain = RawDocument.Decompress(compressed);
        var itemType = SampleBalance.ItemProperty(itemName).PropertyType;
        var read = itemType == typeof(ShopSettings) ? (Func<byte[], object?>)(d => Serializer.Deserialize<ShopSettings>(d, CancellationToken.None))
            : d => Serializer.Deserialize<BotsContent>(d, CancellationToken.None);

        var outcome = await Task.Run(() => Run(compressed, plain, read));

        // Both layers must have been reached: some mutations still read, most fail.
        Assert.True(outcome.Read > 0, "no mutation read");
        Assert.True(outcome.Failed > 0, "no mutation failed");
        Assert.True(outcome.MaxAllocated < BalanceDocumentOptions.MaxDecompressedSize, "allocated " + outcome.MaxAllocated);
        Assert.Empty(outcome.Unexpected);
    }

    private static Outcome Run(byte[] compressed, byte[] plain, Func<byte[], object?> read)
    {
        var random = new Random(20261227);
        var outcome = new Outcome();
        for (var i = 0; i < Mutations; i++)
        {
            // Even rounds corrupt the compressed bytes; odd rounds corrupt the payload and frame it again, so the
            // LZ4 layer passes and the MessagePack readers see the damage.
            var document = i % 2 == 0
                ? Mutate(compressed, random)
                : RawDocument.AsBlockArray(Mutate(plain, random));
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                read(document);
                outcome.Read++;
            }
            catch (BalanceSerializationException error)
            {
                outcome.Failed++;
                var root = Root(error);
                if (!Expected(root))
                {
                    outcome.Unexpected.Add(root.GetType().Name + ": " + root.Message + " @ " + Convert.ToHexString(document));
                }
            }

            outcome.MaxAllocated = Math.Max(outcome.MaxAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return outcome;
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 2: bytes.Insert(at, Interesting[random.Next(Interesting.Length)]); break;
                case 3: bytes.RemoveAt(at); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }

        return [.. bytes];
    }

    private static Exception Root(Exception error)
    {
        while (error.InnerException is not null)
        {
            error = error.InnerException;
        }

        return error;
    }

    // What malformed input may legitimately raise inside the codec and the balance formatters; anything else
    // (a null reference, an index out of range) is a fault of a reader.
    private static bool Expected(Exception root) =>
        root is MessagePackSerializationException or EndOfStreamException or OverflowException
        || root.GetType() == typeof(InvalidOperationException)
        || root.GetType() == typeof(ArgumentException);

    private sealed class Outcome
    {
        public int Read { get; set; }

        public int Failed { get; set; }

        public long MaxAllocated { get; set; }

        public List<string> Unexpected { get; } = [];
    }
}
