using Kestrin.Backend.Generated.Resolvers;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Serialization;
using Kestrin.Server.Backend.Session;
using MessagePack;
using MessagePack.Resolvers;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>The server's MessagePack options: the shared resolver chain, LZ4 block arrays on the wire, untrusted limits.</summary>
public static class BackendCodec
{
    private static readonly IFormatterResolver Resolver = CompositeResolver.Create(
        [SubscriptionDeliveryState.Formatter.Instance, TriggerOfferHistory.Formatter.Instance],
        [
            CallArgumentResolver.Instance,
            MainMessagePackResolver.Instance,
            BalanceMessagePackResolver.Instance,
            BuiltinResolver.Instance,
            PrimitiveObjectResolver.Instance,
        ]);

    /// <summary>Bodies as they travel: LZ4 block array for everything but the fixed-size primitives; caller limits.</summary>
    public static MessagePackSerializerOptions Wire { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithCompression(MessagePackCompression.Lz4BlockArray)
        .WithCompressionMinLength(1)
        .WithSecurity(MessagePackSecurity.UntrustedData
            .WithMaximumObjectGraphDepth(BackendLimits.MaxDepth)
            .WithMaximumDecompressedSize(BackendLimits.MaxDecompressedBytes));

    /// <summary>Stored slices: the plain layout of each data object.</summary>
    public static MessagePackSerializerOptions Stored { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(256));

    /// <summary>The arguments of a call, in declaration order.</summary>
    /// <exception cref="MessagePackSerializationException">The body does not hold the method's arguments.</exception>
    public static object?[] DecodeArguments(BackendMethod method, ReadOnlyMemory<byte> body)
    {
        ArgumentNullException.ThrowIfNull(method);
        var value = MessagePackSerializer.Deserialize(method.RequestType, body, Wire);
        switch (method.Form)
        {
            case RequestForm.Nil:
                return [];
            case RequestForm.Argument:
                return [value];
            default:
                var type = method.RequestType;
                var arguments = new object?[method.ArgumentTypes.Count];
                for (var i = 0; i < arguments.Length; i++)
                {
                    arguments[i] = type.GetProperty("Item" + (i + 1))!.GetValue(value);
                }

                return arguments;
        }
    }
}
