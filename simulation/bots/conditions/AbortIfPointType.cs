using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the bot's point is of <see cref="Type"/>: the stored type counts even after the point was cleared.</summary>
public sealed unsafe class AbortIfPointType : BotDecorator
{
    /// <summary>The point type that fails the condition.</summary>
    public TargetPointType Type { get; set; }

    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        bot->Memory.TargetPointType != Type;
}
