/*
 * Steers a pushed entity by writing the push direction into its Movement on every update while the
 * Pusher's time lasts, then writes zero and removes the Pusher.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Characters;

/// <summary>Turns a knock-back into the pushed entity's movement direction until it runs out; a roll breaks it.</summary>
public sealed unsafe class PusherSystem : SystemMainThreadFilter<Movement, Pusher>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Movement* movement, Pusher* pusher)
    {
        // Checked first, so a roll ends the push before another direction is written; the movement
        // is left as it stands.
        if (frame.TryGet<Character>(entity, out var character) && character.HasAction(CharacterAction.Roll))
        {
            frame.Remove<Pusher>(entity);
            return;
        }

        // Tested before the subtraction: 0.25 seconds at 0.1 per update pushes on three updates,
        // and the fourth stops it.
        if (pusher->Duration > FP.Zero)
        {
            Apply(movement, pusher->Direction, pusher->ShouldRotate);
            pusher->Duration -= frame.DeltaTime;
            return;
        }

        Apply(movement, FPVector2.Zero, pusher->ShouldRotate);
        frame.Remove<Pusher>(entity);
    }

    private static void Apply(Movement* movement, FPVector2 direction, bool shouldRotate)
    {
        // The flag picks the field, so the closing zero must use the same flag to clear the one
        // that was pushed.
        if (shouldRotate)
        {
            movement->Direction = direction;
        }
        else
        {
            movement->MoveDirection = direction;
        }
    }
}
