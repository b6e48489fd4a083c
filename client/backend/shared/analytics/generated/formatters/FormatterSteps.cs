using MessagePack;

namespace TalvaneAnalytics.Shared.Common.Generated.Formatters;

/// <summary>The steps every record reader shares: the nil check, the depth step and the array header.</summary>
internal static class FormatterSteps
{
    /// <summary>The error text of nil where a value record is expected.</summary>
    public const string NilStructMessage = "typecode is null, struct not supported";

    /// <summary>
    /// Reads up to the record's array header: null for nil (a value record refuses it), else the element count.
    /// The depth step taken here is given back by <see cref="EndRecord"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nil where a value record is expected.</exception>
    public static int? BeginRecord(ref MessagePackReader reader, MessagePackSerializerOptions options, bool isValueRecord)
    {
        if (reader.TryReadNil())
        {
            return isValueRecord ? throw new InvalidOperationException(NilStructMessage) : null;
        }

        options.Security.DepthStep(ref reader);
        return reader.ReadArrayHeader();
    }

    /// <summary>Gives the depth step back.</summary>
    public static void EndRecord(ref MessagePackReader reader) => reader.Depth--;

    /// <summary>A text read with the nil of a missing text.</summary>
    public static string? ReadText(ref MessagePackReader reader) => reader.TryReadNil() ? null : reader.ReadString();

    /// <summary>A field read through the resolver of <paramref name="options"/>.</summary>
    public static T Read<T>(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        options.Resolver.GetFormatterWithVerify<T>().Deserialize(ref reader, options);

    /// <summary>A field written through the resolver of <paramref name="options"/>.</summary>
    public static void Write<T>(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options) =>
        options.Resolver.GetFormatterWithVerify<T>().Serialize(ref writer, value, options);
}
