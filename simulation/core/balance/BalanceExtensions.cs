using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Core.Balance;

/// <summary>Balance numbers as simulation numbers.</summary>
public static class BalanceExtensions
{
    /// <summary>The same raw value as a simulation number: no rounding, no range check.</summary>
    public static FP ToFP(this FixedPoint value) => FP.FromRaw(value.RawValue);
}
