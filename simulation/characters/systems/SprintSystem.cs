using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Characters;

/// <summary>Drains stamina while a character sprints and ends the sprint when a tick's cost cannot be paid.</summary>
public sealed unsafe class SprintSystem : SystemMainThreadFilter<Character, EntityTransform>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character, EntityTransform* transform)
    {
        if (!character->HasAction(CharacterAction.Sprint))
        {
            return;
        }

        var game = (Frame)frame;
        if (!character->TryConsumeStamina(game, character->GetSprintStaminaConsumption(game)))
        {
            character->RemoveAction(game, CharacterAction.Sprint);
        }
    }
}
