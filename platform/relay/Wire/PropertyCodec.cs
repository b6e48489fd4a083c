namespace Kestrin.Relay.Wire;

/// <summary>
/// Room properties on the wire: a key and a typed value. The types are those the rooms use: text, 32-bit signed,
/// boolean and 8-bit unsigned; any other type is refused when sent and dropped when received.
/// </summary>
public static class PropertyCodec
{
    private const byte TextTag = 1;
    private const byte IntTag = 2;
    private const byte BoolTag = 3;
    private const byte ByteTag = 4;

    /// <summary>Whether <paramref name="value"/> has a type a property can carry.</summary>
    public static bool IsSupported(object? value) => value is string or int or bool or byte;

    /// <summary>Writes a table with a count (at most <see cref="RelayLimits.MaxProperties"/>).</summary>
    /// <exception cref="ArgumentException">Too many entries, or a value of another type.</exception>
    public static void WriteTable(WireWriter writer, IReadOnlyCollection<KeyValuePair<string, object>> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.Count > RelayLimits.MaxProperties)
        {
            throw new ArgumentException($"At most {RelayLimits.MaxProperties} properties.", nameof(table));
        }

        writer.Byte((byte)table.Count);
        foreach (var (key, value) in table)
        {
            Write(writer, key, value);
        }
    }

    /// <summary>Reads a table written by <see cref="WriteTable"/>.</summary>
    public static Dictionary<string, object> ReadTable(ref WireReader reader)
    {
        var count = reader.Byte();
        if (count > RelayLimits.MaxProperties)
        {
            throw new WireFormatException(DropReason.Oversized, $"{count} properties");
        }

        var table = new Dictionary<string, object>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.Text();
            table[key] = ReadValue(ref reader);
        }

        return table;
    }

    /// <summary>One key and value.</summary>
    public static void Write(WireWriter writer, string key, object value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Text(key);
        switch (value)
        {
            case string text:
                writer.Byte(TextTag).Text(text, RelayLimits.MaxTextValueBytes);
                break;
            case int number:
                writer.Byte(IntTag).Int(number);
                break;
            case bool flag:
                writer.Byte(BoolTag).Bool(flag);
                break;
            case byte small:
                writer.Byte(ByteTag).Byte(small);
                break;
            default:
                throw new ArgumentException($"Property \"{key}\" has a value of type {value?.GetType().Name ?? "null"}; only text, int, bool and byte travel.", nameof(value));
        }
    }

    private static object ReadValue(ref WireReader reader) => reader.Byte() switch
    {
        TextTag => reader.Text(RelayLimits.MaxTextValueBytes),
        IntTag => reader.Int(),
        BoolTag => reader.Bool(),
        ByteTag => reader.Byte(),
        var tag => throw new WireFormatException(DropReason.Malformed, $"property type {tag}"),
    };

    /// <summary>A list of keys with a count.</summary>
    public static void WriteKeys(WireWriter writer, IReadOnlyCollection<string> keys)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count > RelayLimits.MaxProperties)
        {
            throw new ArgumentException($"At most {RelayLimits.MaxProperties} keys.", nameof(keys));
        }

        writer.Byte((byte)keys.Count);
        foreach (var key in keys)
        {
            writer.Text(key);
        }
    }

    /// <summary>Reads a list written by <see cref="WriteKeys"/>.</summary>
    public static string[] ReadKeys(ref WireReader reader)
    {
        var count = reader.Byte();
        if (count > RelayLimits.MaxProperties)
        {
            throw new WireFormatException(DropReason.Oversized, $"{count} keys");
        }

        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = reader.Text();
        }

        return keys;
    }
}
