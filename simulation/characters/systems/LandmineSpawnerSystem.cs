/*
 * Reacts to Destroy being added to a projectile that carries a LandmineSpawner and spreads child
 * mines around the place where it ended. The number, radii, lifetime and damage multiplier come
 * from the spawner's config, while the projectile is passed on as the parent of each mine.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

/// <summary>Lays a ring of ground mines where a mine-laying projectile is destroyed.</summary>
public sealed unsafe class LandmineSpawnerSystem(ProjectileService projectileService) : SystemSignalsOnly, ISignalOnComponentAdded<Destroy>
{
    /// <summary>A collaborator built before this system.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The transform is required as well, since its position is the centre of the ring.
        if (!frame.TryGet<LandmineSpawner>(entity, out var spawner) || !frame.Has<Projectile>(entity) || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        var game = (Frame)frame;
        var config = spawner.Config;
        var projectile = frame.GetPointer<Projectile>(entity);
        // A count of zero or less lays nothing.
        for (var i = 0; i < config.SpawnCount; i++)
        {
            // The total and the index together pick the place on the circle: with a count of 4 the
            // calls use indexes 0 to 3 around the same centre.
            var point = PointsHelper.GetCirclePosition(config.SpawnCount, transform.Position, config.SpawnRadius, i);
            ProjectileService.CreateChildLandmine(
                game, projectile, LandmineType.StaticMine, config.TriggerRadius, config.DamageRadius, config.Lifetime, config.HideTimeout, true, point, config.DamageMultiplier);
        }
    }
}
