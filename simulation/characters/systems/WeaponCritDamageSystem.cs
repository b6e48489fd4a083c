using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Characters;

/// <summary>Rolls a critical hit for every damage a gun or melee weapon makes, as the damage is made.</summary>
public sealed unsafe class WeaponCritDamageSystem : SystemSignalsOnly, ISignalOnComponentAdded<Damage>
{
    private static readonly FP Hundred = FP.FromInt(100);

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
        // A damage an earlier handler has avoided is not made any bigger, and draws nothing.
        if (frame.Has<Destroy>(entity))
        {
            return;
        }

        var creator = component->Creator;
        if (frame.TryGet<ShotWeapon>(creator, out var gun))
        {
            ApplyCritDamage((Frame)frame, component, gun.Config.CritChance, gun.Config.CritDamageMultiplier);
        }
        else if (frame.TryGet<MeleeWeapon>(creator, out var melee))
        {
            ApplyCritDamage((Frame)frame, component, melee.CommonConfig.CritChance, melee.CommonConfig.CritDamageMultiplier);
        }
    }

    /// <summary>
    /// With a positive chance (percent) and multiplier, one draw in [0, 100): below the chance the value is multiplied
    /// and rounded half up, and the damage is marked critical.
    /// </summary>
    public void ApplyCritDamage(Frame frame, Damage* damage, FP chance, FP multiplier)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (chance <= FP.Zero || multiplier <= FP.Zero)
        {
            return;
        }

        if (RNGSessionExtensions.Range(ref frame.RNG, FP.Zero, Hundred) < chance)
        {
            damage->Value = FPMath.RoundToInt(FP.FromInt(damage->Value) * multiplier);
            damage->Info.IsCrit = true;
        }
    }
}
