using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// The frame checksum's hash: XXH3 64-bit (seed 0) over a byte stream that starts with the 64-bit seed value and
/// continues with every value added, little-endian at its own width (1, 2, 4 or 8 bytes) or as raw bytes. The same
/// values in the same order give the same checksum on every machine. Small values gather in a buffer whose whole
/// stripes go to the hash when it fills; long runs of raw bytes are hashed where they lie, so of a run only the
/// bytes of its first and last stripes are copied.
/// </summary>
internal sealed unsafe class Checksum
{
    private const int BufferBytes = 2048;
    private const int DirectBytes = 256;

    // What stays buffered when stripes go to the hash: more than a stripe, so the stream's last 64 bytes are always
    // at hand for XXH3's last stripe, and at most two.
    private const int KeptBytes = (2 * Xxh3Stripes.StripeBytes) + 1;

    // Pinned, so a claimed run can be filled through a plain pointer and stripes read in place; room for the bytes a
    // flush keeps beside the longest claim.
    private readonly byte[] _buffer = GC.AllocateArray<byte>(BufferBytes + KeptBytes, pinned: true);
    private Xxh3Stripes _stripes;
    private ulong _consumedBytes;
    private int _used;

    /// <summary>Starts over from <paramref name="seed"/>.</summary>
    public void Reset(ulong seed)
    {
        _stripes.Reset();
        _consumedBytes = 0;
        _used = 0;
        Add64(seed);
    }

    /// <summary>The hash of everything added so far.</summary>
    public ulong Value
    {
        get
        {
            var total = _consumedBytes + (ulong)_used;
            if (total <= Xxh3Stripes.MidSizeMaxBytes)
            {
                // Nothing went to the stripes yet: stripes are only consumed once the stream is past this length.
                return XxHash3.HashToUInt64(_buffer.AsSpan(0, _used));
            }

            // Stripes are only consumed while more than one stays buffered, so the last 64 bytes are here.
            var buffer = BufferStart;
            return _stripes.Digest(buffer, (_used - 1) / Xxh3Stripes.StripeBytes, buffer + _used - Xxh3Stripes.StripeBytes, total);
        }
    }

    // The frame walk adds a value per field, so each add is a bounds check against the buffer's end and one store.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add8(byte value) => Store(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add16(ushort value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add32(uint value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add64(ulong value) => Store(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));

    /// <summary>
    /// The next <paramref name="bytes"/> bytes of the stream, to be filled by the caller before anything else is
    /// added; null for a run longer than the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe byte* Claim(int bytes)
    {
        var used = _used;
        if ((uint)used > (uint)(BufferBytes - bytes))
        {
            if ((uint)bytes > BufferBytes)
            {
                return null;
            }

            Flush();
            used = _used;
        }

        _used = used + bytes;
        return BufferStart + used;
    }

    /// <summary>Raw bytes; the whole stripes of a long run are hashed where they lie.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < DirectBytes)
        {
            Reserve(bytes.Length);
            bytes.CopyTo(_buffer.AsSpan(_used));
            _used += bytes.Length;
            return;
        }

        fixed (byte* start = bytes)
        {
            AddInPlace(start, bytes.Length);
        }
    }

    private void AddInPlace(byte* source, int length)
    {
        // The buffer's last stripe is completed from the run; then everything buffered is followed by more bytes,
        // so all of it goes to the hash.
        var buffer = BufferStart;
        var partial = _used % Xxh3Stripes.StripeBytes;
        if (partial != 0)
        {
            var fill = Xxh3Stripes.StripeBytes - partial;
            new ReadOnlySpan<byte>(source, fill).CopyTo(new Span<byte>(buffer + _used, fill));
            _used += fill;
            source += fill;
            length -= fill;
        }

        _stripes.Consume(buffer, _used / Xxh3Stripes.StripeBytes);

        // The run's stripes but a tail of 65 to 128 bytes, which the buffer keeps.
        var consumed = (length - KeptBytes + Xxh3Stripes.StripeBytes) / Xxh3Stripes.StripeBytes * Xxh3Stripes.StripeBytes;
        _stripes.Consume(source, consumed / Xxh3Stripes.StripeBytes);
        _consumedBytes += (ulong)(_used + consumed);
        _used = length - consumed;
        new ReadOnlySpan<byte>(source + consumed, _used).CopyTo(new Span<byte>(buffer, _used));
    }

    /// <summary>
    /// The first <paramref name="bytes"/> bytes (a multiple of 4, at most <paramref name="stride"/>) of each of
    /// <paramref name="count"/> values laid out <paramref name="stride"/> bytes apart.
    /// </summary>
    public unsafe void AddPrefixes(byte* first, int count, int stride, int bytes)
    {
        if ((bytes & 3) != 0 || bytes > stride || bytes > BufferBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "A prefix is a multiple of 4 bytes within its value.");
        }

        ref var buffer = ref MemoryMarshal.GetArrayDataReference(_buffer);
        var source = first;
        for (var i = 0; i < count; i++, source += stride)
        {
            var used = _used;
            if (used > BufferBytes - bytes)
            {
                Flush();
                used = _used;
            }

            ref var target = ref Unsafe.Add(ref buffer, used);
            var offset = 0;
            for (; offset + 8 <= bytes; offset += 8)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, offset), Unsafe.ReadUnaligned<ulong>(source + offset));
            }

            if (offset < bytes)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, offset), Unsafe.ReadUnaligned<uint>(source + offset));
            }

            _used = used + bytes;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store<T>(T value)
        where T : unmanaged
    {
        var used = _used;
        if ((uint)used > (uint)(BufferBytes - Unsafe.SizeOf<T>()))
        {
            Flush();
            used = _used;
        }

        Unsafe.WriteUnaligned(BufferStart + used, value);
        _used = used + Unsafe.SizeOf<T>();
    }

    private void Reserve(int bytes)
    {
        if (_used + bytes > BufferBytes)
        {
            Flush();
        }
    }

    private byte* BufferStart => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_buffer));

    // Makes room: every buffered stripe but the last 65 to 128 bytes goes to the hash, and those move to the front.
    // Called only when what comes next makes the stream longer than the buffer, so the stream's length is past the
    // short-input forms.
    private void Flush()
    {
        var stripes = (_used - KeptBytes + Xxh3Stripes.StripeBytes) / Xxh3Stripes.StripeBytes;
        if (stripes <= 0)
        {
            return;
        }

        var buffer = BufferStart;
        var consumed = stripes * Xxh3Stripes.StripeBytes;
        _stripes.Consume(buffer, stripes);
        _consumedBytes += (ulong)consumed;
        _used -= consumed;
        new ReadOnlySpan<byte>(buffer + consumed, _used).CopyTo(new Span<byte>(buffer, _used));
    }
}
