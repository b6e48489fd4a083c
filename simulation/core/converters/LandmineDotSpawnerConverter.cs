using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>An ammunition that leaves a damaging area on the ground, as the simulation's configuration.</summary>
public static class LandmineDotSpawnerConverter
{
    /// <summary>Copies damage radius, multiplier, interval and lifetime.</summary>
    public static LandmineDotSpawnerConfig ConvertToSim(LandmineDotSpawnerBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new LandmineDotSpawnerConfig
        {
            DamageRadius = behaviour.DamageRadius.ToFP(),
            Multiplier = behaviour.Multiplier.ToFP(),
            Interval = behaviour.Interval.ToFP(),
            Lifetime = behaviour.Lifetime.ToFP(),
        };
    }
}
