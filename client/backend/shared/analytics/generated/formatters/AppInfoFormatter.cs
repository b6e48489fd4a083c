/*
 * Converts an AppInfo to and from a two-element MessagePack array in which only position tells the
 * fields apart, so the write order in Serialize and the case numbers in Deserialize must change
 * together.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>[Id, Version]; read back through the constructor, so the lengths are cut again.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class AppInfoFormatter : IMessagePackFormatter<AppInfo?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, AppInfo? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // Must equal the number of values written below, or a reader loses its place in whatever
        // follows.
        writer.WriteArrayHeader(2);
        writer.Write(value.Id);
        writer.Write(value.Version);
    }

    /// <inheritdoc/>
    public AppInfo? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (FormatterSteps.BeginRecord(ref reader, options, isValueRecord: false) is not { } count)
        {
            return null;
        }

        // Stay null when the array is shorter: a count of 1 fills only the id.
        string? id = null;
        string? version = null;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    id = FormatterSteps.ReadText(ref reader);
                    break;
                case 1:
                    version = FormatterSteps.ReadText(ref reader);
                    break;
                default:
                    // Steps over a surplus element whole, so with a count of 3 the reader still
                    // ends up past the array.
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new AppInfo(id, version);
    }
}
