using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Core;

/// <summary>
/// The process-wide resolver of the backend codec: asks the registered resolvers in order and keeps the first answer
/// per type. The chain is registered once per process; a later registration is refused quietly by the caller's flag.
/// </summary>
public sealed class BackendCompositeResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly BackendCompositeResolver Instance = new();

    private static IFormatterResolver[]? _resolvers;

    private BackendCompositeResolver()
    {
    }

    /// <summary>True once a chain has been registered.</summary>
    public static bool IsRegistered => Volatile.Read(ref _resolvers) is not null;

    /// <summary>Registers the chain; false when one was registered before (the first stays).</summary>
    public static bool Register(IReadOnlyList<IFormatterResolver> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        return Interlocked.CompareExchange(ref _resolvers, [.. chain], null) is null;
    }

    /// <inheritdoc />
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            var chain = Volatile.Read(ref _resolvers)
                ?? throw new InvalidOperationException("The backend resolver chain is not registered yet: create the service provider first.");
            foreach (var resolver in chain)
            {
                if (resolver.GetFormatter<T>() is { } formatter)
                {
                    return formatter;
                }
            }

            return null;
        }
    }
}
