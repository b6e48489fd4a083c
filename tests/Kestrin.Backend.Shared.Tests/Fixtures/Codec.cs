using Kestrin.Backend.Generated.Resolvers;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Resolvers;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>Writes and reads through the backend chain: call arguments, data objects, balance types, built-ins.</summary>
internal static class Codec
{
    public const int MaxDepth = 256;

    public static readonly IFormatterResolver Chain = CompositeResolver.Create(
        CallArgumentResolver.Instance,
        MainMessagePackResolver.Instance,
        BalanceMessagePackResolver.Instance,
        BuiltinResolver.Instance,
        PrimitiveObjectResolver.Instance);

    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(Chain)
        .WithSecurity(MessagePackSecurity.TrustedData.WithMaximumObjectGraphDepth(MaxDepth));

    public static byte[] Write<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    public static string WriteHex<T>(T value) => Hex.Format(Write(value));

    public static T Read<T>(byte[] bytes) => MessagePackSerializer.Deserialize<T>(bytes, Options);

    public static T Read<T>(string hex) => Read<T>(Hex.Parse(hex));

    /// <summary>Writes with the formatter itself, so the formatter's own error reaches the test unwrapped.</summary>
    public static byte[] WriteRaw<T>(T value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        Options.Resolver.GetFormatterWithVerify<T>().Serialize(ref writer, value, Options);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads with the formatter itself, so the formatter's own error reaches the test unwrapped.</summary>
    public static T ReadRaw<T>(string hex)
    {
        var reader = new MessagePackReader(Hex.Parse(hex));
        return Options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, Options);
    }
}
