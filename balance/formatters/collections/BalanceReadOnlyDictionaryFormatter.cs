using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>Stores a read-only map as a map; reads a new hash map with the options' key comparer.</summary>
/// <typeparam name="TKey">The key type.</typeparam>
/// <typeparam name="TValue">The value type.</typeparam>
public sealed class BalanceReadOnlyDictionaryFormatter<TKey, TValue> : IMessagePackFormatter<IReadOnlyDictionary<TKey, TValue>?>, IBalanceSpanFormatter<IReadOnlyDictionary<TKey, TValue>?>
    where TKey : notnull
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, IReadOnlyDictionary<TKey, TValue>? value, MessagePackSerializerOptions options) =>
        BalanceCollections.WriteMap(ref writer, value, options);

    /// <inheritdoc/>
    public IReadOnlyDictionary<TKey, TValue>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadDictionary<TKey, TValue>(ref reader, options);

    /// <inheritdoc/>
    public IReadOnlyDictionary<TKey, TValue>? Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadDictionary<TKey, TValue>(ref plain, ref reader, options);
}
