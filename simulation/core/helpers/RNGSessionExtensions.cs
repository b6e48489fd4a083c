using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;

namespace Kestrin.Simulation.Core;

/// <summary>Random helpers over the frame's generator; the number and order of draws is part of the behaviour.</summary>
public static class RNGSessionExtensions
{
    /// <summary>One draw uniformly in [min, max): the half-open range every ranged draw of the battle uses unless its rule says inclusive.</summary>
    public static FP Range(ref RNGSession rng, FP min, FP max) => rng.Next(min, max);

    /// <summary>One draw uniformly in [−extent, extent), as <see cref="Range(ref RNGSession, FP, FP)"/>.</summary>
    public static FP Symmetric(ref RNGSession rng, FP extent) => rng.Next(-extent, extent);

    /// <summary>Two draws: a point at radius × √u1 from the centre, at angle 2π × u2, in X and Y; Z is 0.</summary>
    public static FPVector3 InsideCircleXZ(ref RNGSession rng, FPVector3 centerPosition, FP radius)
    {
        var u1 = rng.Next();
        var u2 = rng.Next();
        var distance = FPMath.Sqrt(u1) * radius;
        FPMath.SinCos(u2 * FP.PiTimes2, out var sin, out var cos);
        return new FPVector3(centerPosition.X + (distance * cos), centerPosition.Y + (distance * sin), FP.Zero);
    }

    /// <summary>Two draws in [−1, 1] each (inclusive); the normalised vector, zero when both are 0.</summary>
    public static FPVector2 DirectionNormalized(ref RNGSession rng)
    {
        var x = rng.NextInclusive(FP.MinusOne, FP.One);
        var y = rng.NextInclusive(FP.MinusOne, FP.One);
        return new FPVector2(x, y).Normalized;
    }

    /// <summary>One draw: true for 1 out of {1, 2}.</summary>
    public static bool Bool(ref RNGSession rng) => rng.NextInclusive(1, 2) == 1;

    /// <summary>One draw r in [0, 1): true when r &lt; <paramref name="probability"/>, so 0 never succeeds and 1 always does.</summary>
    public static bool CheckProbability(ref RNGSession rng, FP probability) => rng.Next() < probability;
}
