using System.Runtime.CompilerServices;
using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Backend.Generated.Formatters;

/// <summary>
/// Writes an enumeration as its underlying integer, shortest form, and reads it back with the reader of that
/// width: a number outside the width fails with the codec's overflow error; unnamed numbers pass unchanged.
/// </summary>
/// <typeparam name="T">The enumeration.</typeparam>
[ExcludeFormatterFromSourceGeneratedResolver]
public class EnumFormatter<T> : IMessagePackFormatter<T>
    where T : unmanaged, Enum
{
    private static readonly TypeCode Width = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T)));

    /// <inheritdoc/>
    public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
    {
        switch (Width)
        {
            case TypeCode.Byte:
                writer.Write(Unsafe.As<T, byte>(ref value));
                break;
            case TypeCode.SByte:
                writer.Write(Unsafe.As<T, sbyte>(ref value));
                break;
            case TypeCode.Int16:
                writer.Write(Unsafe.As<T, short>(ref value));
                break;
            case TypeCode.UInt16:
                writer.Write(Unsafe.As<T, ushort>(ref value));
                break;
            case TypeCode.Int32:
                writer.Write(Unsafe.As<T, int>(ref value));
                break;
            case TypeCode.UInt32:
                writer.Write(Unsafe.As<T, uint>(ref value));
                break;
            case TypeCode.Int64:
                writer.Write(Unsafe.As<T, long>(ref value));
                break;
            default:
                writer.Write(Unsafe.As<T, ulong>(ref value));
                break;
        }
    }

    /// <inheritdoc/>
    public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (Width)
        {
            case TypeCode.Byte:
                return From(reader.ReadByte());
            case TypeCode.SByte:
                return From(reader.ReadSByte());
            case TypeCode.Int16:
                return From(reader.ReadInt16());
            case TypeCode.UInt16:
                return From(reader.ReadUInt16());
            case TypeCode.Int32:
                return From(reader.ReadInt32());
            case TypeCode.UInt32:
                return From(reader.ReadUInt32());
            case TypeCode.Int64:
                return From(reader.ReadInt64());
            default:
                return From(reader.ReadUInt64());
        }
    }

    // The width read always matches the underlying type, so the reinterpretation is exact.
    private static T From<TRaw>(TRaw raw)
        where TRaw : unmanaged => Unsafe.As<TRaw, T>(ref raw);
}
