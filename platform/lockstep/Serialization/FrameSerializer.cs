using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// Hands values of a frame to a bit stream (writing or reading) or to a checksum. One serializer method per type
/// serves all three modes, so what is hashed is exactly what is sent.
/// </summary>
public sealed partial class FrameSerializer
{
    private readonly BitStream? _stream;
    private readonly Checksum _checksum;
    private readonly HeapClaims? _claims;
    private readonly bool _clearsPadding;
    private bool _valueByValue;

    private FrameSerializer(FrameBase? frame, BitStream? stream, HeapClaims? claims = null, bool clearsPadding = false)
    {
        Frame = frame;
        _stream = stream;
        _checksum = stream is null ? new Checksum() : null!;
        _claims = claims;
        _clearsPadding = clearsPadding;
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
        return new FrameSerializer(frame, stream);
    }

    /// <summary>A serializer that hashes into a checksum seeded with <paramref name="seed"/>.</summary>
    public static FrameSerializer ForChecksum(ulong seed, FrameBase? frame = null)
    {
        var serializer = new FrameSerializer(frame, null);
        serializer.ResetChecksum(seed);
        return serializer;
    }

    /// <summary>
    /// A checksum-mode serializer that refuses every <see cref="ClaimChecksumBytes"/>, so each value goes through its
    /// own call: the same checksum as <see cref="ForChecksum"/>, the slow way, for checking what claims hash.
    /// </summary>
    public static FrameSerializer ForChecksumValueByValue(ulong seed, FrameBase? frame = null)
    {
        var serializer = new FrameSerializer(frame, null) { _valueByValue = true };
        serializer.ResetChecksum(seed);
        return serializer;
    }

    /// <summary>A checksum-mode serializer that also checks each collection it reaches against the frame's heap.</summary>
    internal static FrameSerializer ForValidation(FrameBase frame, HeapClaims claims)
    {
        var serializer = new FrameSerializer(frame, null, claims);
        serializer.ResetChecksum(0);
        return serializer;
    }

    /// <summary>A checksum-mode serializer that clears the padding of each list and dictionary element it reaches.</summary>
    internal static FrameSerializer ForPaddingClear(FrameBase frame)
    {
        var serializer = new FrameSerializer(frame, null, clearsPadding: true);
        serializer.ResetChecksum(0);
        return serializer;
    }

    /// <summary>Restarts the checksum from <paramref name="seed"/> (checksum mode), so one serializer serves every tick.</summary>
    internal void ResetChecksum(ulong seed) => _checksum.Reset(seed);

    /// <summary>The checksum sink, for raw storage hashed without going value by value.</summary>
    internal Checksum ChecksumSink => _checksum;

    /// <summary>One bit.</summary>
    public void Serialize(ref bool value)
    {
        if (_stream is null)
        {
            _checksum.Add8(value ? (byte)1 : (byte)0);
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
            _checksum.Add8(value);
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
            _checksum.Add16((ushort)value);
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
            _checksum.Add16(value);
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
            _checksum.Add32((uint)value);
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
            _checksum.Add32(value);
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
            _checksum.Add64((ulong)value);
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
            _checksum.Add64(value);
        }
        else
        {
            _stream.Serialize(ref value);
        }
    }
}
