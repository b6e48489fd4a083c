using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using TalvaneAnalytics.Shared.Common.Generated.Resolvers;

namespace Talvane.Analytics.Shared.Common.Serialization;

/// <summary>The library's resolver chain: its own records first, then the codec's built-ins and values of any type.</summary>
public sealed class EventResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly EventResolver Instance = new();

    /// <summary>The resolvers of the contract's own records; the game registers each in its container.</summary>
    public static readonly IReadOnlyList<IFormatterResolver> CustomResolvers = [CommonMessagePackResolver.Instance];

    /// <summary><see cref="CustomResolvers"/>, then the built-in resolver, then the resolver of values of any type.</summary>
    public static readonly IReadOnlyList<IFormatterResolver> AllResolvers = [.. CustomResolvers, BuiltinResolver.Instance, PrimitiveObjectResolver.Instance];

    private EventResolver()
    {
    }

    /// <inheritdoc/>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Find();

        private static IMessagePackFormatter<T>? Find()
        {
            foreach (var resolver in AllResolvers)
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
