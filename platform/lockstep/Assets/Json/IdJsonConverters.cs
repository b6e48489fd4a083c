/*
 * Converts asset references and map entity ids between JSON and their integer values. Typed and
 * untyped references both read through GuidJson, so they accept the same forms, a number or a
 * decimal text, and both write a plain number. Entity ids have a stricter reader of their own,
 * which takes only a number. A value that no branch accepts ends in a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Assets.Json;

/// <summary>64-bit GUIDs as a JSON integer or a decimal text (texts keep every bit in any JSON tool).</summary>
internal static class GuidJson
{
    public static long Read(ref Utf8JsonReader reader)
    {
        // TryGetInt64 returns false for a fraction or an overflow, so 1.5 and 9223372036854775808
        // fall through to the exception below.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number))
        {
            return number;
        }

        // AllowLeadingSign alone admits "-42" but refuses spaces, separators and decimal points;
        // the invariant culture keeps the result independent of the machine.
        if (reader.TokenType == JsonTokenType.String && long.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        throw new JsonException("An asset GUID is a 64-bit integer or its decimal text.");
    }

    /// <summary>
    /// Accepts the same forms as the reader overload, so change the two together.
    /// </summary>
    public static long Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var number))
        {
            return number;
        }

        if (element.ValueKind == JsonValueKind.String && long.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        throw new JsonException("An asset GUID is a 64-bit integer or its decimal text.");
    }
}

/// <summary>An untyped asset reference as its GUID.</summary>
internal sealed class AssetRefJsonConverter : JsonConverter<AssetRef>
{
    public override AssetRef Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => new(GuidJson.Read(ref reader));

    public override void Write(Utf8JsonWriter writer, AssetRef value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumberValue(value.Id);
    }
}

/// <summary>Typed asset references as their GUID.</summary>
internal sealed class TypedAssetRefJsonConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// The first test also guards the second: GetGenericTypeDefinition throws on a type that is not
    /// generic, such as the untyped AssetRef.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(AssetRef<>);

    /// <summary>
    /// The asset type is known only at run time, so the nested converter is closed over it by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class Converter<T> : JsonConverter<AssetRef<T>>
        where T : Asset
    {
        public override AssetRef<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => new(GuidJson.Read(ref reader));

        public override void Write(Utf8JsonWriter writer, AssetRef<T> value, JsonSerializerOptions options) => writer.WriteNumberValue(value.Id);
    }
}

/// <summary>A map entity id as its integer.</summary>
internal sealed class MapEntityIdJsonConverter : JsonConverter<MapEntityId>
{
    /// <summary>
    /// Text is refused, unlike for GUIDs: 7 is read, while "7", -1, 2.5 and 2147483648 throw.
    /// </summary>
    public override MapEntityId Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) && value >= 0
            ? new MapEntityId(value)
            : throw new JsonException("A map entity id is an integer of 0 (none) or more.");

    public override void Write(Utf8JsonWriter writer, MapEntityId value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumberValue(value.Value);
    }
}
