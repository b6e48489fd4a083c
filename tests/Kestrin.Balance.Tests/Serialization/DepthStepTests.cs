using Kestrin.Balance.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Balance.Tests.Serialization;

/// <summary>
/// Where reading takes its nesting-depth steps: one per record, one per plain value stored as an array, one
/// for a union besides its member, one for a list around its elements.
/// </summary>
public sealed class DepthStepTests
{
    private static MessagePackSerializerOptions WithDepth(int depth) =>
        Codec.Options.WithSecurity(MessagePackSecurity.TrustedData.WithMaximumObjectGraphDepth(depth));

    [Theory]
    [InlineData(typeof(Pair), "92 05 c3", 1)]
    [InlineData(typeof(ISample), "92 01 92 05 c3", 2)]
    [InlineData(typeof(Timing), "94 91 01 91 02 91 03 04", 2)]
    [InlineData(typeof(Box), "92 c0 91 92 01 92 05 c3", 4)]
    [InlineData(typeof(Box), "92 92 09 92 01 02 c0", 2)]
    public void Value_NeedsExactlyItsDepth(Type type, string hex, int depth)
    {
        var bytes = Hex.Parse(hex);

        Assert.NotNull(MessagePackSerializer.Deserialize(type, bytes, WithDepth(depth)));
        var error = Assert.Throws<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize(type, bytes, WithDepth(depth - 1)));
        Assert.IsType<InsufficientExecutionStackException>(error.InnerException);
    }
}
