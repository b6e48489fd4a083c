/*
 * Sells a revive during a running battle. The price depends on the revive type and on how many
 * were bought before, and the count is raised only after payment succeeds, so a refused call
 * leaves the next price as it was.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Revives bought in the running battle, each at its index's price.</summary>
public sealed class ReviveServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IReviveService
{
    /// <inheritdoc />
    public Task<Response> BuyReviveAsync(ReviveType type)
    {
        // A missing battle state is read as no revives and no time capsules used.
        var battle = State.BattleState ?? new BattleStateDto(0, 0);
        if (State.RunningBattle is null)
        {
            return Task.FromResult(RefusedRevive(ResponseError.InvalidBattleState, battle));
        }

        var cost = Session.Balance.Root.ShopSettings.GetReviveCost(type, battle.ReviveCount);
        // No price for this type and count means that no such revive is on offer.
        if (cost is null)
        {
            return Task.FromResult(RefusedRevive(ResponseError.NotAvailable, battle));
        }

        var response = NewResponse();
        var cause = type == ReviveType.Premium ? RewardSource.PremiumRevive : RewardSource.Revive;
        // The client asks for a revive only after the ad its price may name was watched.
        if (Pay(Live(), cost, cause, type.ToString(), isAdWatched: true, response) is var error and not ResponseError.None)
        {
            return Task.FromResult(RefusedRevive(error, battle));
        }

        // The state is replaced as a whole, so the capsule count is carried over. A purchase
        // priced at index 1 stores 2, the index for the next one.
        State.BattleState = new BattleStateDto((byte)(battle.ReviveCount + 1), battle.UsedTimeCapsules);
        response.BattleState = State.BattleState;
        return Task.FromResult(response);
    }

    private Response RefusedRevive(ResponseError error, BattleStateDto battle)
    {
        var response = Refused(error);
        response.BattleState = battle;
        response.User = State.User;
        return response;
    }
}
