/*
 * Carries a DeviceInfo to and from MessagePack as an array in which position, not name, identifies
 * a field. Serialize and Deserialize must therefore keep the same order, and a new field can only
 * go at the end. On reading, a shorter array leaves the missing fields at null, 0 or false, and
 * elements past the eighth are skipped.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>The eight device fields in order; read back through the constructor, so the lengths are cut again.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class DeviceInfoFormatter : IMessagePackFormatter<DeviceInfo?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, DeviceInfo? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(8);
        writer.Write(value.Category);
        writer.Write(value.MobileModelName);
        writer.Write(value.OperatingSystem);
        writer.Write(value.VendorId);
        writer.Write(value.AdvertisingId);
        writer.Write(value.Language);
        writer.Write(value.TimeZoneOffsetSeconds);
        writer.Write(value.IsLimitedAdTracking);
    }

    /// <inheritdoc/>
    public DeviceInfo? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Nil returns before the depth step is taken, so leaving without EndRecord keeps the depth
        // balanced.
        if (FormatterSteps.BeginRecord(ref reader, options, isValueRecord: false) is not { } count)
        {
            return null;
        }

        // Elements 0 to 5 are texts, so the element index is also the slot: element 3, the vendor
        // id, lands in texts[3] and becomes the fourth constructor argument.
        var texts = new string?[6];
        var offset = 0;
        var isLimited = false;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case < 6:
                    texts[i] = FormatterSteps.ReadText(ref reader);
                    break;
                case 6:
                    offset = reader.ReadInt32();
                    break;
                case 7:
                    isLimited = reader.ReadBoolean();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new DeviceInfo(texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], offset, isLimited);
    }
}
