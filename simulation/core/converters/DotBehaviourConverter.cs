using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>An ammunition's damage over time as the simulation's configuration.</summary>
public static class DotBehaviourConverter
{
    /// <summary>Copies multiplier, interval and time.</summary>
    public static DotConfig ConvertToSim(DotBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new DotConfig { Multiplier = behaviour.Multiplier.ToFP(), Interval = behaviour.Interval.ToFP(), Time = behaviour.Time.ToFP() };
    }
}
