/*
 * Writes a response as a one-element array holding its timestamp and reads it back, skipping any
 * further elements.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>[Timestamp].</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ResponseFormatter : IMessagePackFormatter<Response>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, Response value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(1);
        writer.Write(value.Timestamp);
    }

    /// <inheritdoc/>
    public Response Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // BeginRecord throws on nil because the response is a struct, so the count is present
        // here.
        var count = FormatterSteps.BeginRecord(ref reader, options, isValueRecord: true)!.Value;
        // Kept when the array is empty: such a response comes back with the default DateTime and
        // no error.
        var timestamp = default(DateTime);
        for (var i = 0; i < count; i++)
        {
            if (i == 0)
            {
                timestamp = reader.ReadDateTime();
            }
            else
            {
                reader.Skip();
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new Response(timestamp);
    }
}
