using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Client.UI.Flows.Reward;

/// <summary>
/// Presents the rewards of the sources that get a popup, one popup at a time in the order they arrived. Battle loot,
/// merchant sales and the like never open it; a merchant purchase only for an attachment box.
/// </summary>
public sealed class RewardPopupShowController : IInitializable, IDisposable
{
    private static readonly HashSet<RewardSource> AnySource =
    [
        RewardSource.TrophyRoad, RewardSource.LootBoxShop, RewardSource.AdsRewardChain01, RewardSource.AdsRewardChain02, RewardSource.AdsRewardChain03,
        RewardSource.AdsRewardChain04, RewardSource.AdsRewardChain05, RewardSource.AdsRewardChain06, RewardSource.AdsRewardChain07, RewardSource.AdsRewardChain08,
        RewardSource.AdsRewardChain09, RewardSource.AdsRewardChain10, RewardSource.Craft, RewardSource.DailyQuestFull, RewardSource.OfferShop,
        RewardSource.BattleShop, RewardSource.DailyShop, RewardSource.UtilityShop, RewardSource.GoldShop, RewardSource.GemShop, RewardSource.Trigger,
    ];

    private static readonly Dictionary<RewardSource, string[]> SourceIds = new() { [RewardSource.MerchantItemBuy] = ["AttachmentBox"] };

    private readonly UIService _uiService;
    private readonly UserRepository _userRepository;
    private readonly EngineRuntime _engine;
    private readonly Queue<RewardReceivedEventArgs> _queue = new();
    private bool _isShowing;

    /// <summary>Creates the controller.</summary>
    public RewardPopupShowController(UIService uiService, UserRepository userRepository, EngineRuntime engine)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Reward events waiting for their popup.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>Whether the show loop runs.</summary>
    public bool IsShowing => _isShowing;

    /// <summary>Whether any reward of <paramref name="args"/> comes from a source that gets a popup.</summary>
    public static bool Qualifies(RewardReceivedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (var reward in args.RewardContainer?.Rewards ?? [])
        {
            if (reward is null)
            {
                continue;
            }

            if (AnySource.Contains(reward.Source))
            {
                return true;
            }

            if (SourceIds.TryGetValue(reward.Source, out var ids) && reward.SourceId is { } sourceId && ids.Any(id => sourceId.Contains(id, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _userRepository.RewardReceived += UserRepository_RewardReceived;
        _isShowing = false;
        _queue.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _userRepository.RewardReceived -= UserRepository_RewardReceived;
        _isShowing = false;
        _queue.Clear();
    }

    private void UserRepository_RewardReceived(UserRepository sender, RewardReceivedEventArgs args)
    {
        _queue.Enqueue(args);
        if (!_isShowing)
        {
            _engine.Tasks.Forget(ShowLoopAsync(), "showing reward popups");
        }
    }

    private async Task ShowLoopAsync()
    {
        _isShowing = true;
        try
        {
            while (_queue.Count > 0 && _isShowing)
            {
                var args = _queue.Dequeue();
                if (!Qualifies(args))
                {
                    continue;
                }

                await _engine.Tasks.NextFrame();
                await _uiService.ShowRewardPopup(args);
            }
        }
        finally
        {
            // A failed opening (logged by the caller) leaves the next reward a loop of its own.
            _isShowing = false;
        }
    }
}
