using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Simulation.Data.Motion;

public partial struct AimAssist
{
    /// <summary>The target entity's position, else the static collider's; false with the zero vector when neither is usable.</summary>
    public readonly bool TryGetPosition(Frame frame, out FPVector3 position)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<EntityTransform>(Target, out var transform))
        {
            position = transform.Position;
            return true;
        }

        if (StaticColliderIdTarget >= 0 && frame.Map is { } map && map.TryGetStaticCollider(StaticColliderIdTarget, out var collider))
        {
            position = collider.Position;
            return true;
        }

        position = FPVector3.Zero;
        return false;
    }
}
