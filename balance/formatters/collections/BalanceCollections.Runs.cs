using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Lists and maps read inside a <see cref="BalanceSpanReader"/> run. A list whose elements have no run reader,
/// or whose header the run cannot take, is read whole by the codec reader. A failed read leaves the depth
/// where it failed: the document is given up anyway.
/// </summary>
public static partial class BalanceCollections
{
    /// <summary>Reads a list as an array inside a run; see <see cref="ReadArray{T}(ref MessagePackReader, MessagePackSerializerOptions)"/>.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="plain">The run.</param>
    /// <param name="reader">The codec reader the run is on.</param>
    /// <param name="options">The options.</param>
    /// <returns>The array, or null for nil.</returns>
    public static T[]? ReadArray<T>(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (plain.TryReadNil())
        {
            return null;
        }

        var element = FormatterCache<T>.GetSpan(options.Resolver);
        if (element is null || !plain.TryEnterArray(ref reader, out var count))
        {
            return plain.ByCodec(ref reader, ReadArrayByCodec<T>);
        }

        T[] array;
        if (count == 0)
        {
            array = [];
        }
        else
        {
            BalanceReadBudget.ChargeElements<T>(options, count);
            array = new T[count];
            ref var slot = ref MemoryMarshal.GetArrayDataReference(array);
            for (var i = 0; i < array.Length; i++)
            {
                reader.CancellationToken.ThrowIfCancellationRequested();
                Unsafe.Add(ref slot, i) = element.Read(ref plain, ref reader, options);
            }
        }

        reader.Depth--;
        return array;
    }

    /// <summary>Reads a list into a new <see cref="List{T}"/> inside a run.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="plain">The run.</param>
    /// <param name="reader">The codec reader the run is on.</param>
    /// <param name="options">The options.</param>
    /// <returns>The list, or null for nil.</returns>
    public static List<T>? ReadList<T>(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (plain.TryReadNil())
        {
            return null;
        }

        var element = FormatterCache<T>.GetSpan(options.Resolver);
        if (element is null || !plain.TryEnterArray(ref reader, out var count))
        {
            return plain.ByCodec(ref reader, ReadListByCodec<T>);
        }

        BalanceReadBudget.ChargeElements<T>(options, count);
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            reader.CancellationToken.ThrowIfCancellationRequested();
            list.Add(element.Read(ref plain, ref reader, options));
        }

        reader.Depth--;
        return list;
    }

    /// <summary>Reads a map into a new hash map inside a run; a repeated key fails.</summary>
    /// <typeparam name="TKey">The key type.</typeparam>
    /// <typeparam name="TValue">The value type.</typeparam>
    /// <param name="plain">The run.</param>
    /// <param name="reader">The codec reader the run is on.</param>
    /// <param name="options">The options.</param>
    /// <returns>The map, or null for nil.</returns>
    /// <exception cref="ArgumentException">A key is repeated.</exception>
    public static Dictionary<TKey, TValue>? ReadDictionary<TKey, TValue>(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options)
        where TKey : notnull
    {
        if (plain.TryReadNil())
        {
            return null;
        }

        var keys = FormatterCache<TKey>.GetSpan(options.Resolver);
        var values = FormatterCache<TValue>.GetSpan(options.Resolver);
        if (keys is null || values is null || !plain.TryEnterMap(ref reader, out var count))
        {
            return plain.ByCodec(ref reader, ReadDictionaryByCodec<TKey, TValue>);
        }

        BalanceReadBudget.ChargeMap<TKey, TValue>(options, count);

        var comparer = count > SmallMap ? options.Security.GetEqualityComparer<TKey>() : null;
        var map = new Dictionary<TKey, TValue>(count, comparer);
        for (var i = 0; i < count; i++)
        {
            reader.CancellationToken.ThrowIfCancellationRequested();
            var key = keys.Read(ref plain, ref reader, options);
            var value = values.Read(ref plain, ref reader, options);
            map.Add(key, value);
        }

        reader.Depth--;
        return map;
    }
}
