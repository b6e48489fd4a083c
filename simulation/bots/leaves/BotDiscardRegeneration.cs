/*
 * Removes the Regeneration component from the bot's entity when it has one and succeeds either
 * way, so a bot that was not regenerating does not fail here.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>Ends the bot's running regeneration.</summary>
public sealed unsafe class BotDiscardRegeneration : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (frame.Has<Regeneration>(entity))
        {
            frame.Remove<Regeneration>(entity);
        }

        return BTStatus.Success;
    }
}
