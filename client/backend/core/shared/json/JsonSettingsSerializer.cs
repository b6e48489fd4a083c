using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Kestrin.Backend.Core.Shared.Json;

/// <summary>
/// The one JSON text form of the small records the client stores or passes on as text. Its rules: default values
/// are neither written nor assigned on reading; non-public parameterless constructors may be used; nested objects
/// and collections are replaced, never appended to; dates are written to the second without a zone; everything
/// else (names as declared, enumerations as numbers, compact text) is the library's default.
/// </summary>
public sealed class JsonSettingsSerializer
{
    /// <summary>The date pattern: to the second, no fraction, no zone designator.</summary>
    public const string DateFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    private const int InitialCapacity = 256;

    // Made once and never changed; each instance copies its converters so additions stay with that instance.
    private static readonly JsonSerializerSettings Settings = new()
    {
        DefaultValueHandling = DefaultValueHandling.Ignore,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.DateTime,
        DateTimeZoneHandling = DateTimeZoneHandling.Unspecified,
        Culture = CultureInfo.InvariantCulture,
        Converters = [new IsoDateTimeConverter { DateTimeFormat = DateFormat, DateTimeStyles = DateTimeStyles.None, Culture = CultureInfo.InvariantCulture }],
    };

    private readonly JsonSerializer _serializer = JsonSerializer.Create(Settings);

    /// <summary>The JSON text of <paramref name="value"/>.</summary>
    public string Serialize(object? value)
    {
        var text = new StringBuilder(InitialCapacity);
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
        {
            _serializer.Serialize(writer, value);
        }

        return text.ToString();
    }

    /// <summary>Adds <paramref name="converters"/> to this instance, then writes <paramref name="value"/>.</summary>
    public string Serialize(object? value, params JsonConverter[] converters)
    {
        AddConverters(converters);
        return Serialize(value);
    }

    /// <summary>The value read from <paramref name="json"/>; for a reference type, null when the text is empty or the JSON null.</summary>
    /// <exception cref="JsonException">The text is malformed or does not fit <typeparamref name="T"/>.</exception>
    public T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var reader = new JsonTextReader(new StringReader(json));
        return _serializer.Deserialize<T>(reader);
    }

    /// <summary>Adds <paramref name="converters"/> to this instance, then reads as <see cref="Deserialize{T}(string)"/>.</summary>
    public T? Deserialize<T>(string json, params JsonConverter[] converters)
    {
        AddConverters(converters);
        return Deserialize<T>(json);
    }

    /// <summary>Reads <paramref name="json"/> into the members of an existing object.</summary>
    /// <exception cref="JsonException">The text is malformed or does not fit the object.</exception>
    public void Populate(object target, string json)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(json);
        using var reader = new JsonTextReader(new StringReader(json));
        _serializer.Populate(reader, target);
    }

    private void AddConverters(JsonConverter[] converters)
    {
        ArgumentNullException.ThrowIfNull(converters);
        foreach (var converter in converters)
        {
            _serializer.Converters.Add(converter);
        }
    }
}
