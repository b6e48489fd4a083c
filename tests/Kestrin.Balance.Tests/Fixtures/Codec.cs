using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Resolvers;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>Writes and reads through the fixture table chained before the balance registry.</summary>
internal static class Codec
{
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(FixtureResolver.Instance, BalanceResolver.Instance));

    public static byte[] Write<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    public static T Read<T>(byte[] bytes) => MessagePackSerializer.Deserialize<T>(bytes, Options);

    public static T Read<T>(string hex) => Read<T>(Hex.Parse(hex));

    /// <summary>Checks that a value is written as exactly the given bytes and that those bytes read back as an equal value.</summary>
    public static void AssertStoredAs(string name, Type type, object? value, string hex)
    {
        var written = MessagePackSerializer.Serialize(type, value, Options);
        Assert.True(Hex.Format(written) == hex, $"{name}: wrote {Hex.Format(written)}");
        Assert.Equal(value, MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Options));
    }

    /// <summary>Reads with the formatter itself, so the formatter's own error reaches the test unwrapped.</summary>
    public static T ReadRaw<T>(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        return Options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, Options);
    }
}
