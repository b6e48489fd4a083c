/*
 * Brings the subscription up to date on the live state: the stash is adjusted first, then the
 * day's mail is delivered if one is due, and the answer is filled last.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The subscription: its state, the day's reward by mail while it runs, the stash's extra rows following it.</summary>
public sealed class SubscriptionApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), ISubscriptionApiService
{
    /// <inheritdoc />
    public Task<Response> RefreshAsync()
    {
        var rules = Live();
        var account = new SubscriptionAccount(rules);
        account.FollowOnStash();
        var response = NewResponse();
        if (account.DeliverDaily(new MailboxStore(rules)) is { } mail)
        {
            response.AddMailboxItem(mail);
            response.PreviewMailboxItems = State.PreviewMailboxItems;
        }

        // Read after both steps, so the answer shows the state they left behind.
        response.Subscription = State.Subscription;
        response.Inventory = State.Inventory;
        return Task.FromResult(response);
    }
}
