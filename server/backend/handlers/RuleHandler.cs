using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>
/// The base of handlers that run the shared meta rules: each call works on a copy of the state and adopts it only
/// when the rule, every payment and the inventory check succeeded.
/// </summary>
/// <param name="session">The call's session.</param>
/// <param name="loggers">The log factory.</param>
public abstract class RuleHandler(PlayerSession session, IBalanceLoggerFactory loggers) : SessionHandler(session)
{
    private readonly IBalanceLogger _logger = loggers.CreateLogger<RuleHandler>();

    /// <summary>The log factory.</summary>
    protected IBalanceLoggerFactory Loggers { get; } = loggers;

    /// <summary>A working copy of the state with the rules wired over it.</summary>
    protected ServerRules Work() => new(Session, PlayerStateCopy.Of(State), Loggers);

    /// <summary>
    /// The rules over the session's own state, for calls whose every refusal comes before their first change (a
    /// failure after it throws, and a call that throws stores nothing).
    /// </summary>
    protected ServerRules Live() => new(Session, State, Loggers);

    /// <summary>
    /// Pays <paramref name="cost"/> from the state of <paramref name="rules"/> and puts the payment and the user into
    /// <paramref name="response"/>; returns why it cannot be paid, having changed nothing, otherwise
    /// <see cref="ResponseError.None"/>.
    /// </summary>
    protected static ResponseError Pay(
        ServerRules rules, Cost? cost, RewardSource cause, string? purchasedItem, bool isAdWatched, Response response, string? bundleId = null)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(response);
        var payment = new CostPayment(rules);
        if (payment.Check(cost, isAdWatched) is var error and not ResponseError.None)
        {
            return error;
        }

        response.VirtualPayment = payment.TryPay(cost, cause, purchasedItem, MerchantType.None, isAdWatched, bundleId)
            ?? throw new InvalidOperationException("A cost that passed its check could not be paid.");
        response.User = rules.Providers.State.User;
        return ResponseError.None;
    }

    /// <summary>
    /// Adopts the working copy when its inventory is in order; otherwise logs, keeps the stored state and returns
    /// false.
    /// </summary>
    protected bool TryAdopt(ServerRules work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!work.Validation.ValidateAndFixInventory(work.Providers.Inventory.Stash, work.Providers.ActiveCharacterEquipment))
        {
            _logger.LogError("A rule produced an inventory that fails validation; the call is refused.");
            return false;
        }

        PlayerStateCopy.CopyInto(work.Providers.State, State);
        return true;
    }

    /// <summary>An answer carrying an error and the current slices put in by <paramref name="slices"/>.</summary>
    protected Response Refusal(ResponseError error, Action<Response> slices)
    {
        ArgumentNullException.ThrowIfNull(slices);
        var response = NewResponse();
        response.AddError(error);
        slices(response);
        return response;
    }
}
