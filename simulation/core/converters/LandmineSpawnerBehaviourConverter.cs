/*
 * Turns a mine-scattering ammunition's balance data into a new simulation config in one stateless
 * call, passing the fractional settings through ToFP to get the simulation's fixed-point type.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>An ammunition that scatters mines, as the simulation's configuration.</summary>
public static class LandmineSpawnerBehaviourConverter
{
    /// <summary>Copies every field; fractions keep their raw values.</summary>
    public static LandmineSpawnerConfig ConvertToSim(LandmineSpawnerBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        // SpawnCount is a plain count and is assigned without ToFP. A setting added to both types
        // must also be assigned here, or the config keeps its initial value.
        return new LandmineSpawnerConfig
        {
            Lifetime = behaviour.Lifetime.ToFP(),
            TriggerRadius = behaviour.TriggerRadius.ToFP(),
            DamageRadius = behaviour.DamageRadius.ToFP(),
            HideTimeout = behaviour.HideTimeout.ToFP(),
            SpawnCount = behaviour.SpawnCount,
            SpawnRadius = behaviour.SpawnRadius.ToFP(),
            DamageMultiplier = behaviour.DamageMultiplier.ToFP(),
        };
    }
}
