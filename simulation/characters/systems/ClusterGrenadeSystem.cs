using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Turns a cluster projectile's destruction into live grenades that bounce off what it hit: the projectile itself for
/// a count below 2, otherwise that many fragments. A live grenade is a solid body with a fuse; its own destruction
/// is its explosion.
/// </summary>
public sealed unsafe class ClusterGrenadeSystem(ProjectileService projectileService) : SystemSignalsOnly, ISignalOnComponentAdded<Destroy>
{
    /// <summary>Largest turn of a fragment about the vertical, in degrees either way.</summary>
    public static readonly FP RandomAngle = 10;

    /// <summary>Largest share of the bounce speed a fragment leaves with, forwards or backwards.</summary>
    public static readonly FP RandomSpeedMultiplier = FP.FromFraction(1, 5);

    /// <summary>Largest spin of a fragment either way.</summary>
    public static readonly FP RandomTorque = 10;

    // The bounce surface is looked for from one unit behind the projectile, this far along its flight.
    private static readonly FP BounceRayLength = 5;

    /// <summary>A collaborator built before this system.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!frame.Has<Projectile>(entity) || !frame.TryGet<ClusterGrenade>(entity, out var cluster) || IsLive(frame, entity))
        {
            return;
        }

        frame.Remove<ArcMovement>(entity);
        if (!frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        var reflectDirection = FPVector3.Reflect(transform.Forward, BounceNormal(frame, entity, transform)).Normalized;
        var config = cluster.Config;
        if (config.Count < 2)
        {
            ConvertToGrenade(game, entity, reflectDirection, config.ExplosiveSpeed, config, false);
            return;
        }

        var parent = frame.Get<Projectile>(entity);
        var fragmentConfig = new ProjectileConfig { AmmoNameId = 0, Damage = parent.Config.Damage, CustomInfo = parent.Config.CustomInfo, Noise = FP.Zero };
        for (var i = 0; i < config.Count; i++)
        {
            var fragment = ProjectileService.CreatePrototype(game, parent.Owner, parent.Weapon, fragmentConfig, transform.Position, transform.Rotation)->Entity;
            ConvertToGrenade(game, fragment, reflectDirection, config.ExplosiveSpeed, config, true);
        }
    }

    /// <summary>
    /// Makes the entity a solid body thrown off <paramref name="reflectDirection"/> that explodes when its fuse runs out.
    /// With <paramref name="canAddAngle"/> it draws, in order, a turn, a speed share and a spin.
    /// </summary>
    public static void ConvertToGrenade(Frame frame, EntityRef entity, FPVector3 reflectDirection, FP reflectSpeed, ClusterGrenadeConfig grenade, bool canAddAngle)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<EntityCollider>(entity))
        {
            frame.GetPointer<EntityCollider>(entity)->IsTrigger = false;
        }

        var impulse = reflectDirection * reflectSpeed;
        if (canAddAngle)
        {
            var angle = RNGSessionExtensions.Symmetric(ref frame.RNG, RandomAngle);
            var direction = FPQuaternion.AngleAxis(angle, FPVector3.Up) * reflectDirection;
            var share = RNGSessionExtensions.Symmetric(ref frame.RNG, RandomSpeedMultiplier);
            impulse = direction * reflectSpeed * share;
        }

        frame.Set(entity, EntityBody.Create(grenade.Mass));
        var body = frame.GetPointer<EntityBody>(entity);
        body->AddLinearImpulse(impulse);
        if (canAddAngle)
        {
            body->AddTorque(new FPVector3(RNGSessionExtensions.Symmetric(ref frame.RNG, RandomTorque), FP.Zero, FP.Zero));
        }

        frame.Add(entity, new Aoe { Config = new AoeConfig { Radius = grenade.DamageRadius, ArmorDamagePercent = grenade.ArmorDamagePercent } });
        frame.Add(entity, new DestroyCooldown { Duration = grenade.Duration });
        frame.Remove<Team>(entity);
    }

    // Converted already: the conversion makes the collider solid and gives a body (the only sign without a collider).
    private static bool IsLive(FrameBase frame, EntityRef entity) =>
        frame.TryGet<EntityCollider>(entity, out var collider) ? !collider.IsTrigger : frame.Has<EntityBody>(entity);

    // The normal of the first surface ahead that is not the projectile itself; straight up when there is none.
    private static FPVector3 BounceNormal(FrameBase frame, EntityRef entity, EntityTransform transform)
    {
        var origin = transform.Position + transform.Back;
        using var hits = frame.Physics3D.RayCastAll(origin, transform.Forward, BounceRayLength);
        hits.SortByDistance(origin);
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Entity != entity)
            {
                return hits[i].Normal;
            }
        }

        return FPVector3.Up;
    }
}
