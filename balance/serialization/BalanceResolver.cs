using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The formatter registry every balance formatter asks for the formatter of a nested value: the generated
/// balance table first, then the codec's built-in formatters, then its formatter of plain objects. The
/// first answer per type is kept for the life of the process, a null answer included. Versions are read by
/// <see cref="VersionFormatter"/>, which fails every malformed text with a format error; strings and byte
/// strings by <see cref="BalanceStringFormatter"/> and <see cref="BalanceBytesFormatter"/>, which charge the
/// document's read budget.
/// </summary>
public sealed class BalanceResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly BalanceResolver Instance = new();

    private BalanceResolver()
    {
    }

    /// <summary>The resolvers asked, in order.</summary>
    public static IReadOnlyList<IFormatterResolver> Resolvers { get; } =
    [
        BalanceMessagePackResolver.Instance,
        BuiltinResolver.Instance,
        PrimitiveObjectResolver.Instance,
    ];

    /// <inheritdoc/>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            if (typeof(T) == typeof(Version))
            {
                return (IMessagePackFormatter<T>)(object)VersionFormatter.Instance;
            }

            if (typeof(T) == typeof(string))
            {
                return (IMessagePackFormatter<T>)(object)BalanceStringFormatter.Instance;
            }

            if (typeof(T) == typeof(byte[]))
            {
                return (IMessagePackFormatter<T>)(object)BalanceBytesFormatter.Instance;
            }

            foreach (var resolver in Resolvers)
            {
                var formatter = resolver.GetFormatter<T>();
                if (formatter is not null)
                {
                    return formatter;
                }
            }

            return null;
        }
    }
}
