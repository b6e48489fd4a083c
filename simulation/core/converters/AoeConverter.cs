using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>An ammunition's area damage as the simulation's configuration.</summary>
public static class AoeConverter
{
    /// <summary>Copies the radius; the armour share stays 0 for the projectile set-up to take from the ammunition.</summary>
    public static AoeConfig ConvertToSim(AoeBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        return new AoeConfig { Radius = behaviour.Radius.ToFP(), ArmorDamagePercent = 0 };
    }
}
