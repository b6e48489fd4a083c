using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Serialization;

public sealed partial class FrameSerializer
{
    /// <summary>The raw value, 64 bits.</summary>
    public void Serialize(ref FP value)
    {
        var raw = value.RawValue;
        Serialize(ref raw);
        value = FP.FromRaw(raw);
    }

    /// <summary>X then Y.</summary>
    public void Serialize(ref FPVector2 value)
    {
        Serialize(ref value.X);
        Serialize(ref value.Y);
    }

    /// <summary>X, Y then Z.</summary>
    public void Serialize(ref FPVector3 value)
    {
        Serialize(ref value.X);
        Serialize(ref value.Y);
        Serialize(ref value.Z);
    }

    /// <summary>X, Y, Z then W.</summary>
    public void Serialize(ref FPQuaternion value)
    {
        Serialize(ref value.X);
        Serialize(ref value.Y);
        Serialize(ref value.Z);
        Serialize(ref value.W);
    }

    /// <summary>Index then version, 32 bits each.</summary>
    public void Serialize(ref EntityRef value)
    {
        var index = value.Index;
        var version = value.Version;
        Serialize(ref index);
        Serialize(ref version);
        value = new EntityRef(index, version);
    }

    /// <summary>
    /// In checksum mode on a little-endian machine, room for the next <paramref name="bytes"/> bytes of the hashed
    /// stream, which the caller fills at once with the values it would have handed over one by one, each as it lies in
    /// memory at its own width (a bool as one byte, 0 or 1); otherwise null, and the caller serializes value by value.
    /// </summary>
    public unsafe byte* ClaimChecksumBytes(int bytes) =>
        _stream is null && !_valueByValue && BitConverter.IsLittleEndian && bytes > 0 ? _checksum.Claim(bytes) : null;

    /// <summary>The bytes as one buffer.</summary>
    public void SerializeBytes(Span<byte> bytes)
    {
        if (_stream is null)
        {
            _checksum.Add(bytes);
        }
        else
        {
            _stream.SerializeBytes(bytes);
        }
    }
}
