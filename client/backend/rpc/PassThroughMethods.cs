using Grpc.Core;

namespace Kestrin.Backend.Rpc;

/// <summary>Method descriptors whose messages are byte arrays handed through as they are: encoding happens per call.</summary>
public static class PassThroughMethods
{
    /// <summary>Hands a byte array through unchanged, both ways.</summary>
    public static Marshaller<byte[]> Marshaller { get; } = Marshallers.Create(static bytes => bytes, static bytes => bytes);

    /// <summary>A unary method descriptor.</summary>
    /// <param name="serviceName">The interface's short name ("IMerchantApiService").</param>
    /// <param name="methodName">The method's name ("BuyItemAsync").</param>
    /// <returns>The descriptor.</returns>
    public static Method<byte[], byte[]> Create(string serviceName, string methodName) =>
        new(MethodType.Unary, serviceName, methodName, Marshaller, Marshaller);
}
