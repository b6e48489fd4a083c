using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Formatters;

/// <summary>
/// Writes call arguments as an array of their count. Reading takes elements by position: missing ones get the
/// zero value of their type, surplus ones are skipped.
/// </summary>
/// <typeparam name="T1">The first argument's type.</typeparam>
/// <typeparam name="T2">The second argument's type.</typeparam>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ArgumentTupleFormatter<T1, T2> : IMessagePackFormatter<ArgumentTuple<T1, T2>>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, ArgumentTuple<T1, T2> value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        options.Resolver.GetFormatterWithVerify<T1>().Serialize(ref writer, value.Item1, options);
        options.Resolver.GetFormatterWithVerify<T2>().Serialize(ref writer, value.Item2, options);
    }

    /// <inheritdoc/>
    public ArgumentTuple<T1, T2> Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw BalanceFormatterErrors.NilStruct();
        }

        options.Security.DepthStep(ref reader);
        var count = reader.ReadArrayHeader();
        T1 item1 = default!;
        T2 item2 = default!;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    item1 = options.Resolver.GetFormatterWithVerify<T1>().Deserialize(ref reader, options);
                    break;
                case 1:
                    item2 = options.Resolver.GetFormatterWithVerify<T2>().Deserialize(ref reader, options);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        reader.Depth--;
        return new ArgumentTuple<T1, T2>(item1, item2);
    }
}

/// <summary>
/// Writes call arguments as an array of their count. Reading takes elements by position: missing ones get the
/// zero value of their type, surplus ones are skipped.
/// </summary>
/// <typeparam name="T1">The first argument's type.</typeparam>
/// <typeparam name="T2">The second argument's type.</typeparam>
/// <typeparam name="T3">The third argument's type.</typeparam>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class ArgumentTupleFormatter<T1, T2, T3> : IMessagePackFormatter<ArgumentTuple<T1, T2, T3>>
{
    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, ArgumentTuple<T1, T2, T3> value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(3);
        options.Resolver.GetFormatterWithVerify<T1>().Serialize(ref writer, value.Item1, options);
        options.Resolver.GetFormatterWithVerify<T2>().Serialize(ref writer, value.Item2, options);
        options.Resolver.GetFormatterWithVerify<T3>().Serialize(ref writer, value.Item3, options);
    }

    /// <inheritdoc/>
    public ArgumentTuple<T1, T2, T3> Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw BalanceFormatterErrors.NilStruct();
        }

        options.Security.DepthStep(ref reader);
        var count = reader.ReadArrayHeader();
        T1 item1 = default!;
        T2 item2 = default!;
        T3 item3 = default!;
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    item1 = options.Resolver.GetFormatterWithVerify<T1>().Deserialize(ref reader, options);
                    break;
                case 1:
                    item2 = options.Resolver.GetFormatterWithVerify<T2>().Deserialize(ref reader, options);
                    break;
                case 2:
                    item3 = options.Resolver.GetFormatterWithVerify<T3>().Deserialize(ref reader, options);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        reader.Depth--;
        return new ArgumentTuple<T1, T2, T3>(item1, item2, item3);
    }
}
