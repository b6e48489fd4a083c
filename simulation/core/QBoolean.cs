using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core;

/// <summary>The simulation's 32-bit boolean: 0 false, 1 true.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QBoolean : IEquatable<QBoolean>
{
    /// <summary>The raw value.</summary>
    public int Value;

    /// <summary>Makes a boolean.</summary>
    public QBoolean(bool value) => Value = value ? 1 : 0;

    /// <summary>True.</summary>
    public static QBoolean True => new(true);

    /// <summary>False.</summary>
    public static QBoolean False => default;

    /// <summary>Reads the value.</summary>
    public static implicit operator bool(QBoolean value) => value.Value != 0;

    /// <summary>Stores the value.</summary>
    public static implicit operator QBoolean(bool value) => new(value);

    /// <summary>One bit on the stream; reading normalises to 0 or 1.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        var set = Value != 0;
        serializer.Serialize(ref set);
        Value = set ? 1 : 0;
    }

    /// <inheritdoc/>
    public readonly bool Equals(QBoolean other) => (Value != 0) == (other.Value != 0);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is QBoolean other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => Value;

    /// <inheritdoc/>
    public override readonly string ToString() => Value != 0 ? "true" : "false";

    /// <summary>Equal truth values.</summary>
    public static bool operator ==(QBoolean a, QBoolean b) => a.Equals(b);

    /// <summary>Different truth values.</summary>
    public static bool operator !=(QBoolean a, QBoolean b) => !a.Equals(b);
}
