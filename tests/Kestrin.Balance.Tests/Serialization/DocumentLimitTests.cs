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

    private static byte[] NestedNodes(int depth)
    {
        var node = new Node(0, null);
        for (var i = 1; i < depth; i++)
        {
            node = new Node(i, node);
        }

        return MessagePackSerializer.Serialize(node, Codec.Options);
    }

    [Fact]
    public void DocumentWithinTheDepthLimit_Reads()
    {
        var node = MessagePackSerializer.Deserialize<Node>(NestedNodes(BalanceDocumentOptions.MaxNestingDepth), Options);

        Assert.Equal(BalanceDocumentOptions.MaxNestingDepth - 1, node!.Level);
    }

    [Fact]
    public void DocumentNestedBeyondTheLimit_FailsWithACodecError()
    {
        var bytes = NestedNodes(BalanceDocumentOptions.MaxNestingDepth + 1);

        var error = Assert.Throws<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize<Node>(bytes, Options));
        Assert.IsType<InsufficientExecutionStackException>(error.InnerException);
    }

    [Fact]
    public void BlockDeclaringAnAbsurdUncompressedSize_IsRefusedBeforeAllocating()
    {
        // [ext 98 (declared length 1 GiB), bin(1 byte)]
        var bytes = Hex.Parse("92 c7 05 62 ce 40 00 00 00 c4 01 00");
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize<int[]>(bytes, Options));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024);
    }

    [Fact]
    public void CompressedDocument_RoundTrips()
    {
        var numbers = Enumerable.Range(0, 1000).Select(i => i % 7).ToArray();

        var bytes = MessagePackSerializer.Serialize(numbers, Options);

        Assert.True(bytes.Length < MessagePackSerializer.Serialize(numbers, Codec.Options).Length);
        Assert.Equal(numbers, MessagePackSerializer.Deserialize<int[]>(bytes, Options));
    }
}
