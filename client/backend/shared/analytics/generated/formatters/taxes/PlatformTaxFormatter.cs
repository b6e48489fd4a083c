/*
 * Writes a pair of platform multipliers as a two-element array, or nil for null, and reads it back
 * by position. Deserialize starts from an object built with zeros and sets each multiplier as its
 * element arrives, skipping elements past the second. It takes a depth step of its own, so inside
 * a tax container it counts as a further level.
 */
using global::Talvane.Analytics.Shared.Common.Objects.Taxes;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects.Taxes;

/// <summary>[AndroidMultiplier, IosMultiplier], each a float 32.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class PlatformTaxFormatter : IMessagePackFormatter<PlatformTax?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, PlatformTax? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(value.AndroidMultiplier);
        writer.Write(value.IosMultiplier);
    }

    /// <inheritdoc/>
    public PlatformTax? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (FormatterSteps.BeginRecord(ref reader, options, isValueRecord: false) is not { } count)
        {
            return null;
        }

        // An array with one element, for example, sets only the Android multiplier and leaves the
        // iOS one as constructed from 0.
        var tax = new PlatformTax(0, 0);
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    tax.AndroidMultiplier = reader.ReadSingle();
                    break;
                case 1:
                    tax.IosMultiplier = reader.ReadSingle();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return tax;
    }
}
