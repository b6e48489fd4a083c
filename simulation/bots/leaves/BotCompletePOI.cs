/*
 * Adds the hash that BotFindInterestPoint left on the player bot to the list of researched points,
 * which that leaf skips when it searches, and succeeds even when no point is pending.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Records the point of interest being visited as visited.</summary>
public sealed unsafe class BotCompletePOI : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (playerBot->TargetPOIHash != 0)
        {
            frame.ResolveList(playerBot->ResearchedPointsPtr).Add(playerBot->TargetPOIHash);
            // Zero marks no pending point, so running the leaf again adds no duplicate.
            playerBot->TargetPOIHash = 0;
        }

        return BTStatus.Success;
    }
}
