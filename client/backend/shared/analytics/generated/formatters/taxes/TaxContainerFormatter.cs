/*
 * Writes a TaxContainer as a one-element array around its country map, or nil for null, and reads
 * it back. The map is left to the formatter the resolver in the options gives for it, which in
 * turn needs formatters for string and PlatformTax. Deserialize hands the map to the constructor
 * after the loop.
 */
using global::Talvane.Analytics.Shared.Common.Objects.Taxes;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects.Taxes;

/// <summary>[CountryDetails], a map from text to <see cref="PlatformTax"/>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TaxContainerFormatter : IMessagePackFormatter<TaxContainer?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, TaxContainer? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(1);
        FormatterSteps.Write(ref writer, value.CountryDetails, options);
    }

    /// <inheritdoc/>
    public TaxContainer? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (FormatterSteps.BeginRecord(ref reader, options, isValueRecord: false) is not { } count)
        {
            return null;
        }

        // Stays null when the array is empty or its first element is nil.
        IReadOnlyDictionary<string, PlatformTax>? details = null;
        for (var i = 0; i < count; i++)
        {
            if (i == 0)
            {
                // The interface is asked for by name because the resolver's table is keyed by
                // exact type.
                details = FormatterSteps.Read<IReadOnlyDictionary<string, PlatformTax>?>(ref reader, options);
            }
            else
            {
                reader.Skip();
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new TaxContainer(details);
    }
}
