using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Serialization;

public sealed partial class BitStream
{
    /// <summary>Writes one bit.</summary>
    public void WriteBool(bool value) => WriteBits(value ? 1u : 0u, 1);

    /// <summary>Writes 8 bits.</summary>
    public void WriteByte(byte value) => WriteBits(value, 8);

    /// <summary>Writes 16 bits.</summary>
    public void WriteShort(short value) => WriteBits((ushort)value, 16);

    /// <summary>Writes 16 bits.</summary>
    public void WriteUShort(ushort value) => WriteBits(value, 16);

    /// <summary>Writes 32 bits.</summary>
    public void WriteInt(int value) => WriteBits((uint)value, 32);

    /// <summary>Writes 32 bits.</summary>
    public void WriteUInt(uint value) => WriteBits(value, 32);

    /// <summary>Writes 64 bits: the low 32, then the high 32.</summary>
    public void WriteLong(long value) => WriteULong((ulong)value);

    /// <summary>Writes 64 bits: the low 32, then the high 32.</summary>
    public void WriteULong(ulong value)
    {
        WriteBits((uint)value, 32);
        WriteBits((uint)(value >> 32), 32);
    }

    /// <summary>Writes the raw value as 64 bits.</summary>
    public void WriteFP(FP value) => WriteLong(value.RawValue);

    /// <summary>Writes the bytes, 8 bits each.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        foreach (var value in bytes)
        {
            WriteBits(value, 8);
        }
    }

    /// <summary>Reads one bit.</summary>
    public bool ReadBool() => ReadBits(1) != 0;

    /// <summary>Reads 8 bits.</summary>
    public byte ReadByte() => (byte)ReadBits(8);

    /// <summary>Reads 16 bits.</summary>
    public short ReadShort() => (short)ReadBits(16);

    /// <summary>Reads 16 bits.</summary>
    public ushort ReadUShort() => (ushort)ReadBits(16);

    /// <summary>Reads 32 bits.</summary>
    public int ReadInt() => (int)ReadBits(32);

    /// <summary>Reads 32 bits.</summary>
    public uint ReadUInt() => ReadBits(32);

    /// <summary>Reads 64 bits: the low 32, then the high 32.</summary>
    public long ReadLong() => (long)ReadULong();

    /// <summary>Reads 64 bits: the low 32, then the high 32.</summary>
    public ulong ReadULong()
    {
        ulong low = ReadBits(32);
        ulong high = ReadBits(32);
        return low | (high << 32);
    }

    /// <summary>Reads a raw value of 64 bits.</summary>
    public FP ReadFP() => FP.FromRaw(ReadLong());

    /// <summary>Reads bytes into <paramref name="bytes"/>, 8 bits each.</summary>
    public void ReadBytes(Span<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)ReadBits(8);
        }
    }
}
