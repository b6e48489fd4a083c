using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// The long-input part of XXH3 64-bit (seed 0, the default secret): eight accumulators fed 64-byte stripes, sixteen
/// to a block, each block followed by a scramble. The caller hands over stripes straight from where they lie and
/// keeps the stream's unconsumed tail itself, so bytes are copied only where a stripe straddles two runs; what it
/// computes is XXH3's own value for the same bytes (checked against the library's one-shot hash in the tests).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct Xxh3Stripes
{
    public const int StripeBytes = 64;

    /// <summary>Inputs up to this length use XXH3's short-input forms, not stripes.</summary>
    public const int MidSizeMaxBytes = 240;

    private const int SecretBytes = 192;
    private const int StripesPerBlock = (SecretBytes - StripeBytes) / 8;
    private const int ScrambleSecretOffset = SecretBytes - StripeBytes;
    private const int LastStripeSecretOffset = SecretBytes - StripeBytes - 7;
    private const int MergeSecretOffset = 11;
    private const ulong Prime32X1 = 0x9E3779B1UL;
    private const ulong Prime64X1 = 0x9E3779B185EBCA87UL;

    private Lanes _accumulators;
    private int _stripesInBlock;

    /// <summary>The start state: the accumulators' initial primes, at the first stripe of a block.</summary>
    public void Reset()
    {
        _accumulators[0] = 0xC2B2AE3DUL;
        _accumulators[1] = Prime64X1;
        _accumulators[2] = 0xC2B2AE3D27D4EB4FUL;
        _accumulators[3] = 0x165667B19E3779F9UL;
        _accumulators[4] = 0x85EBCA77C2B2AE63UL;
        _accumulators[5] = 0x85EBCA77UL;
        _accumulators[6] = 0x27D4EB2F165667C5UL;
        _accumulators[7] = Prime32X1;
        _stripesInBlock = 0;
    }

    /// <summary>
    /// Feeds <paramref name="stripes"/> stripes from <paramref name="source"/>; the caller only hands over a stripe
    /// that more bytes follow (the stream's last stripe is XXH3's special case, taken by <see cref="Digest"/>).
    /// </summary>
    public void Consume(byte* source, int stripes)
    {
        fixed (byte* secret = Secret)
        {
            if (Avx2.IsSupported && BitConverter.IsLittleEndian)
            {
                _stripesInBlock = ConsumeInVectors(ref _accumulators[0], _stripesInBlock, source, stripes, secret);
                return;
            }

            while (stripes > 0)
            {
                var count = Math.Min(stripes, StripesPerBlock - _stripesInBlock);
                Accumulate(ref _accumulators[0], source, secret + (_stripesInBlock * 8), count);
                source += count * StripeBytes;
                stripes -= count;
                _stripesInBlock += count;
                if (_stripesInBlock == StripesPerBlock)
                {
                    Scramble(ref _accumulators[0], secret + ScrambleSecretOffset);
                    _stripesInBlock = 0;
                }
            }
        }
    }

    /// <summary>
    /// The hash of a stream of <paramref name="totalBytes"/> bytes (more than <see cref="MidSizeMaxBytes"/>) whose
    /// stripes so far went through <see cref="Consume"/>: <paramref name="pendingStripes"/> more whole stripes at
    /// <paramref name="pending"/>, then <paramref name="lastStripe"/>, the stream's last 64 bytes. Leaves this state as it was.
    /// </summary>
    public readonly ulong Digest(byte* pending, int pendingStripes, byte* lastStripe, ulong totalBytes)
    {
        var copy = this;
        copy.Consume(pending, pendingStripes);
        fixed (byte* secret = Secret)
        {
            Accumulate(ref copy._accumulators[0], lastStripe, secret + LastStripeSecretOffset, 1);
            var result = totalBytes * Prime64X1;
            var merge = secret + MergeSecretOffset;
            for (var i = 0; i < 8; i += 2)
            {
                var product = (UInt128)(copy._accumulators[i] ^ Read(merge + (i * 8))) * (copy._accumulators[i + 1] ^ Read(merge + (i * 8) + 8));
                result += (ulong)product ^ (ulong)(product >> 64);
            }

            result ^= result >> 37;
            result *= 0x165667919E3779F9UL;
            return result ^ (result >> 32);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Read(byte* at) => BitConverter.IsLittleEndian ? Unsafe.ReadUnaligned<ulong>(at) : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(Unsafe.ReadUnaligned<ulong>(at));

    // The accumulators stay in two vector registers for the whole run, scrambles included: a scalar step between
    // vector ones would store and reload them lane by lane, which the processor cannot forward.
    private static int ConsumeInVectors(ref ulong accumulators, int stripesInBlock, byte* source, int stripes, byte* secret)
    {
        ref var vectors = ref Unsafe.As<ulong, Vector256<ulong>>(ref accumulators);
        var low = vectors;
        var high = Unsafe.Add(ref vectors, 1);
        while (stripes > 0)
        {
            var count = Math.Min(stripes, StripesPerBlock - stripesInBlock);
            var key = secret + (stripesInBlock * 8);
            var end = source + (count * StripeBytes);
            for (; source < end; source += StripeBytes, key += 8)
            {
                low = AccumulateHalf(low, Avx.LoadVector256(source).AsUInt64(), Avx.LoadVector256(key).AsUInt64());
                high = AccumulateHalf(high, Avx.LoadVector256(source + 32).AsUInt64(), Avx.LoadVector256(key + 32).AsUInt64());
            }

            stripes -= count;
            stripesInBlock += count;
            if (stripesInBlock == StripesPerBlock)
            {
                low = ScrambleHalf(low, Avx.LoadVector256(secret + ScrambleSecretOffset).AsUInt64());
                high = ScrambleHalf(high, Avx.LoadVector256(secret + ScrambleSecretOffset + 32).AsUInt64());
                stripesInBlock = 0;
            }
        }

        vectors = low;
        Unsafe.Add(ref vectors, 1) = high;
        return stripesInBlock;
    }

    // Per stripe and lane i: the lane's neighbour (i ^ 1) gains the data word, the lane the product of the low and
    // high halves of the data word mixed with the secret word; stripe n of a block reads the secret from 8 n on.
    private static void Accumulate(ref ulong accumulators, byte* source, byte* secret, int stripes)
    {
        for (var n = 0; n < stripes; n++, source += StripeBytes, secret += 8)
        {
            for (var i = 0; i < 8; i++)
            {
                var data = Read(source + (i * 8));
                var mixed = data ^ Read(secret + (i * 8));
                Unsafe.Add(ref accumulators, i ^ 1) += data;
                Unsafe.Add(ref accumulators, i) += (mixed & 0xFFFFFFFFUL) * (mixed >> 32);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> AccumulateHalf(Vector256<ulong> accumulator, Vector256<ulong> data, Vector256<ulong> secret)
    {
        var mixed = data ^ secret;
        var product = Avx2.Multiply(mixed.AsUInt32(), Avx2.ShiftRightLogical(mixed, 32).AsUInt32());
        // Swaps the two 64-bit words of each 128-bit half: lane i ^ 1.
        var swapped = Avx2.Shuffle(data.AsUInt32(), 0b01_00_11_10).AsUInt64();
        return accumulator + (product + swapped);
    }

    // Each lane mixed with its secret word, then times a 32-bit prime (as the low and the high half's products).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ulong> ScrambleHalf(Vector256<ulong> accumulator, Vector256<ulong> secret)
    {
        var mixed = accumulator ^ Avx2.ShiftRightLogical(accumulator, 47) ^ secret;
        var prime = Vector256.Create(Prime32X1).AsUInt32();
        var lowProduct = Avx2.Multiply(mixed.AsUInt32(), prime);
        var highProduct = Avx2.Multiply(Avx2.ShiftRightLogical(mixed, 32).AsUInt32(), prime);
        return lowProduct + Avx2.ShiftLeftLogical(highProduct, 32);
    }

    private static void Scramble(ref ulong accumulators, byte* secret)
    {
        for (var i = 0; i < 8; i++)
        {
            ref var lane = ref Unsafe.Add(ref accumulators, i);
            lane = (lane ^ (lane >> 47) ^ Read(secret + (i * 8))) * Prime32X1;
        }
    }

    [InlineArray(8)]
    private struct Lanes
    {
        private ulong _lane;
    }

    /// <summary>XXH3's default secret (the one of seed 0).</summary>
    private static ReadOnlySpan<byte> Secret =>
    [
        0xb8, 0xfe, 0x6c, 0x39, 0x23, 0xa4, 0x4b, 0xbe, 0x7c, 0x01, 0x81, 0x2c, 0xf7, 0x21, 0xad, 0x1c,
        0xde, 0xd4, 0x6d, 0xe9, 0x83, 0x90, 0x97, 0xdb, 0x72, 0x40, 0xa4, 0xa4, 0xb7, 0xb3, 0x67, 0x1f,
        0xcb, 0x79, 0xe6, 0x4e, 0xcc, 0xc0, 0xe5, 0x78, 0x82, 0x5a, 0xd0, 0x7d, 0xcc, 0xff, 0x72, 0x21,
        0xb8, 0x08, 0x46, 0x74, 0xf7, 0x43, 0x24, 0x8e, 0xe0, 0x35, 0x90, 0xe6, 0x81, 0x3a, 0x26, 0x4c,
        0x3c, 0x28, 0x52, 0xbb, 0x91, 0xc3, 0x00, 0xcb, 0x88, 0xd0, 0x65, 0x8b, 0x1b, 0x53, 0x2e, 0xa3,
        0x71, 0x64, 0x48, 0x97, 0xa2, 0x0d, 0xf9, 0x4e, 0x38, 0x19, 0xef, 0x46, 0xa9, 0xde, 0xac, 0xd8,
        0xa8, 0xfa, 0x76, 0x3f, 0xe3, 0x9c, 0x34, 0x3f, 0xf9, 0xdc, 0xbb, 0xc7, 0xc7, 0x0b, 0x4f, 0x1d,
        0x8a, 0x51, 0xe0, 0x4b, 0xcd, 0xb4, 0x59, 0x31, 0xc8, 0x9f, 0x7e, 0xc9, 0xd9, 0x78, 0x73, 0x64,
        0xea, 0xc5, 0xac, 0x83, 0x34, 0xd3, 0xeb, 0xc3, 0xc5, 0x81, 0xa0, 0xff, 0xfa, 0x13, 0x63, 0xeb,
        0x17, 0x0d, 0xdd, 0x51, 0xb7, 0xf0, 0xda, 0x49, 0xd3, 0x16, 0x55, 0x26, 0x29, 0xd4, 0x68, 0x9e,
        0x2b, 0x16, 0xbe, 0x58, 0x7d, 0x47, 0xa1, 0xfc, 0x8f, 0xf8, 0xb8, 0xd1, 0x7a, 0xd0, 0x31, 0xce,
        0x45, 0xcb, 0x3a, 0x8f, 0x95, 0x16, 0x04, 0x28, 0xaf, 0xd7, 0xfb, 0xca, 0xbb, 0x4b, 0x40, 0x7e,
    ];
}
