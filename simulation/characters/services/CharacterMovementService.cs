using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Moves, turns, crouches, sprints and rolls characters for the input handling and the bots; keeps no state.</summary>
public sealed unsafe class CharacterMovementService
{
    /// <summary>Stores a non-zero direction and holds <see cref="CharacterAction.Move"/>; a zero or refused one stops the character.</summary>
    public bool TryMove(Frame frame, Character* character, FPVector2 movementDirection)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->IsActionAvailable(frame, CharacterAction.Move) || !frame.Has<Movement>(character->Entity))
        {
            return false;
        }

        if (frame.Has<Pusher>(character->Entity))
        {
            ResetMovement(frame, character);
            return false;
        }

        var movement = frame.GetPointer<Movement>(character->Entity);
        if (movementDirection == FPVector2.Zero || !character->TryAddAction(frame, CharacterAction.Move, false))
        {
            movement->MoveDirection = FPVector2.Zero;
            character->RemoveAction(frame, CharacterAction.Move);
            return false;
        }

        movement->MoveDirection = movementDirection;
        return true;
    }

    /// <summary>Turns the character; a zero direction keeps the current one.</summary>
    public void Look(Frame frame, Character* character, FPVector2 aimDirection)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (aimDirection != FPVector2.Zero && frame.Has<Movement>(character->Entity))
        {
            frame.GetPointer<Movement>(character->Entity)->LookDirection = aimDirection;
        }
    }

    /// <summary>Stops the character and ends <see cref="CharacterAction.Move"/>.</summary>
    public void ResetMovement(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Movement>(character->Entity))
        {
            frame.GetPointer<Movement>(character->Entity)->MoveDirection = FPVector2.Zero;
        }

        character->RemoveAction(frame, CharacterAction.Move);
    }

    /// <summary>Toggles crouching.</summary>
    public void ChangeCrouchState(Frame frame, Character* character)
    {
        if (character->HasAction(CharacterAction.Crouch))
        {
            character->RemoveAction(frame, CharacterAction.Crouch);
        }
        else
        {
            character->TryAddAction(frame, CharacterAction.Crouch, false);
        }
    }

    /// <summary>Starts sprinting when active, ends a held sprint when not.</summary>
    public void ChangeSprintState(Frame frame, Character* character, bool isActive)
    {
        if (isActive)
        {
            character->TryAddAction(frame, CharacterAction.Sprint, false);
        }
        else if (character->HasAction(CharacterAction.Sprint))
        {
            character->RemoveAction(frame, CharacterAction.Sprint);
        }
    }

    /// <summary>
    /// Starts a roll along the movement direction (forward when standing). Without cooldown or stamina it tells the
    /// client and leaves <see cref="CharacterAction.Roll"/> held for the roll upkeep to end.
    /// </summary>
    public bool TryRoll(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->TryAddAction(frame, CharacterAction.Roll, false))
        {
            return false;
        }

        if (!character->CanRoll())
        {
            frame.Events.StaminaConsumeNotAvailable(character->Entity, false);
            return false;
        }

        if (!frame.Has<Movement>(character->Entity))
        {
            return false;
        }

        var entity = character->Entity;
        var roll = character->Config.RollConfig;
        character->ConsumeStamina(frame, roll.StaminaConsumption);
        character->RollDuration = roll.Distance / roll.Speed;
        var movement = frame.GetPointer<Movement>(entity);
        if (movement->MoveDirection == FPVector2.Zero)
        {
            var forward = character->GetDirection(frame);
            movement->MoveDirection = new FPVector2(forward.X, forward.Z);
        }

        frame.Events.RollStarted(entity, character->RollDuration, movement->MoveDirection);
        foreach (var receiver in frame.Signal<ISignalRollStarted>())
        {
            receiver.OnRollStarted(frame, character);
        }

        frame.Remove<Reload>(entity);
        return true;
    }
}
