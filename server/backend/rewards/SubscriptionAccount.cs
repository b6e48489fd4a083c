using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// The subscription of a state: granted time extends it, starting it grants the instant reward, and while it runs
/// one daily reward a day arrives by mail. The stash's subscription end follows the subscription.
/// </summary>
/// <param name="rules">The rules over the state.</param>
public sealed class SubscriptionAccount(ServerRules rules)
{
    private PlayerState State => rules.Providers.State;

    private DateTime Now => rules.Clock.UtcNow;

    private SubscriptionSettings? Settings => rules.Balance.ShopSettings.Data?.Subscription;

    /// <summary>Whether the subscription of <paramref name="state"/> runs now.</summary>
    public static bool IsActive(PlayerState state, IGameTime clock)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(clock);
        return state.Subscription is { } subscription && subscription.EndTime > clock.UtcNow;
    }

    /// <summary>
    /// Adds <paramref name="periods"/> subscription periods after the running one (or from now); returns the
    /// instant reward to grant when this starts the subscription, else null.
    /// </summary>
    public IReward? Extend(int periods)
    {
        var duration = Settings?.ActiveDuration ?? TimeSpan.Zero;
        if (periods <= 0 || duration <= TimeSpan.Zero)
        {
            return null;
        }

        var wasActive = IsActive(State, rules.Clock);
        var from = wasActive ? State.Subscription!.EndTime : Now;
        State.Subscription = new SubscriptionStateDto(from + (duration * periods));
        FollowOnStash();
        if (wasActive)
        {
            return null;
        }

        State.SubscriptionDelivery = new SubscriptionDeliveryState(State.SubscriptionDelivery?.LastDelivery ?? DateTime.MinValue, 0);
        return Settings?.InstantReward;
    }

    /// <summary>
    /// While the subscription runs and nothing was delivered on this day (UTC): the day's reward as a new
    /// mail, which is stored; otherwise null.
    /// </summary>
    public MailboxItemDto? DeliverDaily(MailboxStore mailbox)
    {
        ArgumentNullException.ThrowIfNull(mailbox);
        var rewards = Settings?.DailyRewards?.Where(r => r is not null).ToList() ?? [];
        var delivery = State.SubscriptionDelivery ?? new SubscriptionDeliveryState(DateTime.MinValue, 0);
        if (!IsActive(State, rules.Clock) || rewards.Count == 0 || delivery.LastDelivery.Date >= Now.Date)
        {
            return null;
        }

        var reward = rewards[delivery.Deliveries % rewards.Count]!;
        var mail = new MailboxItemDto(
            MailboxStore.NewReasonId(), MailboxItemType.SubscriptionDaily, Now, false, null, null, null, null, new RewardContainer([reward]), null, null);
        mailbox.Add(mail);
        State.SubscriptionDelivery = new SubscriptionDeliveryState(Now, delivery.Deliveries + 1);
        return mail;
    }

    /// <summary>Sets the stash's subscription end (its extra rows) to the subscription's end.</summary>
    public void FollowOnStash()
    {
        if (State.Inventory?.Stash is { } stash && State.Subscription is { } subscription && stash.SubscriptionEndTime != subscription.EndTime)
        {
            stash.SubscriptionEndTime = subscription.EndTime;
        }
    }
}
