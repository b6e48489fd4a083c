using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Keeps an escort at its place beside the bot it guards: back to that place once farther from it than the offset's
/// length, else to its place at the guarded bot's destination.
/// </summary>
public sealed unsafe class BotEscortTarget : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var target = bot->Memory.EscortTarget;
        var settings = bot->GetSettings(frame, btParamsUser);
        if (target == EntityRef.None || !frame.TryGet<Bot>(target, out var escorted) || settings is null)
        {
            return BTStatus.Failure;
        }

        var offset2 = bot->Memory.EscortOffset;
        var offset = new FPVector3(offset2.X, FP.Zero, offset2.Y);
        var place = escorted.GetPosition(frame) + offset;
        var point = FPVector3.DistanceSquared(bot->GetPosition(frame), place) > offset2.SqrMagnitude
            ? place
            : escorted.Memory.TargetPoint + offset;
        bot->SetTargetPoint(point, TargetPointType.Patrol, settings);
        return BTStatus.Success;
    }
}
