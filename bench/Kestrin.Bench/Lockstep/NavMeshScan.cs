using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Bench.Lockstep;

/// <summary>The baseline the navigation benchmarks compare against: the closest triangle found by testing every one.</summary>
internal static class NavMeshScan
{
    public static int ClosestTriangle(NavMesh mesh, FPVector3 point)
    {
        var best = 0;
        var bestDistance = FP.MaxValue;
        for (var triangle = 1; triangle < mesh.TriangleCount; triangle++)
        {
            var distance = FPVector3.DistanceSquared(mesh.ClosestPointOn(triangle, point), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = triangle;
            }
        }

        return best;
    }
}
