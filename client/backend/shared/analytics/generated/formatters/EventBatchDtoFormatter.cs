/*
 * Moves an event batch to and from a nine-element MessagePack array, with position alone telling
 * the fields apart. Plain fields are written directly, while the event list, device and
 * application go through the resolver in the options, which must have a formatter for each of
 * them. Deserialize gathers the elements in locals, because the struct has no setters, and builds
 * the batch after the loop; fields missing from a shorter array keep null or the default DateTime.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>The nine batch fields in order; read back through the constructor, so the platform is upper-cased again.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class EventBatchDtoFormatter : IMessagePackFormatter<EventBatchDto>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, EventBatchDto value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(9);
        writer.Write(value.BatchId);
        writer.Write(value.UserId);
        writer.Write(value.UserPseudoId);
        writer.Write(value.CreatedDateTime);
        FormatterSteps.Write(ref writer, value.Events, options);
        writer.Write(value.Platform);
        // DeviceInfoFormatter writes a null device as nil, so the element count stays nine.
        FormatterSteps.Write(ref writer, value.Device, options);
        FormatterSteps.Write(ref writer, value.AppInfo, options);
        writer.Write(value.UserFirstTouch);
    }

    /// <inheritdoc/>
    public EventBatchDto Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // The batch is a struct, so nil cannot stand for it: BeginRecord throws on nil, and the
        // count is never null here.
        var count = FormatterSteps.BeginRecord(ref reader, options, isValueRecord: true)!.Value;
        // Slots 0 to 2 match the element index; slot 3 holds the platform, which comes as element
        // 5.
        var texts = new string?[4];
        DateTime created = default, firstTouch = default;
        List<Event>? events = null;
        DeviceInfo? device = null;
        AppInfo? app = null;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0 or 1 or 2:
                    texts[i] = FormatterSteps.ReadText(ref reader);
                    break;
                case 3:
                    created = reader.ReadDateTime();
                    break;
                case 4:
                    events = FormatterSteps.Read<List<Event>?>(ref reader, options);
                    break;
                case 5:
                    texts[3] = FormatterSteps.ReadText(ref reader);
                    break;
                case 6:
                    device = FormatterSteps.Read<DeviceInfo?>(ref reader, options);
                    break;
                case 7:
                    app = FormatterSteps.Read<AppInfo?>(ref reader, options);
                    break;
                case 8:
                    firstTouch = reader.ReadDateTime();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new EventBatchDto(texts[0], texts[1], texts[2], created, events, texts[3], device, app, firstTouch);
    }
}
