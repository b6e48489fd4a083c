using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Does nothing and answers <see cref="Status"/>.</summary>
public sealed unsafe class BotForceResult : BotLeaf
{
    /// <summary>The status returned.</summary>
    public BTStatus Status { get; set; }

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) => Status;
}
