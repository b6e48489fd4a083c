using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Once fewer than the settings' seconds of the battle remain, a player bot rolls once whether it extracts; it never
/// rolls again, whatever the roll gave.
/// </summary>
public sealed unsafe class BotTryExtractService : PlayerBotService
{
    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (playerBot->WasTryExtract || !frame.IsBattleActive())
        {
            return;
        }

        var settings = bot->GetPlayerSettings(btParamsUser);
        if (settings is null || frame.GetBattleStateTime() >= settings.ExtractionDelayOfEnd)
        {
            return;
        }

        playerBot->WasTryExtract = true;
        playerBot->IsExtracting = frame.RNG.Next(FP.Zero, FP.One) < settings.ExtractionChance.ToFP();
    }
}
