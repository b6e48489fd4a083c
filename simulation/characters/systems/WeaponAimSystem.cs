using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Characters;

/// <summary>Applies a pending aim request to the gun: its direction, and how far along its range an arc lobs.</summary>
public sealed unsafe class WeaponAimSystem(RaycastService raycastService, WeaponAttackService weaponAttackService) : SystemMainThreadFilter<Aim>
{
    /// <summary>A collaborator built before this system.</summary>
    public RaycastService RaycastService { get; } = raycastService;

    /// <summary>A collaborator built before this system.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Aim* component)
    {
        if (frame.Has<ShotWeapon>(entity))
        {
            var weapon = frame.GetPointer<ShotWeapon>(entity);
            weapon->Direction = component->Direction;
            weapon->AimMagnitude = CorrectAimMagnitude((Frame)frame, weapon, component->Direction, component->Magnitude);
        }

        frame.Remove<Aim>(entity);
    }

    /// <summary>
    /// 1 for all but arcs. An arc goes k of its range (1, or for a bot its target's share of the range), shortened in
    /// proportion when the map border lies within that ray: k × |border − start| ÷ (k × range), capped at 1. The stick
    /// magnitude only widens the spread.
    /// </summary>
    public FP CorrectAimMagnitude(Frame frame, ShotWeapon* weapon, FPVector3 direction, FP magnitude)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (weapon->Config.ShotType != ShotType.Arc)
        {
            return FP.One;
        }

        var start = weapon->GetPosition(frame);
        var range = weapon->Config.Range;
        var share = FP.One;
        if (range > FP.Zero && frame.TryGet<Bot>(weapon->Entity, out var bot) &&
            frame.TryGet<EntityTransform>(bot.Memory.TargetEnemy, out var target))
        {
            share = FPMath.Clamp01(FPVector3.Distance(start, target.Position) / range);
        }

        // The ray is as long as the lob itself, so where on the map the shooter stands does not change it.
        var length = share * range;
        if (length > FP.Zero &&
            RaycastService.HasRaycastWall(frame, start, direction.Normalized, length, out var hitPoint, -1, TagHelper.GetBorderTag()))
        {
            share = share * FPVector3.Distance(hitPoint, start) / length;
        }

        return FPMath.Min(share, FP.One);
    }
}
