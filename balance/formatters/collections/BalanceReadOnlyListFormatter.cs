using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>Stores a read-only list as a list; reads it back as an array (the shared empty one for no elements).</summary>
/// <typeparam name="T">The element type.</typeparam>
public sealed class BalanceReadOnlyListFormatter<T> : IMessagePackFormatter<IReadOnlyList<T>?>, IBalanceSpanFormatter<IReadOnlyList<T>?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, IReadOnlyList<T>? value, MessagePackSerializerOptions options) =>
        BalanceCollections.WriteList(ref writer, value, options);

    /// <inheritdoc/>
    public IReadOnlyList<T>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadArray<T>(ref reader, options);

    /// <inheritdoc/>
    public IReadOnlyList<T>? Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadArray<T>(ref plain, ref reader, options);
}
