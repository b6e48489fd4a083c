/*
 * Hands out one trophy road reward per step and account. TakeRewardAsync looks the step up in the
 * balance, decides on a single error before changing anything, then records the id and grants the
 * reward on the live state.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Rewards;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The trophy road: a step's reward once its experience is reached.</summary>
public sealed class TrophyRoadServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), ITrophyRoadService
{
    /// <inheritdoc />
    public Task<Response> TakeRewardAsync(int itemId)
    {
        var taken = State.TrophyRoadProgress?.TakenRewardIds ?? [];
        var road = Session.Balance.Root.TrophyRoad;
        var step = road.SortedItems.FirstOrDefault(item => item.Id == itemId);
        // The order picks the error: a step already taken reports that even if experience is
        // short. A missing user counts as 0 experience; for a step at 100, 99 is refused and 100
        // passes. Earlier steps need not have been taken.
        var error = step is null ? ResponseError.NotFound
            : Array.IndexOf(taken, itemId) >= 0 ? ResponseError.HasAlreadyUnlocked
            : (State.User?.Exp ?? 0) < step.Exp ? ResponseError.NotAvailable
            : ResponseError.None;
        if (error != ResponseError.None)
        {
            var refused = Refused(error);
            refused.TrophyRoadProgress = State.TrophyRoadProgress ?? new TrophyRoadProgressDto([]);
            refused.User = State.User;
            return Task.FromResult(refused);
        }

        var response = NewResponse();
        State.TrophyRoadProgress = new TrophyRoadProgressDto([.. taken, itemId]);
        // The step cannot be null here, as that case was refused as NotFound; a step without a
        // reward is still recorded as taken.
        if (step!.Reward is { } reward)
        {
            new RewardGranting(Live()).Grant(reward, response);
        }

        response.TrophyRoadProgress = State.TrophyRoadProgress;
        return Task.FromResult(response);
    }
}
