using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// The next patrol point: the bot's own patrol points in turn when it has two or more, else a random point around
/// its anchor; a bot that may not patrol stands at its anchor for good.
/// </summary>
public sealed unsafe class BotFindPatrolPoint : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetSettings(frame, btParamsUser);
        ref var memory = ref bot->Memory;
        if (!bot->Settings.CanPatrol)
        {
            bot->SetTargetPoint(memory.AnchorPoint, TargetPointType.Patrol, FP.MaxValue);
            return BTStatus.Success;
        }

        if (settings is null)
        {
            return BTStatus.Failure;
        }

        var points = frame.ResolveList(memory.PatrolPointsPtr);
        FPVector3 point;
        if (points.Count >= 2)
        {
            point = points[memory.NextPatrolPointIndex % points.Count];
            memory.NextPatrolPointIndex = (memory.NextPatrolPointIndex + 1) % points.Count;
        }
        else
        {
            point = btParamsUser.PathFinderService.FindRandomPatrolPoint(frame, bot, memory.AnchorPoint, settings.PatrolRange.ToFP());
        }

        bot->SetTargetPoint(point, TargetPointType.Patrol, settings);
        return BTStatus.Success;
    }
}
