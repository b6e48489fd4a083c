/*
 * Converts fixed-point scalars, vectors and rotations between JSON and their numeric structs, for
 * the serializer options that AssetJsonLoader builds. The scalar converter holds the shared
 * parsing and writing: the vector and rotation converters only supply a buffer of the right
 * length, a name for error messages and the component order. Bad input raises JsonException, which
 * the loader's Bind rethrows as InvalidDataException with the asset's place in the source.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Assets.Json;

/// <summary>
/// Fixed-point values in readable sources: a decimal text ("1.5", or the same digits as a JSON number) read through
/// <see cref="FP.Parse"/>, never through floating point, so every machine gets the same raw value.
/// </summary>
internal sealed class FPJsonConverter : JsonConverter<FP>
{
    public override FP Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadValue(ref reader);

    public override void Write(Utf8JsonWriter writer, FP value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // Written as a JSON string even if the value was read from a JSON number, so both input
        // forms come out the same.
        writer.WriteStringValue(value.ToString());
    }

    internal static FP ReadValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Number))
        {
            throw new JsonException($"A fixed-point value is a decimal text or number, not {reader.TokenType}.");
        }

        // GetString resolves JSON escapes in a text; a number is taken from its raw UTF-8 bytes,
        // because GetDouble or the like would round it before parsing.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : Encoding.UTF8.GetString(reader.ValueSpan);
        return FP.TryParse(text, out var value) ? value : throw new JsonException($"\"{text}\" is not a fixed-point number.");
    }

    /// <summary>Writes the values as an array of decimal texts.</summary>
    internal static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<FP> values)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        foreach (var value in values)
        {
            writer.WriteStringValue(value.ToString());
        }

        writer.WriteEndArray();
    }

    /// <summary>Reads an array of exactly <paramref name="values"/>.Length fixed-point values.</summary>
    internal static void ReadArray(ref Utf8JsonReader reader, scoped Span<FP> values, string what)
    {
        // On entry the reader stands on the opening bracket; on success it is left on the matching
        // closing one, where System.Text.Json requires a converter to stop.
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A {what} is an array of {values.Length} numbers.");
        }

        for (var i = 0; i < values.Length; i++)
        {
            // Catches short arrays: for a 3D vector, [1, 2] meets the closing bracket at i = 2 and
            // reports 3 expected, 2 found.
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
            {
                throw new JsonException($"A {what} has {values.Length} numbers; this one has {i}.");
            }

            values[i] = ReadValue(ref reader);
        }

        // One more read must land on the closing bracket, so [1, 2, 3] given for a 2D vector is
        // refused rather than cut to two.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"A {what} has {values.Length} numbers; this one has more.");
        }
    }
}

/// <summary>A 2D vector as [x, y].</summary>
internal sealed class FPVector2JsonConverter : JsonConverter<FPVector2>
{
    public override FPVector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The buffer can live on the stack because ReadArray takes its span as scoped, which
        // promises the compiler that the reader won't keep it.
        Span<FP> values = stackalloc FP[2];
        FPJsonConverter.ReadArray(ref reader, values, "2D vector");
        return new FPVector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, FPVector2 value, JsonSerializerOptions options) =>
        FPJsonConverter.WriteArray(writer, [value.X, value.Y]);
}

/// <summary>A 3D vector as [x, y, z].</summary>
internal sealed class FPVector3JsonConverter : JsonConverter<FPVector3>
{
    public override FPVector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<FP> values = stackalloc FP[3];
        FPJsonConverter.ReadArray(ref reader, values, "3D vector");
        return new FPVector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, FPVector3 value, JsonSerializerOptions options) =>
        FPJsonConverter.WriteArray(writer, [value.X, value.Y, value.Z]);
}

/// <summary>A rotation as [x, y, z, w].</summary>
internal sealed class FPQuaternionJsonConverter : JsonConverter<FPQuaternion>
{
    public override FPQuaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<FP> values = stackalloc FP[4];
        FPJsonConverter.ReadArray(ref reader, values, "rotation");
        // Components pass through in file order with w last, and no normalization happens here.
        return new FPQuaternion(values[0], values[1], values[2], values[3]);
    }

    public override void Write(Utf8JsonWriter writer, FPQuaternion value, JsonSerializerOptions options) =>
        FPJsonConverter.WriteArray(writer, [value.X, value.Y, value.Z, value.W]);
}
