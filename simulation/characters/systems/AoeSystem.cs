using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Explodes an area projectile once: on its first accepted contact or when it is destroyed, whichever comes first.
/// </summary>
public sealed unsafe class AoeSystem(DamageService damageService) : SystemSignalsOnly, ISignalProjectileTriggerEntered, ISignalOnComponentAdded<Destroy>
{
    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Perform(frame, projectile->Entity);
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Perform((Frame)frame, entity);
    }

    /// <summary>Deals the area damage of the entity's <see cref="Aoe"/> unless it has exploded already.</summary>
    public void Perform(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<Aoe>(entity))
        {
            return;
        }

        var aoe = frame.GetPointer<Aoe>(entity);
        if (aoe->IsPerformed)
        {
            return;
        }

        // Marked first: a handler of the blast may destroy this entity, and that must not explode it again.
        aoe->IsPerformed = true;
        DamageService.CreateAoe(frame, entity, aoe->Config.Radius, aoe->Config.ArmorDamagePercent);
    }
}
