using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>A cluster grenade's balance behaviour as the simulation's configuration.</summary>
public static class ClusterGrenadeConverter
{
    /// <summary>
    /// Copies duration, damage radius and count, and the speed multiplier as the explosives' speed; damage, armour share,
    /// mass and noise stay 0 for the projectile set-up to fill.
    /// </summary>
    public static ClusterGrenadeConfig ConvertToSim(ClusterGrenadeBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new ClusterGrenadeConfig
        {
            Duration = behaviour.Duration.ToFP(),
            DamageRadius = behaviour.DamageRadius.ToFP(),
            Count = behaviour.Count,
            ExplosiveSpeed = behaviour.SpeedMultiplier.ToFP(),
        };
    }
}
