using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;

namespace Kestrin.Simulation.Bots;

// The sphere query bots use to find characters around them.
public sealed partial class BotService
{
    /// <summary>The moving bodies of every layer within <paramref name="radius"/> of the position; the caller disposes the collection.</summary>
    public static HitCollection3D FindPotentialEnemiesHits(Frame frame, FPVector3 position, FP radius)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Physics3D.OverlapSphereAll(position, radius, -1, QueryOptions.HitKinematics);
    }
}
