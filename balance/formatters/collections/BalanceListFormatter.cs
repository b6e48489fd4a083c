using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>Stores a <see cref="List{T}"/> as a list; reads a new list of exactly the stored count.</summary>
/// <typeparam name="T">The element type.</typeparam>
public sealed class BalanceListFormatter<T> : IMessagePackFormatter<List<T>?>, IBalanceSpanFormatter<List<T>?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, List<T>? value, MessagePackSerializerOptions options) =>
        BalanceCollections.WriteList(ref writer, value, options);

    /// <inheritdoc/>
    public List<T>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadList<T>(ref reader, options);

    /// <inheritdoc/>
    public List<T>? Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        BalanceCollections.ReadList<T>(ref plain, ref reader, options);
}
