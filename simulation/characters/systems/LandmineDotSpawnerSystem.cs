/*
 * Turns the destruction of a projectile into a new damage zone, by listening for the Destroy
 * component being added to an entity that has both LandmineDotSpawner and Projectile.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

/// <summary>Leaves a damage zone where a zone-laying projectile is destroyed.</summary>
public sealed unsafe class LandmineDotSpawnerSystem(ProjectileService projectileService) : SystemSignalsOnly, ISignalOnComponentAdded<Destroy>
{
    /// <summary>A collaborator built before this system.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Destroy lands on entities of many kinds, so others are passed over here.
        if (!frame.TryGet<LandmineDotSpawner>(entity, out var spawner) || !frame.Has<Projectile>(entity))
        {
            return;
        }

        var config = spawner.Config;
        // The projectile is handed over as the parent of the zone. DamageRadius fills two
        // arguments, so one config value sets both.
        ProjectileService.CreateChildLandmineDot(
            (Frame)frame, frame.GetPointer<Projectile>(entity), config.DamageRadius, config.DamageRadius, config.Multiplier, config.Interval, config.Lifetime);
    }
}
