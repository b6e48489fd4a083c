/*
 * Checks that documents which nest too deeply or declare too large an uncompressed size are
 * refused, while ordinary ones still read. Input is built by NestedNodes and MessagePackSerializer
 * or given as raw hex through Hex.Parse, then read by BalanceDocumentOptions.Deserialize with the
 * shared Options or handed straight to BalanceDocumentGuard. Codec is the plain counterpart: it
 * supplies uncompressed bytes and a map read with the default key comparer.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Resolvers;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>Balance documents come from outside, so their depth and declared sizes are capped.</summary>
public sealed class DocumentLimitTests
{
    private static readonly MessagePackSerializerOptions Options =
        BalanceDocumentOptions.Create(CompositeResolver.Create(FixtureResolver.Instance, BalanceResolver.Instance));

    /// <summary>
    /// Wraps from the inside out, so the outermost node has Level depth - 1: depth 3 gives levels
    /// 2, 1, 0. The loop starts at 1 because the innermost node already counts as one level.
    /// </summary>
    private static byte[] NestedNodes(int depth)
    {
        var node = new Node(0, null);
        for (var i = 1; i < depth; i++)
        {
            node = new Node(i, node);
        }

        return MessagePackSerializer.Serialize(node, Codec.Options);
    }

    [Theory]
    [InlineData(BalanceCollections.SmallMap, false)]
    [InlineData(BalanceCollections.SmallMap + 1, true)]
    public void LargeMapsFromOutside_AreBuiltWithCollisionResistantKeys(int pairs, bool resistant)
    {
        var stored = Enumerable.Range(0, pairs).ToDictionary(i => (GameBalance.Common.Tier)i, i => i);
        var bytes = MessagePackSerializer.Serialize<IReadOnlyDictionary<GameBalance.Common.Tier, int>>(stored, Options);

        // The casts to Dictionary are needed to reach Comparer, which the read-only interface does
        // not expose.
        var fromOutside = (Dictionary<GameBalance.Common.Tier, int>)BalanceDocumentOptions.Deserialize<IReadOnlyDictionary<GameBalance.Common.Tier, int>>(bytes, Options);
        var trusted = (Dictionary<GameBalance.Common.Tier, int>)Codec.Read<IReadOnlyDictionary<GameBalance.Common.Tier, int>>(Codec.Write<IReadOnlyDictionary<GameBalance.Common.Tier, int>>(stored));

        Assert.Equal(stored, fromOutside);
        Assert.Equal(resistant, !ReferenceEquals(EqualityComparer<GameBalance.Common.Tier>.Default, fromOutside.Comparer));
        Assert.Same(EqualityComparer<GameBalance.Common.Tier>.Default, trusted.Comparer);
    }

    [Fact]
    public void DocumentWithinTheDepthLimit_Reads()
    {
        // The limit is inclusive: exactly MaxNestingDepth nodes still read, and one more fails in
        // the next test.
        var node = BalanceDocumentOptions.Deserialize<Node>(NestedNodes(BalanceDocumentOptions.MaxNestingDepth), Options);

        Assert.Equal(BalanceDocumentOptions.MaxNestingDepth - 1, node!.Level);
    }

    [Fact]
    public void DocumentNestedBeyondTheLimit_FailsWithACodecError()
    {
        var bytes = NestedNodes(BalanceDocumentOptions.MaxNestingDepth + 1);

        var error = Assert.Throws<MessagePackSerializationException>(() => BalanceDocumentOptions.Deserialize<Node>(bytes, Options));
        Assert.IsType<InsufficientExecutionStackException>(error.InnerException);
    }

    [Theory]
    [InlineData("92 c7 05 62 ce 40 00 00 00 c4 01 00")] // one block declaring 1 GiB
    [InlineData("93 c7 0a 62 ce 02 80 00 00 ce 02 80 00 00 c4 01 00 c4 01 00")] // two blocks of 40 MiB each
    [InlineData("92 c7 05 62 d2 ff ff ff ff c4 01 00")] // a negative length
    public void BlocksDeclaringAnAbsurdUncompressedSize_AreRefusedBeforeAllocating(string hex)
    {
        var bytes = Hex.Parse(hex);
        // Taken after the hex is parsed, so that only the read is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<MessagePackSerializationException>(() => BalanceDocumentOptions.Deserialize<int[]>(bytes, Options));

        // The counter covers this thread and includes the exception itself, hence a margin of 1
        // MiB rather than zero.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024);
    }

    [Fact]
    public void CompressedDocument_RoundTrips()
    {
        // The values 0 to 6 take one byte each in plain form and repeat every seven, which gives
        // the compressor something to shorten.
        var numbers = Enumerable.Range(0, 1000).Select(i => i % 7).ToArray();

        var bytes = MessagePackSerializer.Serialize(numbers, Options);

        Assert.True(bytes.Length < MessagePackSerializer.Serialize(numbers, Codec.Options).Length);
        Assert.Equal(numbers, BalanceDocumentOptions.Deserialize<int[]>(bytes, Options));
    }

    [Fact]
    public void SingleBlockDocument_IsCheckedToo()
    {
        // ext 99 declaring 100 MiB, then one compressed byte.
        var bytes = Hex.Parse("c7 06 63 d2 06 40 00 00 00");

        // Calling the guard directly means the exception comes from the size check and not from a
        // later decompression step.
        Assert.Throws<MessagePackSerializationException>(() => BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(bytes));
    }

    [Theory]
    [InlineData("c0")]
    [InlineData("")]
    [InlineData("92 01 02")]
    public void UncompressedDocuments_PassTheGuard(string hex)
    {
        BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(Hex.Parse(hex));
    }
}
