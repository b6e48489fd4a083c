namespace Kestrin.Lockstep.Collections;

/// <summary>The engine's array hash: h = h × 31 + element hash, from 0, in index order (wrapping).</summary>
public static class ArrayHash
{
    /// <summary>Hash of 64-bit words; a word's hash is its low 32 bits XOR its high 32 bits.</summary>
    public static int Of(ReadOnlySpan<ulong> words)
    {
        var hash = 0;
        foreach (var word in words)
        {
            hash = unchecked((hash * 31) + ((int)word ^ (int)(word >> 32)));
        }

        return hash;
    }

    /// <summary>Hash of one 64-bit word taken as an array of one.</summary>
    public static int Of(ulong word) => (int)word ^ (int)(word >> 32);

    /// <summary>Hash of bytes; a byte's hash is its value.</summary>
    public static int Of(ReadOnlySpan<byte> bytes)
    {
        var hash = 0;
        foreach (var value in bytes)
        {
            hash = unchecked((hash * 31) + value);
        }

        return hash;
    }
}
