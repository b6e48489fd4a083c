using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>A weapon's push-on-hit behaviour as the simulation's configuration.</summary>
public static class HitPusherConverter
{
    /// <summary>Copies distance and speed.</summary>
    public static HitPusherConfig ConvertToSim(HitPusherBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new HitPusherConfig { Distance = behaviour.Distance.ToFP(), Speed = behaviour.Speed.ToFP() };
    }
}
