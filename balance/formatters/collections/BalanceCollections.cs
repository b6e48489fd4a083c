using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MessagePack;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Reading and writing of the balance's lists and maps, shared by the collection formatters and the generated
/// record formatters. A list steps the nesting depth once around its elements; every element, key and value
/// is read by its own formatter. Each collection charges its storage to the document's
/// <see cref="BalanceReadBudget"/> before it is allocated, and maps of more than <see cref="SmallMap"/> pairs
/// use the options' key comparer (the collision-resistant one for documents from outside).
/// </summary>
public static partial class BalanceCollections
{
    /// <summary>Maps of at most this many pairs are built with the default key comparer.</summary>
    public const int SmallMap = 32;

    /// <summary>Reads a list as an array; a count of 0 gives the one shared empty array.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The array, or null for nil.</returns>
    public static T[]? ReadArray<T>(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var plain = new BalanceSpanReader(ref reader, options);
        var value = ReadArray<T>(ref plain, ref reader, options);
        plain.Finish(ref reader);
        return value;
    }

    private static T[]? ReadArrayByCodec<T>(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var element = FormatterCache<T>.Get(options.Resolver);
        options.Security.DepthStep(ref reader);
        try
        {
            var count = reader.ReadArrayHeader();
            if (count == 0)
            {
                return [];
            }

            BalanceReadBudget.ChargeElements<T>(options, count);
            var array = new T[count];
            ref var slot = ref MemoryMarshal.GetArrayDataReference(array);
            for (var i = 0; i < array.Length; i++)
            {
                reader.CancellationToken.ThrowIfCancellationRequested();
                Unsafe.Add(ref slot, i) = element.Deserialize(ref reader, options);
            }

            return array;
        }
        finally
        {
            reader.Depth--;
        }
    }

    /// <summary>Reads a list into a new <see cref="List{T}"/> of exactly the stored count.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The list, or null for nil.</returns>
    public static List<T>? ReadList<T>(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var plain = new BalanceSpanReader(ref reader, options);
        var value = ReadList<T>(ref plain, ref reader, options);
        plain.Finish(ref reader);
        return value;
    }

    private static List<T>? ReadListByCodec<T>(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var element = FormatterCache<T>.Get(options.Resolver);
        options.Security.DepthStep(ref reader);
        try
        {
            var count = reader.ReadArrayHeader();
            BalanceReadBudget.ChargeElements<T>(options, count);
            var list = new List<T>(count);
            for (var i = 0; i < count; i++)
            {
                reader.CancellationToken.ThrowIfCancellationRequested();
                list.Add(element.Deserialize(ref reader, options));
            }

            return list;
        }
        finally
        {
            reader.Depth--;
        }
    }

    /// <summary>Reads a map into a new hash map sized for the stored pair count; a repeated key fails.</summary>
    /// <typeparam name="TKey">The key type.</typeparam>
    /// <typeparam name="TValue">The value type.</typeparam>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The map, or null for nil.</returns>
    /// <exception cref="ArgumentException">A key is repeated.</exception>
    public static Dictionary<TKey, TValue>? ReadDictionary<TKey, TValue>(ref MessagePackReader reader, MessagePackSerializerOptions options)
        where TKey : notnull
    {
        var plain = new BalanceSpanReader(ref reader, options);
        var value = ReadDictionary<TKey, TValue>(ref plain, ref reader, options);
        plain.Finish(ref reader);
        return value;
    }

    private static Dictionary<TKey, TValue>? ReadDictionaryByCodec<TKey, TValue>(ref MessagePackReader reader, MessagePackSerializerOptions options)
        where TKey : notnull
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var keys = FormatterCache<TKey>.Get(options.Resolver);
        var values = FormatterCache<TValue>.Get(options.Resolver);
        options.Security.DepthStep(ref reader);
        try
        {
            var count = reader.ReadMapHeader();
            BalanceReadBudget.ChargeMap<TKey, TValue>(options, count);
            // Flooding needs many keys: a small map keeps the default comparer, which builds and looks up
            // faster, and its worst case is a few hundred comparisons.
            var comparer = count > SmallMap ? options.Security.GetEqualityComparer<TKey>() : null;
            var map = new Dictionary<TKey, TValue>(count, comparer);
            for (var i = 0; i < count; i++)
            {
                reader.CancellationToken.ThrowIfCancellationRequested();
                var key = keys.Deserialize(ref reader, options);
                var value = values.Deserialize(ref reader, options);
                map.Add(key, value);
            }

            return map;
        }
        finally
        {
            reader.Depth--;
        }
    }

    /// <summary>Writes a list: its count as the array header, then its elements in order.</summary>
    /// <typeparam name="T">The element type.</typeparam>
    /// <param name="writer">The writer.</param>
    /// <param name="list">The list; null is written as nil.</param>
    /// <param name="options">The options.</param>
    public static void WriteList<T>(ref MessagePackWriter writer, IReadOnlyCollection<T>? list, MessagePackSerializerOptions options)
    {
        if (list is null)
        {
            writer.WriteNil();
            return;
        }

        var element = FormatterCache<T>.Get(options.Resolver);
        writer.WriteArrayHeader(list.Count);
        if (list is T[] array)
        {
            for (var i = 0; i < array.Length; i++)
            {
                writer.CancellationToken.ThrowIfCancellationRequested();
                element.Serialize(ref writer, array[i], options);
            }

            return;
        }

        foreach (var item in list)
        {
            writer.CancellationToken.ThrowIfCancellationRequested();
            element.Serialize(ref writer, item, options);
        }
    }

    /// <summary>Writes a map: its pair count as the map header, then each key and value in its enumeration order.</summary>
    /// <typeparam name="TKey">The key type.</typeparam>
    /// <typeparam name="TValue">The value type.</typeparam>
    /// <param name="writer">The writer.</param>
    /// <param name="map">The map; null is written as nil.</param>
    /// <param name="options">The options.</param>
    public static void WriteMap<TKey, TValue>(ref MessagePackWriter writer, IReadOnlyCollection<KeyValuePair<TKey, TValue>>? map, MessagePackSerializerOptions options)
    {
        if (map is null)
        {
            writer.WriteNil();
            return;
        }

        var keys = FormatterCache<TKey>.Get(options.Resolver);
        var values = FormatterCache<TValue>.Get(options.Resolver);
        writer.WriteMapHeader(map.Count);
        foreach (var pair in map)
        {
            writer.CancellationToken.ThrowIfCancellationRequested();
            keys.Serialize(ref writer, pair.Key, options);
            values.Serialize(ref writer, pair.Value, options);
        }
    }
}
