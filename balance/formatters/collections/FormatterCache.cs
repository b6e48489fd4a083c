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
    public static IMessagePackFormatter<T> Get(IFormatterResolver resolver) => EntryOf(resolver).Formatter;

    /// <summary>
    /// The formatter's reader inside a <see cref="BalanceSpanReader"/> run, or null when it has none (the value
    /// is then read by the codec reader).
    /// </summary>
    /// <param name="resolver">The options' resolver.</param>
    /// <returns>The run reader, or null.</returns>
    /// <exception cref="FormatterNotRegisteredException">The resolver has none.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static IBalanceSpanFormatter<T>? GetSpan(IFormatterResolver resolver) => EntryOf(resolver).Span;

    /// <summary>Reads one value inside a run: with the formatter's run reader, or else with the codec reader.</summary>
    /// <param name="plain">The run.</param>
    /// <param name="reader">The codec reader the run is on.</param>
    /// <param name="options">The options.</param>
    /// <returns>The value.</returns>
    public static T Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var entry = EntryOf(options.Resolver);
        if (entry.Span is { } span)
        {
            return span.Read(ref plain, ref reader, options);
        }

        return plain.ByCodec(ref reader, entry.ByCodec);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Entry EntryOf(IFormatterResolver resolver)
    {
        var entry = _entry;
        return entry is not null && ReferenceEquals(entry.Resolver, resolver) ? entry : Refresh(resolver);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Entry Refresh(IFormatterResolver resolver)
    {
        var formatter = resolver.GetFormatterWithVerify<T>();
        var entry = new Entry(resolver, formatter, formatter as IBalanceSpanFormatter<T> ?? PlainSpanFormatters.For(formatter));
        _entry = entry;
        return entry;
    }

    private sealed class Entry(IFormatterResolver resolver, IMessagePackFormatter<T> formatter, IBalanceSpanFormatter<T>? span)
    {
        public IFormatterResolver Resolver { get; } = resolver;

        public IMessagePackFormatter<T> Formatter { get; } = formatter;

        public IBalanceSpanFormatter<T>? Span { get; } = span;

        // Made once, so that reading by the codec reader allocates nothing per value.
        public CodecRead<T> ByCodec { get; } = formatter.Deserialize;
    }
}
