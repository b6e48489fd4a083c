/*
 * Follows UserRepository to report rewards, rank-ups and steps on the trophy road. For each reward
 * notification the evicted items are sent first as mailbox rewards and remembered, then the full
 * reward list is walked and the items not remembered are sent as stash rewards. Each change of the
 * user is checked for a higher trophy road step. The times of the last rank-up and step are kept
 * in LocalConfig, and both events read and renew them through TakeTimeSince.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports every rewarded item with where it went (the stash, or the mailbox when it did not fit), each rank-up
/// before its reward, and the trophy road's step rising, with the time in game since the previous one.
/// </summary>
public sealed class RewardAnalyticsController : BaseAnalyticsController
{
    private const string StashStorage = "Stash";
    private const string MailboxStorage = "Mailbox";

    private readonly UserRepository _userRepository;
    private readonly TrophyRoadMetaService _trophyRoadMetaService;
    private readonly ItemInfoCollector _itemInfoCollector;
    private readonly TimeInGameCollector _timeInGameCollector;
    private readonly LocalConfig _localConfig;
    /// <summary>
    /// The step index seen at the last user change, used to tell a rise from other changes. It
    /// holds -1 until Initialize reads the current one.
    /// </summary>
    private int _lastTrophyRoadStepIndex = -1;

    /// <summary>Creates the controller.</summary>
    public RewardAnalyticsController(UserRepository userRepository, TrophyRoadMetaService trophyRoadMetaService, ItemInfoCollector itemInfoCollector, TimeInGameCollector timeInGameCollector, LocalConfig localConfig, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<RewardAnalyticsController>())
    {
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _trophyRoadMetaService = trophyRoadMetaService ?? throw new ArgumentNullException(nameof(trophyRoadMetaService));
        _itemInfoCollector = itemInfoCollector ?? throw new ArgumentNullException(nameof(itemInfoCollector));
        _timeInGameCollector = timeInGameCollector ?? throw new ArgumentNullException(nameof(timeInGameCollector));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Taking the current step as the starting point before subscribing keeps the first user
        // change from reporting a step the player had already reached.
        _lastTrophyRoadStepIndex = _trophyRoadMetaService.ActiveStepIndex;
        _userRepository.RewardReceived += OnRewardReceived;
        _userRepository.Changed += OnUserChanged;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _userRepository.RewardReceived -= OnRewardReceived;
        _userRepository.Changed -= OnUserChanged;
    }

    private void OnRewardReceived(UserRepository sender, RewardReceivedEventArgs args)
    {
        // A missing or empty reward container ends the handling before the evicted items are
        // looked at.
        if (args?.RewardContainer is not { Count: > 0 } rewards)
        {
            return;
        }

        // Only rewards that come from a virtual payment have an id, which ties them to the payment
        // events. It is null for the others.
        var paymentId = args is VirtualPaymentEventArgs payment ? payment.VirtualPayment.PaymentId.ToString("D") : null;
        // Holds one entry per item sent as a mailbox reward. The second loop crosses entries off,
        // so equal items are matched by number and not just by presence.
        var evicted = new List<IRewardItem>();
        if (args.EvictedRewardContainer is { Count: > 0 } evictedRewards)
        {
            foreach (var reward in evictedRewards)
            {
                foreach (var item in Items(reward))
                {
                    SendReward(item, reward!, MailboxStorage, paymentId);
                    evicted.Add(item);
                }
            }
        }

        foreach (var reward in rewards)
        {
            foreach (var item in Items(reward))
            {
                // Checked before the mailbox test, so a rank item that was evicted still gives its
                // rank-up event.
                if (item.Type == ItemType.Rank)
                {
                    SendEvent(AnalyticsEvent.rank_up, [new("time_from_prev_rank_up", TakeTimeSince(_localConfig.LastRankUpTime, value => _localConfig.LastRankUpTime = value))]);
                }

                // An item that went to the mailbox was reported there already.
                var index = evicted.IndexOf(item);
                if (index >= 0)
                {
                    // Removes one entry only. If two equal items were rewarded and one was
                    // evicted, the first match uses up the entry and is skipped, and the second is
                    // sent as a stash reward.
                    evicted.RemoveAt(index);
                    continue;
                }

                SendReward(item, reward!, StashStorage, paymentId);
            }
        }
    }

    private void OnUserChanged(UserRepository sender, EventArgs args)
    {
        var index = _trophyRoadMetaService.ActiveStepIndex;
        var previous = _lastTrophyRoadStepIndex;
        // Stored before the comparison, so a fall is remembered too. Going from 4 to 2 sends
        // nothing, but a later move from 2 to 3 counts as a rise. A jump from 2 to 5 gives one
        // event, not three.
        _lastTrophyRoadStepIndex = index;
        if (previous >= index)
        {
            return;
        }

        SendEvent(AnalyticsEvent.trophy_road_step_up, [new("time_from_prev_step", TakeTimeSince(_localConfig.LastTrophyRoadStepTime, value => _localConfig.LastTrophyRoadStepTime = value))]);
    }

    /// <summary>
    /// Lets both loops skip null rewards, null item lists and null items without checks of their
    /// own, which is why they can use the reward with `!`.
    /// </summary>
    private static IEnumerable<IRewardItem> Items(IReward? reward)
    {
        foreach (var item in reward?.Items ?? [])
        {
            if (item is not null)
            {
                yield return item;
            }
        }
    }

    private void SendReward(IRewardItem item, IReward reward, string storage, string? paymentId)
    {
        var list = new List<EventParameter>(11);
        _itemInfoCollector.AddItemDetail(list, item, reward);
        list.Add(new("storage_name", storage));
        // The merchant is known only when the reward itself is a MerchantReward; other rewards
        // report None.
        list.Add(new(ParameterName.MerchantType, (reward is MerchantReward merchant ? merchant.Merchant : MerchantType.None).ToAnalyticsValue()));
        // Without a payment the parameter is left out altogether, not sent as null.
        if (paymentId is not null)
        {
            list.Add(new(ParameterName.PaymentId, paymentId));
        }

        SendEvent(AnalyticsEvent.reward, list);
    }

    // The first mark ever on this device reports the whole time in game.
    private int TakeTimeSince(int lastTime, Action<int> store)
    {
        // Returns the time since the last mark and moves the mark to now. With a stored time of
        // 600 and 900 in game it returns 300 and stores 900; with nothing stored (0) it returns
        // 900.
        var timeInGame = _timeInGameCollector.GetTimers().TimeInGame;
        // The caller passes a setter because a property cannot be passed by reference. The value
        // in lastTime was read before this call, so storing first does not affect the difference
        // below.
        store(timeInGame);
        return lastTime >= 1 ? timeInGame - lastTime : timeInGame;
    }
}
