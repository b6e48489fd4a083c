using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;

namespace Kestrin.Simulation.Bots;

public sealed partial class BotService
{
    /// <summary>
    /// Every entity body (of any layer) overlapping the sphere of <paramref name="radius"/> around
    /// <paramref name="position"/>: the candidates of a target search. A rented collection; dispose it.
    /// </summary>
    public static HitCollection3D FindPotentialEnemiesHits(Frame frame, FPVector3 position, FP radius)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Physics3D.OverlapSphereAll(position, radius, -1, QueryOptions.HitKinematics);
    }
}
