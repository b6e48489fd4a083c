using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Bots;

/// <summary>Notes whether a player bot that may heal is below its settings' health fraction (strictly).</summary>
public sealed unsafe class BotCheckLowHp : PlayerBotService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetPlayerSettings(btParamsUser);
        var low = false;
        if (settings is { CanUseAidKit: true } && frame.TryGet<Health>(entity, out var health))
        {
            low = health.GetPercent() < settings.HealthPercentForAidKit.ToFP();
        }

        bot->Memory.IsLowHp = low;
    }
}
