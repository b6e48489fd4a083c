using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>Stores a hash map as a map; reads a new hash map with the options' key comparer.</summary>
/// <typeparam name="TKey">The key type.</typeparam>
/// <typeparam name="TValue">The value type.</typeparam>
public sealed class BalanceDictionaryFormatter<TKey, TValue> : IMessagePackFormatter<Dictionary<TKey, TValue>?>, IBalanceSpanFormatter<Dictionary<TKey, TValue>?>
    where TKey : notnull
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, Dictionary<TKey, TValue>? value, MessagePackSerializerOptions options) =>
        BalanceCollections.WriteMap(ref writer, value, options);

    /// <inheritdoc/>
    public Dictionary<TKey, TValue>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadDictionary<TKey, TValue>(ref reader, options);

    /// <inheritdoc/>
    public Dictionary<TKey, TValue>? Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadDictionary<TKey, TValue>(ref plain, ref reader, options);
}
