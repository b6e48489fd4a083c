using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Core;

/// <summary>The field hashes the generated <c>GetHashCode</c> folds, in wrapping 32-bit arithmetic.</summary>
public static class SimHash
{
    /// <summary>v | (v &lt;&lt; 16) over the unsigned 16 bits.</summary>
    public static int Of(short value) => (ushort)value | ((ushort)value << 16);

    /// <summary>Low 32 bits XOR high 32 bits of the raw value.</summary>
    public static int Of(FP value) => (int)value.RawValue ^ (int)(value.RawValue >> 32);

    /// <summary>index × 59209 + version.</summary>
    public static int Of(EntityRef value) => unchecked((value.Index * 59209) + value.Version);

    /// <summary>(17 × 31 + X) × 31 + Y.</summary>
    public static int Of(FPVector2 value) => unchecked((((17 * 31) + Of(value.X)) * 31) + Of(value.Y));

    /// <summary>((17 × 31 + X) × 31 + Y) × 31 + Z.</summary>
    public static int Of(FPVector3 value) => unchecked((((((17 * 31) + Of(value.X)) * 31) + Of(value.Y)) * 31) + Of(value.Z));

    /// <summary>From 0, each element in index order: a × 31 + hash(element).</summary>
    public static int OfSpan<T>(ReadOnlySpan<T> values)
        where T : struct
    {
        var hash = 0;
        foreach (var value in values)
        {
            hash = unchecked((hash * 31) + value.GetHashCode());
        }

        return hash;
    }
}
