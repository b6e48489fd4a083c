using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

/// <summary>Fixed-point triangle helpers of the navigation mesh.</summary>
internal static class TriangleGeometry
{
    /// <summary>The point of triangle (a, b, c) closest to <paramref name="p"/>, by the triangle's Voronoi regions.</summary>
    public static FPVector3 ClosestPoint(FPVector3 p, FPVector3 a, FPVector3 b, FPVector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = FPVector3.Dot(ab, ap);
        var d2 = FPVector3.Dot(ac, ap);
        if (d1 <= FP.Zero && d2 <= FP.Zero)
        {
            return a;
        }

        var bp = p - b;
        var d3 = FPVector3.Dot(ab, bp);
        var d4 = FPVector3.Dot(ac, bp);
        if (d3 >= FP.Zero && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= FP.Zero && d1 >= FP.Zero && d3 <= FP.Zero)
        {
            return a + (ab * Ratio(d1, d1 - d3));
        }

        var cp = p - c;
        var d5 = FPVector3.Dot(ab, cp);
        var d6 = FPVector3.Dot(ac, cp);
        if (d6 >= FP.Zero && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= FP.Zero && d2 >= FP.Zero && d6 <= FP.Zero)
        {
            return a + (ac * Ratio(d2, d2 - d6));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= FP.Zero && d4 - d3 >= FP.Zero && d5 - d6 >= FP.Zero)
        {
            return b + ((c - b) * Ratio(d4 - d3, (d4 - d3) + (d5 - d6)));
        }

        var sum = va + vb + vc;
        return a + (ab * Ratio(vb, sum)) + (ac * Ratio(vc, sum));
    }

    /// <summary>Twice the triangle's area, as a fixed-point value.</summary>
    public static FP DoubleArea(FPVector3 a, FPVector3 b, FPVector3 c) => FPVector3.Cross(b - a, c - a).Magnitude;

    /// <summary>2D cross product on the ground plane: positive when <paramref name="v"/> lies left of <paramref name="u"/>.</summary>
    public static FP CrossXZ(FPVector3 u, FPVector3 v) => (u.X * v.Z) - (u.Z * v.X);

    private static FP Ratio(FP numerator, FP denominator) =>
        denominator.RawValue == 0 ? FP.Zero : FPMath.Clamp01(numerator / denominator);
}
