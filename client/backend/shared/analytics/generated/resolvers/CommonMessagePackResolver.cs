using MessagePack;
using MessagePack.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Resolvers;

/// <summary>The formatters of the event-collection records, looked up once per type.</summary>
public sealed class CommonMessagePackResolver : IFormatterResolver
{
    /// <summary>The one instance.</summary>
    public static readonly CommonMessagePackResolver Instance = new();

    private CommonMessagePackResolver()
    {
    }

    /// <inheritdoc/>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)CommonMessagePackResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
