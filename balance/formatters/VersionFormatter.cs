using System.Globalization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Stores a <see cref="Version"/> as the text of its defined components, like the codec's own formatter, but
/// reads only two to four dot-separated non-negative decimal integers and fails every other text with a
/// <see cref="FormatException"/> (the platform's parser answers some bad texts with other error kinds).
/// </summary>
public sealed class VersionFormatter : IMessagePackFormatter<Version?>
{
    /// <summary>The one instance.</summary>
    public static readonly VersionFormatter Instance = new();

    private VersionFormatter()
    {
    }

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, Version? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.Write(value.ToString());
    }

    /// <inheritdoc/>
    public Version? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        return Parse(reader.ReadString()!);
    }

    /// <summary>Reads a version text.</summary>
    /// <param name="text">The text.</param>
    /// <returns>The version, with as many components as the text holds.</returns>
    /// <exception cref="FormatException">The text is not two to four dot-separated non-negative integers.</exception>
    public static Version Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Span<int> parts = stackalloc int[4];
        var count = 0;
        foreach (var range in text.AsSpan().Split('.'))
        {
            var part = text.AsSpan(range);
            if (count == 4
                || part.IsEmpty
                || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out parts[count]))
            {
                throw Invalid(text);
            }

            count++;
        }

        return count switch
        {
            2 => new Version(parts[0], parts[1]),
            3 => new Version(parts[0], parts[1], parts[2]),
            4 => new Version(parts[0], parts[1], parts[2], parts[3]),
            _ => throw Invalid(text),
        };
    }

    private static FormatException Invalid(string text) =>
        new("A version is two to four dot-separated non-negative integers: \"" + text + "\"");
}
