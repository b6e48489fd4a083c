using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// Hands values of a frame to a bit stream (writing or reading) or to a checksum. One serializer method per type
/// serves all three modes, so what is hashed is exactly what is sent.
/// </summary>
public sealed partial class FrameSerializer
{
    private readonly BitStream? _stream;
    private Checksum _checksum;

    private FrameSerializer(FrameBase? frame, BitStream? stream, Checksum checksum)
    {
        Frame = frame;
        _stream = stream;
        _checksum = checksum;
    }

    /// <summary>The frame whose collections are serialized, or null for plain messages.</summary>
    public FrameBase? Frame { get; }

    /// <summary>True when values are written to a stream.</summary>
    public bool IsWriting => _stream is { IsWriting: true };

    /// <summary>True when values are read from a stream into the arguments.</summary>
    public bool IsReading => _stream is { IsReading: true };

    /// <summary>True when values are only hashed.</summary>
    public bool IsChecksum => _stream is null;

    /// <summary>The underlying stream, or null in checksum mode.</summary>
    public BitStream? Stream => _stream;

    /// <summary>The checksum of the values so far (checksum mode).</summary>
    public ulong ChecksumValue => _checksum.Value;

    /// <summary>A serializer over a stream; its mode is the stream's.</summary>
    public static FrameSerializer ForStream(BitStream stream, FrameBase? frame = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return new FrameSerializer(frame, stream, default);
    }

    /// <summary>A serializer that hashes into a checksum seeded with <paramref name="seed"/>.</summary>
    public static FrameSerializer ForChecksum(ulong seed, FrameBase? frame = null) => new(frame, null, new Checksum(seed));

    /// <summary>Restarts the checksum from <paramref name="seed"/> (checksum mode), so one serializer serves every tick.</summary>
    internal void ResetChecksum(ulong seed) => _checksum = new Checksum(seed);

    /// <summary>One bit.</summary>
    public void Serialize(ref bool value)
    {
        if (_stream is null)
        {
            _checksum.Add(value ? 1UL : 0UL);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>8 bits.</summary>
    public void Serialize(ref byte value)
    {
        if (_stream is null)
        {
            _checksum.Add(value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>16 bits.</summary>
    public void Serialize(ref short value)
    {
        if (_stream is null)
        {
            _checksum.Add((ulong)(ushort)value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>16 bits.</summary>
    public void Serialize(ref ushort value)
    {
        if (_stream is null)
        {
            _checksum.Add(value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>32 bits.</summary>
    public void Serialize(ref int value)
    {
        if (_stream is null)
        {
            _checksum.Add((uint)value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>32 bits.</summary>
    public void Serialize(ref uint value)
    {
        if (_stream is null)
        {
            _checksum.Add(value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>64 bits, low word first.</summary>
    public void Serialize(ref long value)
    {
        if (_stream is null)
        {
            _checksum.Add((ulong)value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }

    /// <summary>64 bits, low word first.</summary>
    public void Serialize(ref ulong value)
    {
        if (_stream is null)
        {
            _checksum.Add(value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }
}
