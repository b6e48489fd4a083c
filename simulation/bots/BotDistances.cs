using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Bots;

/// <summary>Distances the bot systems measure on the ground plane.</summary>
internal static class BotDistances
{
    /// <summary>The squared distance on X and Z; the height is left out.</summary>
    public static FP SqrXZ(FPVector3 a, FPVector3 b)
    {
        var x = a.X - b.X;
        var z = a.Z - b.Z;
        return (x * x) + (z * z);
    }

    /// <summary>Whether <paramref name="distanceSqr"/> is strictly below <paramref name="factorSqr"/> times the range squared.</summary>
    public static bool IsWithin(FP distanceSqr, FP factorSqr, FP range) => distanceSqr < factorSqr * (range * range);
}
