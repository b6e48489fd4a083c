using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Resolvers;

/// <summary>
/// The formatters of the backend calls' argument tuples, the two argument lists and the enumerations passed
/// as single arguments. It heads the chain, so its enumeration formatters also serve those enumerations
/// inside data objects; they encode like the data-object resolver's. Each answer is kept for the life of the
/// process.
/// </summary>
public sealed class CallArgumentResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly CallArgumentResolver Instance = new();

    private CallArgumentResolver()
    {
    }

    /// <inheritdoc/>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter =
            (IMessagePackFormatter<T>?)CallArgumentResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
