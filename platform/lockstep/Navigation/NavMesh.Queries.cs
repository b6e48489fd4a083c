using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;

namespace Kestrin.Lockstep.Navigation;

public sealed partial class NavMesh
{
    /// <summary>Every region enabled.</summary>
    public const ulong AllRegions = ulong.MaxValue;

    private readonly NavMeshGrid _grid;

    /// <summary>
    /// The triangle closest to <paramref name="point"/> within <paramref name="radius"/> (3D distance) among those
    /// that pass <paramref name="regionMask"/>, and the closest point on it. Ties go to the lowest triangle index;
    /// triangle 0 is never returned.
    /// </summary>
    /// <returns>False, with triangle 0 and the point itself, when no triangle is that close.</returns>
    public bool TryFindClosestTriangle(FPVector3 point, FP radius, ulong regionMask, out int triangle, out FPVector3 closest)
    {
        triangle = 0;
        closest = point;
        if (radius < FP.Zero)
        {
            return false;
        }

        var bestDistance = radius * radius;
        _grid.Range(point, radius, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                foreach (var candidate in _grid.Cell(x, z))
                {
                    if ((_regionBits[candidate] & ~regionMask) != 0 || !NearBounds(candidate, point, radius))
                    {
                        continue;
                    }

                    var onTriangle = ClosestPointOn(candidate, point);
                    var distance = FPVector3.DistanceSquared(onTriangle, point);
                    if (distance < bestDistance || (distance == bestDistance && (triangle == 0 || candidate < triangle)))
                    {
                        bestDistance = distance;
                        triangle = candidate;
                        closest = onTriangle;
                    }
                }
            }
        }

        return triangle != 0;
    }

    /// <summary>
    /// A random point of the mesh within <paramref name="radius"/> of <paramref name="center"/> on triangles passing
    /// <paramref name="regionMask"/>. Always draws three numbers from <paramref name="rng"/>: one picks a triangle
    /// (weighted by area) among those whose closest point lies within the radius, two pick a point on it; a point
    /// that falls outside the radius becomes the triangle's closest point to the centre.
    /// </summary>
    /// <returns>False, with the zero vector, when no triangle lies within the radius.</returns>
    public bool TryFindRandomPoint(ref RNGSession rng, FPVector3 center, FP radius, ulong regionMask, out FPVector3 point)
    {
        var pick = rng.Next();
        var u = rng.Next();
        var v = rng.Next();
        point = FPVector3.Zero;
        var total = WeighCandidates(center, radius, regionMask, -1, out _);
        if (total == 0)
        {
            return false;
        }

        var target = (long)(((UInt128)(ulong)total * (ulong)pick.RawValue) >> FP.FractionBits);
        WeighCandidates(center, radius, regionMask, target, out var triangle);
        if (u + v > FP.One)
        {
            u = FP.One - u;
            v = FP.One - v;
        }

        var (a, b, c) = Corners(triangle);
        point = a + ((b - a) * u) + ((c - a) * v);
        if (FPVector3.DistanceSquared(point, center) > radius * radius)
        {
            point = TriangleGeometry.ClosestPoint(center, a, b, c);
        }

        return true;
    }

    /// <summary>The point of triangle <paramref name="triangle"/> closest to <paramref name="point"/>.</summary>
    public FPVector3 ClosestPointOn(int triangle, FPVector3 point)
    {
        var (a, b, c) = Corners(triangle);
        return TriangleGeometry.ClosestPoint(point, a, b, c);
    }

    private (FPVector3 A, FPVector3 B, FPVector3 C) Corners(int triangle) =>
        (_vertices[_corners[triangle * 3]], _vertices[_corners[(triangle * 3) + 1]], _vertices[_corners[(triangle * 3) + 2]]);

    /// <summary>
    /// Sums the area weights of the candidates in walk order. With <paramref name="stopAt"/> of 0 or more, stops at
    /// the candidate whose running sum first exceeds it (the last candidate when none does).
    /// </summary>
    private long WeighCandidates(FPVector3 center, FP radius, ulong regionMask, long stopAt, out int chosen)
    {
        chosen = 0;
        if (radius < FP.Zero)
        {
            return 0;
        }

        long total = 0;
        var radiusSquared = radius * radius;
        _grid.Range(center, radius, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                foreach (var candidate in _grid.Cell(x, z))
                {
                    if (!_grid.IsFirstCellOf(candidate, x, z, x0, z0) || (_regionBits[candidate] & ~regionMask) != 0 ||
                        !NearBounds(candidate, center, radius) ||
                        FPVector3.DistanceSquared(ClosestPointOn(candidate, center), center) > radiusSquared)
                    {
                        continue;
                    }

                    var (a, b, c) = Corners(candidate);
                    total += Math.Max(TriangleGeometry.DoubleArea(a, b, c).RawValue, 1);
                    chosen = candidate;
                    if (stopAt >= 0 && total > stopAt)
                    {
                        return total;
                    }
                }
            }
        }

        return total;
    }

    private bool NearBounds(int triangle, FPVector3 point, FP radius)
    {
        var min = _boundsMin[triangle];
        var max = _boundsMax[triangle];
        return point.X >= min.X - radius && point.X <= max.X + radius &&
               point.Y >= min.Y - radius && point.Y <= max.Y + radius &&
               point.Z >= min.Z - radius && point.Z <= max.Z + radius;
    }
}
