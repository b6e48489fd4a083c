using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Sends an escort back to its place beside the bot it guards once it strays farther than its offset's length.</summary>
public sealed unsafe class BotRePathIfEscort : BaseBTService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (BotEscortTarget.TryGetPlace(frame, bot, out _, out var place, out var strayed) && strayed
            && bot->GetSettings(frame, btParamsUser) is { } settings)
        {
            bot->SetTargetPoint(place, TargetPointType.Patrol, settings);
        }
    }
}
