using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Core.Balance;

namespace Kestrin.Simulation.Bots;

/// <summary>Sets the bot's timer to the time it stays at a patrol point.</summary>
public sealed unsafe class BotSetWaitPatrolTime : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return BTStatus.Failure;
        }

        bot->Memory.ActionDelay = settings.PatrolStayTime.ToFP();
        return BTStatus.Success;
    }
}
