using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Notes whether no enemy within the safe range sees the bot; unsafe without a transform or settings.</summary>
public sealed unsafe class BotCheckSafeAround : BaseBTService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetSettings(frame, btParamsUser);
        bot->Memory.IsSafe = frame.TryGet<EntityTransform>(entity, out var transform)
            && settings is not null
            && btParamsUser.PathFinderService.IsSafePoint(frame, entity, transform.Position, settings.SafeRange.ToFP());
    }
}
