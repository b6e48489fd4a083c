/*
 * Maps the JSON true and false tokens to the struct and back; any other token, such as the number
 * 1, raises a JsonException rather than being coerced.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrin.Simulation.Core;

/// <summary>Reads and writes a <see cref="QBoolean"/> as a JSON true or false.</summary>
public sealed class QBooleanJsonConverter : JsonConverter<QBoolean>
{
    /// <inheritdoc/>
    public override QBoolean Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.True => QBoolean.True,
        JsonTokenType.False => QBoolean.False,
        _ => throw new JsonException("A simulation boolean is true or false."),
    };

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, QBoolean value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // The implicit conversion to bool applies here, so any nonzero raw value is written as
        // true.
        writer.WriteBooleanValue(value);
    }
}
