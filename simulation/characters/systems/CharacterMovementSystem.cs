/*
 * Moves characters in two layers: NavMeshPosition is the point steps start from, while the
 * transform copies its X and Z and lets its height glide towards GroundPositionY. Adding Movement
 * seeds both values, after the session start has prepared the navigation service. Each tick,
 * Update stores the speed, lets TryStep advance the mesh point with it, then settles the height,
 * reports the distance and turns the character. Entities with ForceMovement are left out of that
 * update.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>Turns each character's movement direction into a speed and a step along the navigation mesh.</summary>
public sealed unsafe class CharacterMovementSystem(NavigationService navigationService)
    : SystemMainThreadFilter<Movement, EntityTransform, Character>, ISignalOnComponentAdded<Movement>
{
    /// <summary>Ticks between two ground samples of one character.</summary>
    public const int GroundSchedulePeriod = 15;

    /// <summary>How fast the height glides to the sampled ground, per second.</summary>
    public static readonly FP GroundUpdateSpeed = 5;

    /// <summary>
    /// Base of the percent modifiers: a reduction of 30 leaves (100 - 30) / 100 = 0.7 of the speed.
    /// </summary>
    private static readonly FP Hundred = 100;

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<ForceMovement>();

    /// <summary>Reads what the navigation queries take from the map once, before the first character is placed.</summary>
    public override void OnSessionStart(FrameBase frame) => navigationService.Prepare((Frame)frame);

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Movement* movement, EntityTransform* transform, Character* character)
    {
        var game = (Frame)frame;
        // Has to come before TryStep, which reads the stored Speed for the length of the step.
        movement->Speed = GetSpeed(game, entity, movement, character);
        var distance = FP.Zero;
        if (movement->MoveDirection != FPVector2.Zero && TryStep(game, entity, movement, transform, character, out var position))
        {
            // The entity index spreads the ground queries over the ticks: index 37 gives 37 % 15 =
            // 7, so it is due on ticks 7, 22, 37. A due tick without a step is skipped, and a
            // failed query keeps the old height.
            if (game.Number % GroundSchedulePeriod == entity.Index % GroundSchedulePeriod
                && navigationService.TryFindGroundPosition(game, position, out var ground))
            {
                movement->GroundPositionY = ground.Y;
            }

            // Measured before the transform is overwritten, or it would come out as 0. The new
            // position carries the old height, so this is ground distance only.
            distance = (transform->Position - position).Magnitude;
            transform->Position = position;
        }

        // Covers a share of the remaining gap, also while standing still. With a DeltaTime of 0.05
        // the share is 5 * 0.05 = 0.25; from 0.2 upwards it is clamped to 1, which lands on the
        // ground height without overshooting.
        var glide = FPMath.Clamp01(GroundUpdateSpeed * game.DeltaTime);
        transform->Position.Y = FPMath.Lerp(transform->Position.Y, movement->GroundPositionY, glide);
        // Raised for standing or blocked characters too, with distance 0. Receivers see the new
        // position but still the previous rotation.
        foreach (var receiver in game.Signal<ISignalMovementPositionChanged>())
        {
            receiver.OnMovementPositionChanged(game, entity, distance);
        }

        // A zero vector gives no direction to face, so the last rotation is kept.
        if (movement->LookDirection != FPVector2.Zero)
        {
            transform->Rotation = FPQuaternion.LookRotation(new FPVector3(movement->LookDirection.X, FP.Zero, movement->LookDirection.Y));
        }
    }

    /// <summary>Puts a new character on the mesh and the ground below its transform.</summary>
    public void OnAdded(FrameBase frame, EntityRef entity, Movement* component)
    {
        var game = (Frame)frame;
        var transform = game.AddOrGet<EntityTransform>(entity);
        // With no mesh within 1 of the transform, both fields keep the values the component came
        // with.
        if (!navigationService.TryFindNavMeshPosition(game, transform->Position, FP.One, out var closest))
        {
            return;
        }

        // Only the component is placed; the transform's X and Z follow with the first successful
        // step.
        component->NavMeshPosition = closest;
        if (navigationService.TryFindGroundPosition(game, closest, out var ground))
        {
            component->GroundPositionY = ground.Y;
        }
    }

    /// <summary>This tick's speed after the action, equipment and stagger modifiers; never negative.</summary>
    public static FP GetSpeed(Frame frame, EntityRef entity, Movement* movement, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (movement->MoveDirection == FPVector2.Zero || frame.Has<AttackStan>(entity))
        {
            return FP.Zero;
        }

        var pushed = frame.TryGet<Pusher>(entity, out var pusher);
        var knockedOut = character->HasAction(CharacterAction.Knockout);
        var speed = movement->Config.Speed;
        // The first match sets the base speed: a pusher beats roll, then sprint, crouch and
        // knockout. With no match the plain Config.Speed stays.
        if (pushed)
        {
            speed = pusher.Speed;
        }
        else if (character->HasAction(CharacterAction.Roll))
        {
            speed = character->Config.RollConfig.Speed;
        }
        else if (character->HasAction(CharacterAction.Sprint))
        {
            speed = character->Config.SprintConfig.Speed;
        }
        else if (character->HasAction(CharacterAction.Crouch))
        {
            speed = character->Config.CrouchConfig.Speed;
        }
        else if (knockedOut && frame.TryGet<Knockout>(entity, out var knockout))
        {
            // With a speed of 4 and a reduction of 75 this gives 4 * 25 / 100 = 1.
            speed = movement->Config.Speed * (Hundred - knockout.MovementReductionPercent) / Hundred;
        }

        // Pushed and knocked-out characters skip both equipment and stagger. A roll is slowed by
        // equipment but not by stagger.
        if (!pushed && !knockedOut)
        {
            var reduction = GetReductionPercent(frame, character);
            if (reduction > FP.Zero)
            {
                speed *= (Hundred - reduction) / Hundred;
            }

            if (movement->StaggerPercent > FP.Zero && !character->HasAction(CharacterAction.Roll))
            {
                // Multiplies with the equipment reduction: speed 5 at 40 percent is 3, and a
                // stagger of 50 makes it 1.5. The clamp matters because a reduction above 100 has
                // already made the speed negative; a second negative factor would turn it positive
                // again.
                speed *= (Hundred - FPMath.Clamp(movement->StaggerPercent, FP.Zero, Hundred)) / Hundred;
            }
        }

        return speed < FP.Zero ? FP.Zero : speed;
    }

    // Weapon, armour and a started aid kit add up, uncapped: above 100 the speed clamps to 0.
    private static FP GetReductionPercent(Frame frame, Character* character)
    {
        var reduction = FP.Zero;
        if (character->TryGetShotWeapon(frame, out var gun))
        {
            var raised = gun->Config.RaisedMovementReductionPercent;
            var down = gun->Config.DownMovementReductionPercent;
            // Raised and lowered values are alternatives. An attack whose raised value is 0 falls
            // through to the lowered one.
            if (character->ActiveWeapon.IsInAttack() && raised > FP.Zero)
            {
                reduction = raised;
            }
            else if (down > FP.Zero)
            {
                reduction = down;
            }
        }

        if (character->TryGetArmor(frame, out var armor) && armor->MovementReductionPercent > FP.Zero)
        {
            reduction += armor->MovementReductionPercent;
        }

        var detail = character->ActiveConsumable.ConsumableDetail;
        // Field must match before AidKitDetail is read, as the detail may hold another kind of
        // consumable.
        if (detail.Field == ConsumableDetail.AIDKITDETAIL)
        {
            var aidKit = detail.AidKitDetail;
            if (aidKit->IsStarted && aidKit->AidKitConfig.MovementReductionPercent > FP.Zero)
            {
                reduction += aidKit->AidKitConfig.MovementReductionPercent;
            }
        }

        return reduction;
    }

    // A player (or a rolling bot) steps only onto the mesh, within 1 of the target; a walking bot is not projected.
    private bool TryStep(Frame frame, EntityRef entity, Movement* movement, EntityTransform* transform, Character* character, out FPVector3 position)
    {
        // Normalizing makes the speed independent of the input's length. The caller has ruled out
        // a zero direction.
        var direction = movement->MoveDirection.Normalized;
        var target = movement->NavMeshPosition + (new FPVector3(direction.X, FP.Zero, direction.Y) * movement->Speed * frame.DeltaTime);
        if (!frame.Has<Bot>(entity) || character->HasAction(CharacterAction.Roll))
        {
            // On failure nothing is stored, so the next tick tries again from the same mesh point.
            if (!navigationService.TryFindNavMeshPosition(frame, target, FP.One, out var closest))
            {
                position = transform->Position;
                return false;
            }

            target = closest;
        }

        movement->NavMeshPosition = target;
        // The mesh height stays in NavMeshPosition only; the transform's own height is kept so
        // that the glide in Update alone changes it.
        position = new FPVector3(target.X, transform->Position.Y, target.Z);
        return true;
    }
}
