using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Run readers for the codec's own formatters of plain numbers, used where those are list elements or map keys
/// (<c>IReadOnlyList&lt;int&gt;</c>, maps keyed by int). Only the codec's formatters are replaced, so a resolver
/// that brings its own formatter for such a type keeps it.
/// </summary>
internal sealed class PlainSpanFormatters :
    IBalanceSpanFormatter<bool>,
    IBalanceSpanFormatter<byte>,
    IBalanceSpanFormatter<short>,
    IBalanceSpanFormatter<int>,
    IBalanceSpanFormatter<long>,
    IBalanceSpanFormatter<float>,
    IBalanceSpanFormatter<double>
{
    private static readonly PlainSpanFormatters Instance = new();

    public static IBalanceSpanFormatter<T>? For<T>(IMessagePackFormatter<T> formatter) =>
        (object)formatter is BooleanFormatter or ByteFormatter or Int16Formatter or Int32Formatter or Int64Formatter or SingleFormatter or DoubleFormatter
            ? Instance as IBalanceSpanFormatter<T>
            : null;

    bool IBalanceSpanFormatter<bool>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadBoolean(ref reader);

    byte IBalanceSpanFormatter<byte>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadByte(ref reader);

    short IBalanceSpanFormatter<short>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadInt16(ref reader);

    int IBalanceSpanFormatter<int>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadInt32(ref reader);

    long IBalanceSpanFormatter<long>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadInt64(ref reader);

    float IBalanceSpanFormatter<float>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadSingle(ref reader);

    double IBalanceSpanFormatter<double>.Read(ref BalanceSpanReader plain, ref MessagePackReader reader, MessagePackSerializerOptions options) => plain.ReadDouble(ref reader);
}
