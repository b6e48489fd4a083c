/*
 * Writes an EventArrayStub as a one-element array, or nil for null, and reads it back. The event
 * array itself goes through the resolver in the options, which must know Event[] or the call
 * throws. Deserialize fills a new stub, whose Events stays null when the outer array is empty.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>[Events].</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class EventArrayStubFormatter : IMessagePackFormatter<EventArrayStub?>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, EventArrayStub? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(1);
        FormatterSteps.Write(ref writer, value.Events, options);
    }

    /// <inheritdoc/>
    public EventArrayStub? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (FormatterSteps.BeginRecord(ref reader, options, isValueRecord: false) is not { } count)
        {
            return null;
        }

        var stub = new EventArrayStub();
        for (var i = 0; i < count; i++)
        {
            if (i == 0)
            {
                stub.Events = FormatterSteps.Read<Event[]?>(ref reader, options);
            }
            else
            {
                // Extra elements must still be consumed, or the reader would stand inside this
                // record when the caller reads on.
                reader.Skip();
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return stub;
    }
}
