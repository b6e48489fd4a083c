using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core;

/// <summary>Four 8-bit channels, for debug drawing only.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ColorRGBA : IEquatable<ColorRGBA>
{
    /// <summary>Red.</summary>
    public byte R;

    /// <summary>Green.</summary>
    public byte G;

    /// <summary>Blue.</summary>
    public byte B;

    /// <summary>Alpha.</summary>
    public byte A;

    /// <summary>Makes a colour.</summary>
    public ColorRGBA(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>The four channels as one 32-bit value, red lowest.</summary>
    public readonly uint Packed => (uint)(R | (G << 8) | (B << 16) | (A << 24));

    /// <summary>The four channels in order.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        serializer.Serialize(ref R);
        serializer.Serialize(ref G);
        serializer.Serialize(ref B);
        serializer.Serialize(ref A);
    }

    /// <inheritdoc/>
    public readonly bool Equals(ColorRGBA other) => Packed == other.Packed;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is ColorRGBA other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (int)Packed;

    /// <summary>Equal channels.</summary>
    public static bool operator ==(ColorRGBA a, ColorRGBA b) => a.Equals(b);

    /// <summary>Different channels.</summary>
    public static bool operator !=(ColorRGBA a, ColorRGBA b) => !a.Equals(b);
}
