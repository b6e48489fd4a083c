/*
 * Writes the configured kind over the one in the bot's memory and nothing else, so
 * BotGoTargetPoint applies that kind's sprint, arrival and stuck rules to the same point.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Overwrites the point's type alone.</summary>
public sealed unsafe class BotForceSetPointType : BotLeaf
{
    /// <summary>The type written.</summary>
    public TargetPointType Type { get; set; }

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        bot->Memory.TargetPointType = Type;
        return BTStatus.Success;
    }
}
