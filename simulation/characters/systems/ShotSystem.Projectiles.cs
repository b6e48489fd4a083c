using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class ShotSystem
{
    /// <summary>Turns a straight or arc shot into a projectile that moves on later ticks.</summary>
    public void ShotProjectile(Frame frame, Shot* shot)
    {
        ArgumentNullException.ThrowIfNull(frame);
    }

    private void ApplyBehaviours(Frame frame, EntityRef weapon, EntityRef damage, EntityRef target)
    {
    }
}
