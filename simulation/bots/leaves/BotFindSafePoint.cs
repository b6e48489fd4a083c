using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>A point away from danger, behind cover when <see cref="ShouldTryTakeCover"/> is set; the search always gives one.</summary>
public sealed unsafe class BotFindSafePoint : BotLeaf
{
    /// <summary>Look for cover before fleeing.</summary>
    public bool ShouldTryTakeCover { get; set; } = true;

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (!frame.Has<EntityTransform>(entity))
        {
            return BTStatus.Success;
        }

        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return BTStatus.Failure;
        }

        btParamsUser.PathFinderService.TryFindSafePoint(frame, bot, entity, settings.SearchSafeRange.ToFP(), settings.SafeRange.ToFP(), ShouldTryTakeCover, out var safePoint);
        bot->SetTargetPoint(safePoint, TargetPointType.Safe, settings);
        return BTStatus.Success;
    }
}
