/*
 * Steps an entity each tick along the straight line to its stored position, lands exactly on it,
 * and a tick later removes the movement component before signalling the receivers.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Moves straight bullets to their end point at constant speed; the arrival is announced on the next tick.</summary>
public sealed unsafe class TargetMovementSystem : SystemMainThreadFilter<EntityTransform, TargetMovement>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, EntityTransform* transform, TargetMovement* movement)
    {
        var game = (Frame)frame;
        if (movement->IsFinished)
        {
            frame.Remove<TargetMovement>(entity);
            foreach (var receiver in game.Signal<ISignalTargetMovementFinished>())
            {
                receiver.OnTargetMovementFinished(game, entity);
            }

            return;
        }

        var delta = movement->Position - transform->Position;
        var direction = delta.Normalized;
        var step = direction * movement->Speed * frame.DeltaTime;
        // With 2 units left and a step of 3, the step is cut to 2, so the entity never overshoots;
        // a zero delta also passes and finishes at once.
        if (step.SqrMagnitude >= delta.SqrMagnitude)
        {
            movement->IsFinished = true;
            step = delta;
        }

        transform->Position += step;
        // A zero direction gives no heading to look along, so the old rotation stays.
        if (direction != FPVector3.Zero)
        {
            transform->Rotation = FPQuaternion.LookRotation(direction);
        }
    }
}
