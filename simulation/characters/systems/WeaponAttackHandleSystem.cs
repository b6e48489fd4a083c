using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Counts the stand time and aim delay of attacks down, starts them with each attack request, and keeps
/// <see cref="AttackDisabled"/> on every weapon that may not start an attack at the end of its step.
/// </summary>
public sealed unsafe class WeaponAttackHandleSystem : SystemMainThread, ISignalOnComponentAdded<Attack>, ISignalOnComponentAdded<AttackDelay>, ISignalOnComponentAdded<ShotWeapon>, ISignalOnComponentRemoved<ShotWeapon>
{
    // Built on use: the system may be made before the component types are registered.
    private static ComponentSet Busy => ComponentSet.Create<Aim, Attack, AttackDelay>();

    private static ComponentSet Waiting => ComponentSet.Create<TimeCooldown, FireRate>();

    private static ComponentSet Firing => ComponentSet.Create<Burst, Reload>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        var stands = frame.Filter<AttackStan>();
        while (stands.Next(out var entity, out AttackStan* stan))
        {
            stan->Duration -= frame.DeltaTime;
            if (stan->Duration <= FP.Zero)
            {
                frame.Remove<AttackStan>(entity);
            }
        }

        var delays = frame.Filter<AttackDelay>();
        while (delays.Next(out var entity, out AttackDelay* delay))
        {
            delay->Duration -= frame.DeltaTime;
            if (delay->Duration <= FP.Zero)
            {
                frame.Remove<AttackDelay>(entity);
            }
        }

        var game = (Frame)frame;
        var guns = frame.Filter<ShotWeapon>();
        while (guns.Next(out _, out ShotWeapon* gun))
        {
            Refresh(game, gun->Entity, CanAttack(game, gun));
        }

        var melee = frame.Filter<MeleeWeapon>();
        while (melee.Next(out _, out MeleeWeapon* weapon))
        {
            Refresh(game, weapon->Entity, CanAttack(game, weapon->Entity));
        }
    }

    /// <summary>No aim, attack, aim delay, cooldown or fire-rate wait on the weapon's entity.</summary>
    public bool CanAttack(Frame frame, EntityRef weapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return !frame.HasAny(weapon, Busy) && !frame.HasAny(weapon, Waiting);
    }

    /// <summary>As the entity test, and the gun has a shot type, ammo, no burst and no reload.</summary>
    public bool CanAttack(Frame frame, ShotWeapon* shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return CanAttack(frame, shotWeapon->Entity) &&
            shotWeapon->Config.ShotType != ShotType.None &&
            shotWeapon->Magazine.AmmoCount > 0 &&
            !frame.HasAny(shotWeapon->Entity, Firing);
    }

    /// <summary>Removes <see cref="AttackDisabled"/> when the weapon can attack and adds it otherwise.</summary>
    public void Refresh(Frame frame, EntityRef entity, bool canAttack)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (canAttack)
        {
            frame.Remove<AttackDisabled>(entity);
        }
        else if (!frame.Has<AttackDisabled>(entity))
        {
            frame.Add(entity, default(AttackDisabled));
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Attack* component)
    {
        FP aimTime;
        FP standTime;
        if (frame.TryGet<ShotWeapon>(entity, out var gun))
        {
            aimTime = gun.Config.AimTime;
            standTime = gun.Config.AimStandTime;
        }
        else if (frame.TryGet<MeleeWeapon>(entity, out var melee))
        {
            aimTime = melee.CommonConfig.AimTime;
            standTime = melee.CommonConfig.AimStandTime;
        }
        else
        {
            return;
        }

        if (aimTime > FP.Zero)
        {
            frame.Set(entity, new AttackDelay { Duration = aimTime });
        }

        if (standTime > FP.Zero)
        {
            frame.Set(entity, new AttackStan { Duration = standTime });
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, AttackDelay* component)
    {
        if (component->Duration > FP.Zero)
        {
            ((Frame)frame).Events.AttackDelayStarted(entity);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ShotWeapon* component) => component->Initialize((Frame)frame);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
        frame.Remove<Aim>(entity);
        frame.Remove<Attack>(entity);
        frame.Remove<AttackDelay>(entity);
        frame.Remove<AttackDisabled>(entity);
    }
}
