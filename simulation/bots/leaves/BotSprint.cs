using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>A bot's wish to sprint, stated on its character: the sprint action is added when it may be, or removed.</summary>
internal static unsafe class BotSprint
{
    public static void Change(Frame frame, EntityRef entity, bool isActive)
    {
        if (!Character.TryGetOn(frame, entity, out Character* character))
        {
            return;
        }

        if (isActive)
        {
            if (!character->HasAction(CharacterAction.Sprint))
            {
                character->TryAddAction(frame, CharacterAction.Sprint, isInstant: false);
            }
        }
        else if (character->HasAction(CharacterAction.Sprint))
        {
            character->RemoveAction(frame, CharacterAction.Sprint);
        }
    }
}
