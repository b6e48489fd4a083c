using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Characters;

/// <summary>Keeps every character's loot and door offer up to date.</summary>
public sealed unsafe class CharacterInteractionSystem(CharacterInteractionService interactionService) : SystemMainThreadFilter<Character>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* character) =>
        interactionService.UpdateLootInteraction((Frame)frame, character, false);
}
