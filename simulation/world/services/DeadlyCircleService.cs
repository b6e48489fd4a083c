using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.World;

/// <summary>One per simulation run: answers whether a point lies inside a deadly circle.</summary>
public sealed class DeadlyCircleService
{
    /// <summary>
    /// Strictly inside, by the full 3D distance: a point on the edge, or far above or below the centre, is outside.
    /// </summary>
    public bool IsInsideCircle(in DeadlyCircle circle, FPVector3 position) =>
        (position - circle.Position).SqrMagnitude < circle.Radius * circle.Radius;
}
