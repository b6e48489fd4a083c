/*
 * Writes an event as a four-element MessagePack array and reads it back by position. Both
 * parameter lists pass through the resolver in the options, and the list formatter asks it again
 * for the formatter of each EventParameter. Deserialize collects into locals and builds the event
 * after the loop, so a shorter array leaves later fields null, or the time at its default.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>[Time, Name, Parameters, UserProperties]; a missing list is nil, never an empty array.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class EventFormatter : IMessagePackFormatter<Event>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, Event value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(4);
        writer.Write(value.Time);
        writer.Write(value.Name);
        FormatterSteps.Write(ref writer, value.Parameters, options);
        FormatterSteps.Write(ref writer, value.UserProperties, options);
    }

    /// <inheritdoc/>
    public Event Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Nil makes BeginRecord throw, as a struct has no null, so the count is present here.
        var count = FormatterSteps.BeginRecord(ref reader, options, isValueRecord: true)!.Value;
        var time = default(DateTime);
        string? name = null;
        List<EventParameter>? parameters = null;
        List<EventParameter>? properties = null;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    time = reader.ReadDateTime();
                    break;
                case 1:
                    name = FormatterSteps.ReadText(ref reader);
                    break;
                case 2:
                    parameters = FormatterSteps.Read<List<EventParameter>?>(ref reader, options);
                    break;
                case 3:
                    properties = FormatterSteps.Read<List<EventParameter>?>(ref reader, options);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        // Both variables are typed List, which selects the constructor that stores them unchanged:
        // an empty array read stays an empty list, where the copying constructor would make it
        // null.
        return new Event(time, name, parameters, properties);
    }
}
