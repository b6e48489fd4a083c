using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Counts the bot's timer down, running while it was above 0 at the start of the tick.</summary>
public sealed unsafe class BotWaitActionDelay : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (bot->Memory.ActionDelay <= FP.Zero)
        {
            return BTStatus.Success;
        }

        // Still running on the tick the timer runs out, so a wait lasts whole ticks.
        bot->Memory.ActionDelay -= frame.DeltaTime;
        return BTStatus.Running;
    }
}
