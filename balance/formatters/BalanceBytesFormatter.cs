using System.Buffers;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Byte strings as the codec stores them (nil for null), read as a new copy with its size charged to the
/// document's <see cref="BalanceReadBudget"/>.
/// </summary>
public sealed class BalanceBytesFormatter : IMessagePackFormatter<byte[]?>
{
    /// <summary>The one instance.</summary>
    public static readonly BalanceBytesFormatter Instance = new();

    private BalanceBytesFormatter()
    {
    }

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, byte[]? value, MessagePackSerializerOptions options) => writer.Write(value);

    /// <inheritdoc/>
    public byte[]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.ReadBytes() is not { } bytes)
        {
            return null;
        }

        BalanceReadBudget.Charge(options, 24 + bytes.Length);
        return bytes.ToArray();
    }
}
