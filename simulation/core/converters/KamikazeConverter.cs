/*
 * Builds a new simulation config from a monster's balance data in one stateless step, with no
 * scaling or range check.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Mines;

namespace Kestrin.Simulation.Core.Converters;

/// <summary>A kamikaze monster's balance behaviour as the simulation's configuration.</summary>
public static class KamikazeConverter
{
    /// <summary>Copies every field; fractions keep their raw values.</summary>
    public static KamikazeConfig ConvertToSim(KamikazeBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        // ToFP passes the raw number on unrounded, while Damage and ArmorDamagePercent are
        // assigned without it. A field added to the config needs its own line here, or it keeps
        // its default.
        return new KamikazeConfig
        {
            DamageRadius = behaviour.DamageRadius.ToFP(),
            Damage = behaviour.Damage,
            Lifetime = behaviour.Lifetime.ToFP(),
            ActivationTimeout = behaviour.ActivationTimeout.ToFP(),
            TriggerRadius = behaviour.TriggerRadius.ToFP(),
            Noise = behaviour.Noise.ToFP(),
            ArmorDamagePercent = behaviour.ArmorDamagePercent,
        };
    }
}
