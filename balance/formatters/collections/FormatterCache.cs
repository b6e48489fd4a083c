using System.Runtime.CompilerServices;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The formatter of <typeparamref name="T"/> as the last resolver asked gave it, kept per type so that a
/// reader resolves it once instead of once per value. A different resolver replaces the entry (one atomic
/// reference write), so readers over different resolver chains never mix formatters.
/// </summary>
/// <typeparam name="T">The value type.</typeparam>
public static class FormatterCache<T>
{
    private static Entry? _entry;

    /// <summary>The formatter of <typeparamref name="T"/> in <paramref name="resolver"/>.</summary>
    /// <param name="resolver">The options' resolver.</param>
    /// <returns>The formatter.</returns>
    /// <exception cref="FormatterNotRegisteredException">The resolver has none.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static IMessagePackFormatter<T> Get(IFormatterResolver resolver)
    {
        var entry = _entry;
        return entry is not null && ReferenceEquals(entry.Resolver, resolver) ? entry.Formatter : Refresh(resolver);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IMessagePackFormatter<T> Refresh(IFormatterResolver resolver)
    {
        var entry = new Entry(resolver, resolver.GetFormatterWithVerify<T>());
        _entry = entry;
        return entry.Formatter;
    }

    private sealed class Entry(IFormatterResolver resolver, IMessagePackFormatter<T> formatter)
    {
        public IFormatterResolver Resolver { get; } = resolver;

        public IMessagePackFormatter<T> Formatter { get; } = formatter;
    }
}
