using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Resolvers;

/// <summary>
/// The formatters of every backend data object, the response envelope, the backend's enumerations and the
/// collections their layouts use. It answers for exactly the types of its table and nothing else, so that
/// the chain moves on to the balance resolver for the embedded balance types. Each answer is kept for the
/// life of the process.
/// </summary>
public sealed class MainMessagePackResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly MainMessagePackResolver Instance = new();

    private MainMessagePackResolver()
    {
    }

    /// <inheritdoc/>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter =
            (IMessagePackFormatter<T>?)MainMessagePackResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
