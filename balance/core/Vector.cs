using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>A three-component floating-point vector of the balance.</summary>
/// <param name="X">First component.</param>
/// <param name="Y">Second component.</param>
/// <param name="Z">Third component.</param>
[BalanceRecord]
public sealed partial record Vector(float X, float Y, float Z)
{
    /// <summary>First component.</summary>
    public float X { get; } = X;

    /// <summary>Second component.</summary>
    public float Y { get; } = Y;

    /// <summary>Third component.</summary>
    public float Z { get; } = Z;
}
