/*
 * Feeds the serializer small documents that expand into very many objects and measures what each
 * read allocates. A case is known only by its name: Documents pairs the name with the expected
 * outcome, Build turns it into bytes, and the test picks the target type from its wording.
 */
using System.Buffers;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Serialization;
using MessagePack;

namespace Kestrin.Balance.Tests.Store;

/// <summary>
/// Documents within the size cap that declare or hold millions of small values: each one reads within the
/// allocation budget or fails with the serializer's error, and no read allocates more than the budget plus
/// the decompressed document.
/// </summary>
public class HostileDocumentTests
{
    /// <summary>
    /// Room for allocations besides the read budget and the decompressed document, such as those of
    /// a thrown exception.
    /// </summary>
    private const long Slack = 2 * 1024 * 1024;

    private static readonly BalanceSerializer Serializer = BalanceSerializer.Create();

    /// <summary>
    /// Each nil is one byte in the document but a reference in the array, so in a 64-bit process
    /// 8,000,000 of them need 64 MB. A renamed case must also be renamed in Build and keep the
    /// words that select its type.
    /// </summary>
    public static TheoryData<string, bool> Documents() => new()
    {
        // name, whether it reads
        { "9,000,000 nils as guns, compressed", false },
        { "8,000,000 nils as guns, plain", false },
        { "1,000,000 empty guns", false },
        { "1,000,000 one-letter names", false },
        { "map declaring 2,000,000 drops", false },
        { "map of 800,000 nil drops", true },
        { "600,000 nil guns", true },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void HostileDocument_StaysWithinTheReadBudget(string name, bool reads)
    {
        // Built before the first measurement, so the document's own bytes are not counted.
        var document = Build(name);
        Func<object?> read = name.StartsWith("map", StringComparison.Ordinal)
            ? () => Serializer.Deserialize<IReadOnlyDictionary<int, LootDrop>>(document, CancellationToken.None)
            : name.Contains("names", StringComparison.Ordinal)
                ? () => Serializer.Deserialize<IReadOnlyList<string>>(document, CancellationToken.None)
                : () => Serializer.Deserialize<IWeapon[]>(document, CancellationToken.None);

        // The counter covers the current thread only, which works because the read is synchronous.
        // Record.Exception catches the failure, so failed reads are measured too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(read);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(reads, error is null);
        if (error is not null)
        {
            Assert.IsType<BalanceSerializationException>(error);
        }

        var limit = BalanceDocumentOptions.MaxReadAllocation + BalanceDocumentOptions.MaxDecompressedSize + Slack;
        Assert.True(allocated <= limit, name + " allocated " + allocated + " bytes, above " + limit);
    }

    /// <summary>
    /// The empty gun is a two-element array: union key 0 and an empty body. The declaring map
    /// announces 0x001e8480 = 2,000,000 entries but holds a single pair, so the count cannot be
    /// trusted for allocation.
    /// </summary>
    private static byte[] Build(string name) => name switch
    {
        "9,000,000 nils as guns, compressed" => RawDocument.AsBlockArray(Repeated(9_000_000, [0xc0])),
        "8,000,000 nils as guns, plain" => Repeated(8_000_000, [0xc0]),
        "1,000,000 empty guns" => Repeated(1_000_000, [0x92, 0x00, 0x90]),
        "1,000,000 one-letter names" => Repeated(1_000_000, [0xa1, 0x61]),
        "map declaring 2,000,000 drops" => [0xdf, 0x00, 0x1e, 0x84, 0x80, 0x01, 0xc0],
        "map of 800,000 nil drops" => NilMap(800_000),
        "600,000 nil guns" => Repeated(600_000, [0xc0]),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static byte[] Repeated(int count, byte[] element)
    {
        var writer = new ArrayBufferWriter<byte>();
        var packer = new MessagePackWriter(writer);
        packer.WriteArrayHeader(count);
        // The header must reach the buffer before the raw elements are written to it directly, or
        // the order of the bytes would be wrong.
        packer.Flush();
        for (var i = 0; i < count; i++)
        {
            writer.Write(element);
        }

        return writer.WrittenSpan.ToArray();
    }

    private static byte[] NilMap(int count)
    {
        var writer = new ArrayBufferWriter<byte>();
        var packer = new MessagePackWriter(writer);
        packer.WriteMapHeader(count);
        for (var key = 0; key < count; key++)
        {
            // WriteInt32 uses the fixed five-byte form, so each pair takes six bytes and 800,000
            // pairs about 4.8 MB. The keys are all different, so no entry fails as a duplicate.
            packer.WriteInt32(key);
            packer.WriteNil();
        }

        packer.Flush();
        return writer.WrittenSpan.ToArray();
    }
}
