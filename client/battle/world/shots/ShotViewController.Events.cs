/*
 * Draws the view side of bullet and melee events: the bridge handlers fetch the event's predicted
 * frame, drop the event when there is none, and pass the rest to the matching On method. Each On
 * method converts simulation positions to view vectors, picks a start and an end, and hands them
 * to the tracer, decal and hit effect methods of this class. Bullets start at the muzzle of the
 * shooter's view, or at the simulated shot position when no muzzle can be found.
 */
using System.Numerics;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Shots;

public sealed partial class ShotViewController
{
    /// <summary>The muzzle of the character holding <paramref name="weaponEntity"/>; false (zero) without a view.</summary>
    public bool TryGetMuzzlePosition(Frame frame, EntityRef weaponEntity, out Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(frame);
        position = Vector3.Zero;
        // The shot names a weapon entity, so the holder is read from its ShotWeapon first; a
        // missing component or a missing view leaves the position at zero.
        if (!frame.TryGet<ShotWeapon>(weaponEntity, out var weapon) || !_characterViewController.TryGetView(weapon.Entity, out var view))
        {
            return false;
        }

        return TryGetMuzzle(view, out position);
    }

    internal void OnShotCollided(Frame frame, EventShotCollided e)
    {
        // An event entity that does not exist in this frame is treated as a hit on level geometry,
        // which is what earns a hole.
        var hitExists = frame.Exists(e.Entity);
        var origin = WorldFrames.ToVector(e.Shot.Position);
        var hitPoint = WorldFrames.ToVector(e.Position);
        var target = WorldFrames.ToVector(e.Shot.TargetPosition);
        var direction = WorldFrames.ToVector(e.Shot.Direction);
        var isLocal = IsLocal(e.Shot.Owner);
        var start = TryGetMuzzlePosition(frame, e.Shot.Weapon, out var muzzle) ? muzzle : origin;

        // The bullet stopped between the character's centre and its muzzle: a tracer would fly backwards.
        if (Flat(hitPoint - origin).LengthSquared() < Flat(start - origin).LengthSquared())
        {
            // With the muzzle 0.8 ahead of the centre and the hit at 0.5, 0.25 < 0.64 leads here.
            // The hole is cast from the centre, because a line from the muzzle would begin beyond
            // the hit.
            if (!hitExists)
            {
                ShowDecal(origin, target);
            }

            return;
        }

        var end = hitPoint;
        if (IsCharacterEntityHit(frame, e.Entity))
        {
            // When the cast misses or the target has no view, the end stays at the simulated hit
            // point.
            if (TryGetCharacterHitPosition(frame, e.Entity, start, end, out var characterHit))
            {
                end = characterHit;
            }
        }
        else if (!hitExists)
        {
            // The scattered cast replaces the simulated point, so that tracer, hole and hit effect
            // share one end.
            end = ShowDecal(start, target);
        }

        ShowTracer(start, end, isLocal);
        ShotHitFx(frame, e.Entity, end, direction);
    }

    internal void OnShotMaxRangeReached(Frame frame, EventShotMaxRangeReached e)
    {
        var origin = WorldFrames.ToVector(e.Shot.Position);
        var target = WorldFrames.ToVector(e.Shot.TargetPosition);
        var start = TryGetMuzzlePosition(frame, e.Shot.Weapon, out var muzzle) ? muzzle : origin;
        // The decal is cast first because its result is the tracer's end; no hit effect is placed
        // here.
        ShowTracer(start, ShowDecal(start, target), IsLocal(e.Shot.Owner));
    }

    internal void OnMeleeWeaponDamaged(Frame frame, EventMeleeWeaponDamaged e)
    {
        if (!frame.TryGet<Character>(e.Creator, out var character) || !frame.TryGet<EntityTransform>(e.Target, out var targetTransform)
            || !frame.Has<MeleeWeapon>(e.Creator) || character.IsActiveConsumable
            || !character.ActiveWeapon.IsRaised() || character.ActiveWeapon.Slot != WeaponSlot.Melee)
        {
            return;
        }

        var characterPosition = character.GetPosition(frame);
        var lift = new Vector3(0, MeleeHeight, 0);
        var start = WorldFrames.ToVector(characterPosition) + lift;
        var end = WorldFrames.ToVector(targetTransform.Position) + lift;
        // Without a tagged collider on the line, the effect stays at the lifted target position.
        if (LineCastPlayer(start, end, out var hit))
        {
            end = hit.Point;
        }

        var direction = WorldFrames.ToVector(FPVector3.Normalize(targetTransform.Position - characterPosition));
        ShotHitFx(frame, e.Target, end, direction);
    }

    private static Vector3 Flat(Vector3 value) => new(value.X, 0, value.Z);

    private void GameplayEventBridge_ShotCollided(EventShotCollided e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnShotCollided(frame, e);
        }
    }

    private void GameplayEventBridge_ShotMaxRangeReached(EventShotMaxRangeReached e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnShotMaxRangeReached(frame, e);
        }
    }

    private void GameplayEventBridge_MeleeWeaponDamaged(EventMeleeWeaponDamaged e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnMeleeWeaponDamaged(frame, e);
        }
    }
}
