using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Sends an escort back to its place beside the bot it guards once it strays farther than its offset's length.</summary>
public sealed unsafe class BotRePathIfEscort : BaseBTService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var target = bot->Memory.EscortTarget;
        if (target == EntityRef.None || !frame.TryGet<Bot>(target, out var escorted))
        {
            return;
        }

        var offset = bot->Memory.EscortOffset;
        var place = escorted.GetPosition(frame) + new FPVector3(offset.X, FP.Zero, offset.Y);
        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is not null && FPVector3.DistanceSquared(bot->GetPosition(frame), place) > offset.SqrMagnitude)
        {
            bot->SetTargetPoint(place, TargetPointType.Patrol, settings);
        }
    }
}
