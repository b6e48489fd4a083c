using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Strings as the codec stores them (nil for null), read with their size charged to the document's
/// <see cref="BalanceReadBudget"/>: a one-character string costs far more memory than its two stored bytes.
/// </summary>
public sealed class BalanceStringFormatter : IMessagePackFormatter<string?>, IBalanceSpanFormatter<string?>
{
    /// <summary>The one instance.</summary>
    public static readonly BalanceStringFormatter Instance = new();

    private BalanceStringFormatter()
    {
    }

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, string? value, MessagePackSerializerOptions options) => writer.Write(value);

    /// <inheritdoc/>
    public string? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => Read(ref reader, options);

    /// <inheritdoc/>
    public string? Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadString(ref reader);

    /// <summary>Reads a string or nil; generated record formatters call this directly.</summary>
    /// <param name="reader">The reader.</param>
    /// <param name="options">The options.</param>
    /// <returns>The string, or null for nil.</returns>
    public static string? Read(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var text = reader.ReadString();
        if (text is not null)
        {
            // Object header, length and terminator, then two bytes per UTF-16 unit.
            BalanceReadBudget.Charge(options, 24 + (2L * text.Length));
        }

        return text;
    }
}
