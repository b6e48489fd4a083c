/*
 * Writes one name and its loosely typed value as a two-element array and reads them back.
 * Serialize picks the write call from the runtime type of the boxed value, and ReadValue works in
 * reverse from the type byte that comes next in the data. No type name is sent, so the integer
 * form itself is what tells an int from a short or a byte.
 */
using global::Talvane.Analytics.Shared.Common.Objects;
using MessagePack;
using MessagePack.Formatters;
using TalvaneAnalytics.Shared.Common.Generated.Formatters;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters.Talvane.Analytics.Shared.Common.Objects;

/// <summary>
/// [Name, Value]. Each integer type keeps its own fixed-width form whatever the value (an int 5 is d2 00 00 00 05),
/// so the service sees the width the game sent. Reading gives every scalar form back as its type; arrays, maps,
/// binaries and extensions are refused, since no client writes them.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class EventParameterFormatter : IMessagePackFormatter<EventParameter>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, EventParameter value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(value.Name);
        // The fixed-width calls matter: plain Write packs an integer into its smallest form, so an
        // int 5 would go out as the single byte 05 and come back as a byte.
        switch (value.Value)
        {
            case null:
                writer.WriteNil();
                break;
            case byte b:
                writer.WriteUInt8(b);
                break;
            case sbyte sb:
                writer.WriteInt8(sb);
                break;
            case short s:
                writer.WriteInt16(s);
                break;
            case ushort us:
                writer.WriteUInt16(us);
                break;
            case int i:
                writer.WriteInt32(i);
                break;
            case uint ui:
                writer.WriteUInt32(ui);
                break;
            case long l:
                writer.WriteInt64(l);
                break;
            case float f:
                writer.Write(f);
                break;
            case double d:
                writer.Write(d);
                break;
            case string text:
                writer.Write(text);
                break;
            case bool flag:
                writer.Write(flag);
                break;
            // A ulong, for example, ends up here; the resolver in the options must then have a
            // formatter for object, or GetFormatterWithVerify throws.
            default:
                // Keeping other types out is the cleaner's job; whatever gets here is written as the codec would.
                FormatterSteps.Write<object>(ref writer, value.Value, options);
                break;
        }
    }

    /// <inheritdoc/>
    public EventParameter Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var count = FormatterSteps.BeginRecord(ref reader, options, isValueRecord: true)!.Value;
        string? name = null;
        object? value = null;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    name = FormatterSteps.ReadText(ref reader);
                    break;
                case 1:
                    value = ReadValue(ref reader);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        FormatterSteps.EndRecord(ref reader);
        return new EventParameter(name, value);
    }

    /// <summary>
    /// Consumes exactly one element when it returns, which the loop in Deserialize relies on to
    /// stay in step.
    /// </summary>
    private static object? ReadValue(ref MessagePackReader reader)
    {
        var code = reader.NextCode;
        // The integer arms have no common numeric type, since long and ulong do not convert to
        // each other implicitly, so each result is boxed as its own type; without the UInt64 arm
        // they would all widen to long. The range arm takes the one-byte negatives, ff giving
        // sbyte -1, and the last arm reads both 05 and cc 05 as byte 5.
        return reader.NextMessagePackType switch
        {
            MessagePackType.Nil => ReadNil(ref reader),
            MessagePackType.Boolean => reader.ReadBoolean(),
            MessagePackType.String => reader.ReadString(),
            MessagePackType.Float => code == MessagePackCode.Float32 ? reader.ReadSingle() : reader.ReadDouble(),
            MessagePackType.Integer => code switch
            {
                MessagePackCode.Int8 => reader.ReadSByte(),
                MessagePackCode.Int16 => reader.ReadInt16(),
                MessagePackCode.UInt16 => reader.ReadUInt16(),
                MessagePackCode.Int32 => reader.ReadInt32(),
                MessagePackCode.UInt32 => reader.ReadUInt32(),
                MessagePackCode.Int64 => reader.ReadInt64(),
                MessagePackCode.UInt64 => reader.ReadUInt64(),
                >= MessagePackCode.MinNegativeFixInt => reader.ReadSByte(),
                _ => reader.ReadByte(),
            },
            var other => throw new MessagePackSerializationException($"A parameter value of MessagePack type {other} is not supported."),
        };
    }

    private static object? ReadNil(ref MessagePackReader reader)
    {
        // The nil must be consumed although it carries nothing, or the next read would meet it
        // again.
        reader.ReadNil();
        return null;
    }
}
