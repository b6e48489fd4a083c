using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Serialization;

public sealed partial class BitStream
{
    /// <summary>Writes or reads one bit, by the stream's mode.</summary>
    public void Serialize(ref bool value) => value = IsWriting ? Write(value) : ReadBool();

    /// <summary>Writes or reads 8 bits.</summary>
    public void Serialize(ref byte value)
    {
        if (IsWriting)
        {
            WriteByte(value);
        }
        else
        {
            value = ReadByte();
        }
    }

    /// <summary>Writes or reads 16 bits.</summary>
    public void Serialize(ref short value)
    {
        if (IsWriting)
        {
            WriteShort(value);
        }
        else
        {
            value = ReadShort();
        }
    }

    /// <summary>Writes or reads 16 bits.</summary>
    public void Serialize(ref ushort value)
    {
        if (IsWriting)
        {
            WriteUShort(value);
        }
        else
        {
            value = ReadUShort();
        }
    }

    /// <summary>Writes or reads 32 bits.</summary>
    public void Serialize(ref int value)
    {
        if (IsWriting)
        {
            WriteInt(value);
        }
        else
        {
            value = ReadInt();
        }
    }

    /// <summary>Writes or reads 32 bits.</summary>
    public void Serialize(ref uint value)
    {
        if (IsWriting)
        {
            WriteUInt(value);
        }
        else
        {
            value = ReadUInt();
        }
    }

    /// <summary>Writes or reads 64 bits, low word first.</summary>
    public void Serialize(ref long value)
    {
        if (IsWriting)
        {
            WriteLong(value);
        }
        else
        {
            value = ReadLong();
        }
    }

    /// <summary>Writes or reads 64 bits, low word first.</summary>
    public void Serialize(ref ulong value)
    {
        if (IsWriting)
        {
            WriteULong(value);
        }
        else
        {
            value = ReadULong();
        }
    }

    /// <summary>Writes or reads a raw fixed-point value, 64 bits.</summary>
    public void Serialize(ref FP value)
    {
        if (IsWriting)
        {
            WriteFP(value);
        }
        else
        {
            value = ReadFP();
        }
    }

    /// <summary>Writes or reads the bytes of <paramref name="bytes"/>.</summary>
    public void SerializeBytes(Span<byte> bytes)
    {
        if (IsWriting)
        {
            WriteBytes(bytes);
        }
        else
        {
            ReadBytes(bytes);
        }
    }

    private bool Write(bool value)
    {
        WriteBool(value);
        return value;
    }
}
