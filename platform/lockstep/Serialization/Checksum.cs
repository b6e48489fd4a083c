using System.Buffers.Binary;
using System.Numerics;

namespace Kestrin.Lockstep.Serialization;

/// <summary>A 64-bit running hash of serialized values; the same values in the same order give the same checksum on every machine.</summary>
public struct Checksum
{
    private const ulong Prime1 = 0x9E3779B97F4A7C15UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;
    private const ulong Prime3 = 0x165667B19E3779F9UL;

    private ulong _hash;

    /// <summary>A checksum started from <paramref name="seed"/>.</summary>
    public Checksum(ulong seed)
    {
        _hash = (seed * Prime1) + Prime3;
    }

    /// <summary>The checksum of everything added so far, with a final avalanche.</summary>
    public readonly ulong Value
    {
        get
        {
            var h = _hash;
            h ^= h >> 33;
            h *= Prime2;
            h ^= h >> 29;
            h *= Prime3;
            h ^= h >> 32;
            return h;
        }
    }

    /// <summary>Adds one value.</summary>
    public void Add(ulong value) => _hash = (BitOperations.RotateLeft(_hash ^ (value * Prime1), 27) * Prime2) + Prime3;

    /// <summary>Adds bytes, eight at a time, then the tail and the length.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        var i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
        {
            Add(BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
        }

        ulong tail = 0;
        for (var shift = 0; i < bytes.Length; i++, shift += 8)
        {
            tail |= (ulong)bytes[i] << shift;
        }

        Add(tail);
        Add((ulong)bytes.Length);
    }
}
