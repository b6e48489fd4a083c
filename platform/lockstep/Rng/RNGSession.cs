using System.Numerics;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Rng;

/// <summary>
/// The frame's deterministic random generator (a PCG-XSH-RR 32-bit generator over 64-bit state). It lives in the
/// frame-global block, so copies of a frame continue the same sequence. Every draw consumes exactly one 32-bit step,
/// except the 64-bit ranges of <see cref="NextInclusive(FP, FP)"/>, which consume two.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct RNGSession : IEquatable<RNGSession>
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong StreamSelector = 0xDA3E39CB94B95BDBUL;

    private ulong _state;
    private ulong _increment;

    /// <summary>A generator started from <paramref name="seed"/>.</summary>
    public RNGSession(int seed)
    {
        _increment = (StreamSelector << 1) | 1;
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed;
        NextUInt();
    }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        var old = _state;
        _state = unchecked((old * Multiplier) + _increment);
        var shifted = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(shifted, (int)(old >> 59));
    }

    /// <summary>A value in [0, 1) in steps of 1/65536.</summary>
    public FP Next() => FP.FromRaw(NextUInt() >> 16);

    /// <summary>A value in [min, max); min when the bounds are equal.</summary>
    /// <exception cref="ArgumentException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public FP Next(FP min, FP max)
    {
        CheckOrder(min.RawValue, max.RawValue);
        var unit = NextUInt() >> 16;
        var span = (Int128)max.RawValue - min.RawValue;
        return FP.FromRaw(min.RawValue + (long)((span * unit) >> 16));
    }

    /// <summary>A value in [min, max], both bounds included.</summary>
    /// <exception cref="ArgumentException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public FP NextInclusive(FP min, FP max)
    {
        CheckOrder(min.RawValue, max.RawValue);
        var span = (ulong)(max.RawValue - min.RawValue) + 1;
        var draw = ((ulong)NextUInt() << 32) | NextUInt();
        return FP.FromRaw(min.RawValue + (long)(span == 0 ? draw : (ulong)(((UInt128)draw * span) >> 64)));
    }

    /// <summary>An integer in [min, max); min when the bounds are equal.</summary>
    /// <exception cref="ArgumentException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public int Next(int min, int max)
    {
        CheckOrder(min, max);
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>An integer in [min, max], both bounds included.</summary>
    /// <exception cref="ArgumentException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public int NextInclusive(int min, int max)
    {
        CheckOrder(min, max);
        var span = (ulong)((long)max - min + 1);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <inheritdoc/>
    public readonly bool Equals(RNGSession other) => _state == other._state && _increment == other._increment;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is RNGSession other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => unchecked((((17 * 31) + _state.GetHashCode()) * 31) + _increment.GetHashCode());

    /// <summary>Writes, reads or hashes the generator state.</summary>
    public void Serialize(Serialization.FrameSerializer serializer)
    {
        serializer.Serialize(ref _state);
        serializer.Serialize(ref _increment);
    }

    private static void CheckOrder(long min, long max)
    {
        if (max < min)
        {
            throw new ArgumentException($"The upper bound {max} is below the lower bound {min}.", nameof(max));
        }
    }
}
