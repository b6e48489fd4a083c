using Kestrin.Balance.Tests.Fixtures;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Balance.Tests.Battle;

/// <summary>
/// Writes and reads a balance item that is a bare list (Weapons, Consumables). No record field holds such a
/// list, so the generated table has no row for it; the list formatter is used directly, with the registry
/// for its elements.
/// </summary>
internal static class ItemList
{
    public static byte[] Write<T>(IReadOnlyList<T?> items)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        new InterfaceReadOnlyListFormatter<T?>().Serialize(ref writer, items, Codec.Options);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public static IReadOnlyList<T?> Read<T>(string hex)
    {
        var reader = new MessagePackReader(Hex.Parse(hex));
        return new InterfaceReadOnlyListFormatter<T?>().Deserialize(ref reader, Codec.Options)!;
    }
}
