using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Fires a burst volley by volley and gun by gun: one <see cref="Shot"/> entity per bullet, paced by the fire rate
/// between volleys, the burst rate after the last one and the delay between guns. Random draws come in a fixed
/// order: every gun's start angle, then per gun its position, then per bullet its target's position and, for arcs,
/// the X and Y scatter.
/// </summary>
public sealed unsafe class ShotWeaponBurstSystem : SystemMainThreadFilter<Character, ShotWeapon, Burst>, ISignalOnComponentRemoved<ShotWeapon>
{
    /// <summary>The most guns one weapon fires; the start angles live on the stack.</summary>
    public const int MaxGunCount = 64;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character, ShotWeapon* weapon, Burst* burst)
    {
        var game = (Frame)frame;
        if (!frame.Has<EntityTransform>(entity))
        {
            return;
        }

        if (burst->ShotCount < 1 || weapon->Magazine.AmmoCount <= 0)
        {
            foreach (var receiver in game.Signal<ISignalAmmoEnded>())
            {
                receiver.OnAmmoEnded(game, entity);
            }

            game.Events.AmmoEnded(entity);
            frame.Remove<Burst>(entity);
            return;
        }

        if (frame.Has<FireRate>(entity))
        {
            return;
        }

        var gunCount = Math.Clamp(weapon->Config.GunCount, 0, MaxGunCount);
        Span<FP> startAngles = stackalloc FP[gunCount];
        var spreadAngle = weapon->SpreadAngle;
        for (var i = 0; i < gunCount; i++)
        {
            startAngles[i] = spreadAngle > FP.Zero ? RNGSessionExtensions.Symmetric(ref frame.RNG, spreadAngle / 2) : FP.Zero;
        }

        while (true)
        {
            var gun = burst->CurrentGunIndex;
            if (gun >= gunCount)
            {
                CloseVolley(game, entity, character, weapon, burst);
                return;
            }

            FireGun(game, character, weapon, burst, gun, startAngles[gun]);
            burst->CurrentGunIndex++;
            if (weapon->Config.GunShotDelay > FP.Zero)
            {
                frame.AddOrGet<FireRate>(entity)->Duration = weapon->Config.GunShotDelay;
                return;
            }
        }
    }

    /// <summary>The gun's shot position, moved sideways by one draw in [−SpreadRange, SpreadRange) when it scatters.</summary>
    public FPVector3 GetGunPosition(Frame frame, ShotWeapon* weapon, Burst* burst, int gunIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var position = weapon->GetPosition(frame);
        if (weapon->SpreadRange > FP.Zero)
        {
            var offset = RNGSessionExtensions.Symmetric(ref frame.RNG, weapon->SpreadRange);
            position = position.AddDirectionOffset(weapon->GetForward(frame), new FPVector3(offset, FP.Zero, FP.Zero));
        }

        return position;
    }

    /// <summary>
    /// The bullet's direction: the aim turned about the vertical axis by the start angle, and for a fan of pellets
    /// by its even share of the weapon's single-shot angle around it.
    /// </summary>
    public FPVector3 GetShotDirection(Frame frame, ShotWeapon* weapon, Burst* burst, int bulletIndex, FP startAngle)
    {
        var count = burst->Config.ShotBulletCount;
        var angle = startAngle;
        if (count >= 2)
        {
            var spread = FP.FromInt(weapon->Config.SingleShotAngle);
            var step = spread / count;
            var first = startAngle - (spread / 2);
            if (count % 2 == 1 || weapon->Config.SingleShotAngle < 360)
            {
                first += step / 2;
            }

            angle = first + (step * bulletIndex);
        }

        return FPQuaternion.Euler(FP.Zero, angle, FP.Zero) * weapon->Direction.Normalized;
    }

    /// <summary>
    /// Where the bullet ends: from a fresh gun position along the direction for the aimed share of the range; an arc
    /// also scatters in X and then Y by one draw each.
    /// </summary>
    public FPVector3 GetTargetPosition(Frame frame, ShotWeapon* weapon, Burst* burst, int gunIndex, FPVector3 direction, bool canSpreadRange)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var target = GetGunPosition(frame, weapon, burst, gunIndex) + (direction.Normalized * (weapon->AimMagnitude * weapon->Config.Range));
        if (weapon->Config.ShotType == ShotType.Arc && weapon->SpreadRange > FP.Zero && canSpreadRange)
        {
            var x = RNGSessionExtensions.Symmetric(ref frame.RNG, weapon->SpreadRange);
            var y = RNGSessionExtensions.Symmetric(ref frame.RNG, weapon->SpreadRange);
            target = new FPVector3(target.X + x, target.Y + y, target.Z);
        }

        return target;
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
        frame.Remove<Burst>(entity);
        frame.Remove<FireRate>(entity);
    }

    private void FireGun(Frame frame, Character* character, ShotWeapon* weapon, Burst* burst, int gun, FP startAngle)
    {
        var position = GetGunPosition(frame, weapon, burst, gun);
        for (var bullet = 0; bullet < burst->Config.ShotBulletCount; bullet++)
        {
            var direction = GetShotDirection(frame, weapon, burst, bullet, startAngle);
            var target = GetTargetPosition(frame, weapon, burst, gun, direction, true);
            var shot = frame.Create();
            frame.Add(shot, new Shot
            {
                TypeId = weapon->Config.ShotTypeId,
                WeaponId = weapon->NameId,
                Damage = weapon->Config.Damage,
                Owner = character->Owner,
                Weapon = weapon->Entity,
                Range = weapon->Config.Range,
                Speed = weapon->Config.Speed,
                Position = position,
                TargetPosition = target,
            });
        }
    }

    private static void CloseVolley(Frame frame, EntityRef entity, Character* character, ShotWeapon* weapon, Burst* burst)
    {
        burst->ShotCount--;
        burst->CurrentGunIndex = 0;
        foreach (var receiver in frame.Signal<ISignalBurstShot>())
        {
            receiver.OnBurstShot(frame, weapon);
        }

        frame.Events.BurstShot(entity, character->Entity);
        frame.AddOrGet<FireRate>(entity)->Duration = burst->ShotCount > 0 ? weapon->Config.FireRate : weapon->Config.BurstRate;
    }
}
