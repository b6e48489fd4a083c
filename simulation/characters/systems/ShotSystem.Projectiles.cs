/*
 * Handles the shots that Update does not resolve as a raycast. ShotProjectile gathers damage,
 * ammo, view and noise into a config, has ProjectileService create the projectile, then adds the
 * movement component that suits the shot type. Update destroys the shot entity right afterwards,
 * so whatever the flight needs must be handed over here. ApplyBehaviours serves the raycast path,
 * once TryDamage has created its damage.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class ShotSystem
{
    /// <summary>
    /// Turns a straight or arc shot into a projectile that moves on later ticks: an arc is aimed at the target's
    /// place on the ground (its flight is worked out by the arc movement), a straight shot flies to the target.
    /// </summary>
    public void ShotProjectile(Frame frame, Shot* shot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var customInfo = GetViewCustomInfo(frame, shot);
        // The ammo name comes from the weapon's magazine, so without the weapon component no
        // projectile is made; Update still announces and destroys the shot.
        if (!frame.TryGet<ShotWeapon>(shot->Weapon, out var weapon))
        {
            return;
        }

        var config = new ProjectileConfig
        {
            AmmoNameId = (byte)weapon.Magazine.AmmoName,
            Damage = shot->Damage,
            CustomInfo = customInfo,
            Noise = NoiseRepository.GetShotWeaponNoise((ShotWeaponName)shot->WeaponId)?.HitNoiseDistance.ToFP() ?? FP.Zero,
        };
        var projectile = ProjectileService.CreatePrototype(frame, shot->Owner, shot->Weapon, config, shot->Position, shot->Direction);
        var entity = projectile->Entity;
        switch (shot->Type)
        {
            case ShotType.Arc:
                // Height is flattened to zero for the movement only; the event below passes on the
                // target with its original Y.
                frame.Add(entity, new ArcMovement { Speed = shot->Speed, TargetPosition = new FPVector3(shot->TargetPosition.X, FP.Zero, shot->TargetPosition.Z) });
                frame.Events.ArcProjectileCreated(projectile->Weapon, entity, projectile->Owner, shot->TargetPosition, shot->Lifetime);
                break;
            case ShotType.Linear:
                var movement = frame.AddOrGet<TargetMovement>(entity);
                movement->Speed = shot->Speed;
                movement->Position = shot->TargetPosition;
                break;
            default:
                logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not found shot logic for type {1}", nameof(ShotSystem), shot->Type));
                break;
        }
    }

    private void ApplyBehaviours(Frame frame, EntityRef weapon, EntityRef damage, EntityRef target) =>
        WeaponCreationService.ApplyBehaviours(frame, weapon, damage, target);
}
