using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>An ammunition's area push as the simulation's configuration.</summary>
public static class AoeHitPusherConverter
{
    /// <summary>Copies radius and duration.</summary>
    public static AoeHitPusherConfig ConvertToSim(AoeHitPusherBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new AoeHitPusherConfig { Radius = behaviour.Radius.ToFP(), Duration = behaviour.Duration.ToFP() };
    }
}
