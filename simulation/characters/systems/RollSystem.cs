/*
 * Each update lowers the cooldown first, then either ends the active roll or shortens it, so the
 * cooldown set when a roll ends loses nothing until the next update.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>Counts the roll and its cooldown down; no stamina recovers while a roll lasts.</summary>
public sealed unsafe class RollSystem : SystemMainThreadFilter<Movement, Character>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Movement* movement, Character* character)
    {
        if (character->RollCooldown > FP.Zero)
        {
            character->RollCooldown -= frame.DeltaTime;
        }

        if (!character->HasAction(CharacterAction.Roll))
        {
            return;
        }

        // Tested before the subtraction, so a roll ends one update after its time runs out: 0.2 at
        // a delta of 0.1 lasts two updates and ends on the third.
        if (character->RollDuration <= FP.Zero)
        {
            character->RollCooldown = character->Config.RollConfig.Cooldown;
            character->RemoveAction((Frame)frame, CharacterAction.Roll);
            return;
        }

        character->RollDuration -= frame.DeltaTime;
        character->ResetStaminaRecoveryTimer();
    }
}
