using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Rewards;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The ad reward chain: the next reward of the period's chain after a watched ad.</summary>
public sealed class AdsRewardServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IAdsRewardService
{
    /// <inheritdoc />
    public Task<Response> TakeRewardAsync(byte chainIndex, byte rewardIndex)
    {
        var active = ActiveState();
        var settings = Session.Balance.Root.AdsReward;
        var reward = settings.GetReward(active.ChainIndex, active.RewardIndex);
        if (active.ChainIndex != chainIndex || active.RewardIndex != rewardIndex || reward is null)
        {
            var refused = Refused(ResponseError.NotAvailable);
            refused.AdsReward = State.AdsReward;
            return Task.FromResult(refused);
        }

        var response = NewResponse();
        State.AdsReward = new AdsRewardStateDto(active.EndTime, active.ChainIndex, (byte)(active.RewardIndex + 1));
        new RewardGranting(Live()).Grant(reward, response);
        response.AdsReward = State.AdsReward;
        return Task.FromResult(response);
    }

    /// <summary>
    /// The stored state while its period runs; after it, the next period's: the next chain from its first
    /// reward, ending at the next reset time.
    /// </summary>
    public AdsRewardStateDto ActiveState()
    {
        var now = Session.Clock.UtcNow;
        if (State.AdsReward is { } stored && stored.EndTime > now)
        {
            return stored;
        }

        var settings = Session.Balance.Root.AdsReward;
        return new AdsRewardStateDto(settings.GetNextEndTime(Session.Clock), settings.GetNextChainIndex(State.AdsReward?.ChainIndex ?? 0), 0);
    }
}
