/*
 * Drives the quests window from the daily-quest service: Refresh destroys and rebuilds the tabs
 * and cards from the current state, and restarts the countdown. It runs again when the quest or
 * subscription state changes, so a card must not be kept across an await but looked up again.
 * Button presses start tasks handed to the engine's task runner, and the running-quest set and the
 * full-reward flag keep the same work from starting twice. A claim that succeeds marks its card as
 * received and sends experience flying to the trophy-road button, which stays raised until the
 * last flight ends. OnInitialize and OnDispose must stay mirrored in their event handlers.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>
/// Builds the quests window from the daily-quest state and balance, claims (with or without the advert multiplier),
/// rerolls and refreshes at the daily reset; claimed experience flies to the trophy-road button.
/// </summary>
public sealed class QuestsWindowController : WindowController
{
    private const float ButtonSlideSeconds = 0.5f;
    private const int ClaimParticles = 10;

    private readonly UIService _uiService;
    private readonly IAToBAnimationService _aToBAnimationService;
    private readonly UIRewardService _uiRewardService;
    private readonly DailyQuestMetaService _dailyQuestMetaService;
    private readonly QuestsWindow _window;
    private readonly TweenerService _tweenerService;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly LocalizationService _localizationService;
    private readonly SubscriptionMetaService _subscriptionMetaService;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private readonly QuestsVisualConfig _questsVisualConfig;
    /// <summary>
    /// Ids of quests with a claim or a reroll under way. StartClaim and StartReroll add an id, and
    /// the task they start removes it in its finally block.
    /// </summary>
    private readonly HashSet<short> _runningQuests = [];
    private bool _isFullRewardRunning;
    /// <summary>
    /// Set when the countdown has asked for the new day, cleared when the quest state reports a
    /// change.
    /// </summary>
    private bool _isResetRequested;
    /// <summary>
    /// Counts flights, not claims: a reward with two experience items adds two.
    /// </summary>
    private int _claimAnimationsCount;

    /// <summary>Creates the controller and loads the quest icon table once.</summary>
    public QuestsWindowController(UIService uiService, IAToBAnimationService aToBAnimationService, UIRewardService uiRewardService, DailyQuestMetaService dailyQuestMetaService, WindowCloseInfo windowCloseInfo, QuestsWindow window, TweenerService tweenerService, IAssetService assetService, GameObjectInjector gameObjectInjector, LifetimeScope parentScope, LocalizationService localizationService, SubscriptionMetaService subscriptionMetaService, ILoggerFactory loggerFactory, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _aToBAnimationService = aToBAnimationService ?? throw new ArgumentNullException(nameof(aToBAnimationService));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _dailyQuestMetaService = dailyQuestMetaService ?? throw new ArgumentNullException(nameof(dailyQuestMetaService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _subscriptionMetaService = subscriptionMetaService ?? throw new ArgumentNullException(nameof(subscriptionMetaService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<QuestsWindowController>();
        // With no stored table an empty one stands in, so the cards are still built, with a null
        // icon.
        _questsVisualConfig = assetService.Load<QuestsVisualConfig>(QuestsVisualConfig.Path) ?? new QuestsVisualConfig(null, []);
    }

    /// <summary>How many claim animations are flying.</summary>
    public int ClaimAnimationsCount => _claimAnimationsCount;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var state = _dailyQuestMetaService.State;
        _window.TimerContainer?.SetActive(state.HasTimer);
        if (_localizationService.Strings is { } strings)
        {
            ViewParts.Write(_window.TrophyRoadButtonLabel, strings.Trophy);
        }

        RefreshTabs();
        RefreshCards();
        // The content is made at least as wide as the viewport, measured anew on each refresh.
        if (_window.Content is { } content && _window.ScrollViewport is { } viewport)
        {
            content.MinWidth = viewport.Rect.Width;
        }

        RestartCountdown();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.TrophyRoadButtonClicked += TrophyRoadButton_Clicked;
        // Both states redraw the whole window: a quest change alters the cards, a subscription
        // change their subscription strip.
        _dailyQuestMetaService.State.Changed += DailyQuestMetaService_RepositoryChanged;
        _subscriptionMetaService.State.Changed += SubscriptionState_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The countdown's loop calls back into this controller, so it must end with it.
        if (_window.TimerLabel is { } timer)
        {
            _tweenerService.Kill(timer.SceneObject);
        }

        if (_window.TrophyRoadButton?.RectTransform is { } button)
        {
            _tweenerService.Kill(button);
            // A slide that is cut short can leave the button anywhere on its way, so it is put
            // back at 0, the rest position HideTrophyRoadButton slides to.
            button.AnchoredPosition = button.AnchoredPosition with { Y = 0 };
        }

        // The service states are not owned by this window. Left subscribed, they would go on
        // calling Refresh on a closed one.
        _window.TrophyRoadButtonClicked -= TrophyRoadButton_Clicked;
        _dailyQuestMetaService.State.Changed -= DailyQuestMetaService_RepositoryChanged;
        _subscriptionMetaService.State.Changed -= SubscriptionState_Changed;
        base.OnDispose();
    }

    private void RefreshTabs()
    {
        foreach (var tab in _window.TabButtons)
        {
            _engine.Destroy(tab.SceneObject);
        }

        // Cleared before the check below, so that an early return leaves no destroyed tabs in the
        // list.
        _window.TabButtons.Clear();
        if (_window.TabButtonPrefab is not { } template || _window.TabButtonsRoot is not { } root || _localizationService.Strings is not { } strings)
        {
            return;
        }

        var daily = _engine.Instantiate(template, root.Transform);
        daily.SetLabels(strings.DailyQuestTab, null);
        _window.TabButtons.Add(daily);
        var monthly = _engine.Instantiate(template, root.Transform);
        monthly.SetLabels(strings.MonthlyQuestTab, strings.MonthlyQuestTabComingSoon);
        // The monthly tab is for show: it carries a "coming soon" line and is deactivated.
        monthly.Deactivate();
        _window.TabButtons.Add(monthly);
    }

    private void RefreshCards()
    {
        foreach (var card in _window.Items)
        {
            _engine.Destroy(card.SceneObject);
        }

        _window.Items.Clear();
        // Must come before the daily cards: TakeFullRewardAsync takes the first item as the
        // full-completion card.
        CreateMainCard();
        var quests = _dailyQuestMetaService.State.Container?.Quests ?? [];
        foreach (var state in quests)
        {
            // An id the balance no longer knows is logged by the lookup; its card is left out.
            if (_dailyQuestMetaService.Settings.GetQuest(state.Id, mustExist: true) is not { } quest)
            {
                continue;
            }

            CreateQuestCard(state, quest, _questsVisualConfig.GetConfigEntry(quest.Type));
        }
    }

    private void CreateMainCard()
    {
        if (_window.MainQuestCardPrefab is not { } template)
        {
            return;
        }

        var card = InstantiateQuestCard(template);
        _window.Items.Add(card);
        // When the reward can neither be taken nor has been, the card keeps the state its template
        // gave it.
        if (_dailyQuestMetaService.CanTakeFullReward())
        {
            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Get);
        }
        else if (_dailyQuestMetaService.State.Container?.IsFullRewardTaken == true)
        {
            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Received);
        }

        // Without a quest container the total is 0.
        card.SetProgress(_dailyQuestMetaService.GetCompletedCount(), _dailyQuestMetaService.State.Container?.Quests?.Count ?? 0);
        card.SetQuestDescription(_localizationService.Strings?.DailyQuestMain ?? string.Empty);
        SetupRewards(card, _dailyQuestMetaService.Settings.FullCompletionReward);
        card.SetCallback(() => _engine.Tasks.Forget(TakeFullRewardAsync(), "The full daily reward"));
    }

    private void CreateQuestCard(DailyQuestStateDto state, IDailyQuest quest, QuestVisualConfigEntry visual)
    {
        if (_window.QuestCardPrefab is not { } template)
        {
            return;
        }

        var card = InstantiateQuestCard(template);
        card.QuestId = state.Id;
        // A taken reward is tested first and wins. A quest still in progress matches neither
        // branch and keeps the template's state.
        if (state.IsRewardTaken)
        {
            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Received);
        }
        else if (_dailyQuestMetaService.CanTakeReward(state))
        {
            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Get);
        }

        var multiplier = _dailyQuestMetaService.Settings.AdRewardMultiplier;
        card.SetQuestSpecificLabels(_localizationService.LocalizeDailyQuest(quest), _localizationService.Format(K.Multiplier, multiplier));
        card.SetProgress(state.CompletedCount, quest.RequiredCount);
        if (card.Image is { } image)
        {
            image.Sprite = visual.Icon;
        }

        SetupRewards(card, quest.Reward);
        // The callbacks hold the id and not the state object, so a press acts on what the service
        // knows at that moment, not on what it knew when the card was built.
        var id = state.Id;
        card.SetCallback(() => StartClaim(id, false));
        card.SetMultiplierButtonCallback(() => StartClaim(id, true));
        // The strip shows while the subscription is active and the reward still waits; a taken
        // reward hides it.
        card.SetSubscriptionGroupActive(_subscriptionMetaService.State.IsSubscriptionActive && !state.IsRewardTaken, _localizationService.Format(K.SubscriptionQuestMultiplierFormat, multiplier));
        var rerollable = _dailyQuestMetaService.IsRerollable(state);
        card.RerollButton?.SceneObject.SetActive(rerollable);
        // A quest that cannot be rerolled has its button hidden and its callback cleared as well.
        card.SetRerollButtonCallback(rerollable ? () => StartReroll(id) : null);
        _window.Items.Add(card);
    }

    /// <summary>
    /// Fills the card's small reward views from the left and hides the rest. The counter moves on
    /// for real items alone: for experience, null, gold the views 0 and 1 are used and HideRewards
    /// gets 2. A null reward hides them from 0 on.
    /// </summary>
    private void SetupRewards(QuestCard card, IReward? reward)
    {
        var items = reward?.Items ?? [];
        var count = 0;
        foreach (var item in items)
        {
            if (item is not null)
            {
                _uiRewardService.Setup(card.GetUISmallReward(count++), item);
            }
        }

        card.HideRewards(count);
    }

    /// <summary>
    /// Puts the card under the scrolled content, or under the window itself when there is no
    /// content.
    /// </summary>
    private T InstantiateQuestCard<T>(T template)
        where T : QuestCard =>
        _gameObjectInjector.InstantiateWithInject(template, (_window.Content?.Transform as Engine.SceneGraph.Transform) ?? _window.Transform);

    private void RestartCountdown()
    {
        if (_window.TimerLabel is not { } timer)
        {
            return;
        }

        // Refresh can run many times while the window is open; without this, each run would add
        // another loop to the same label.
        _tweenerService.Kill(timer.SceneObject);
        if (!_dailyQuestMetaService.State.HasTimer)
        {
            return;
        }

        // Runs repeatedly until it kills itself at zero. If the refresh brings a new day, Refresh
        // starts a new loop. A loop started while the remaining time is still zero writes zero and
        // stops again, and asks nothing while the flag is set.
        _tweenerService.CreateLoopTimerSequence(timer.SceneObject, () =>
        {
            var remaining = _dailyQuestMetaService.State.ResetRemaining;
            if (remaining > TimeSpan.Zero)
            {
                timer.Text = Countdown.Format(remaining);
                return;
            }

            timer.Text = Countdown.Format(TimeSpan.Zero);
            _tweenerService.Kill(timer.SceneObject);

            // Asked once per reset: an answer that brings no new day must not start the next ask at once.
            if (!_isResetRequested)
            {
                _isResetRequested = true;
                _engine.Tasks.Forget(TryRefreshQuestsAsync(), "The daily quests' reset");
            }
        });
    }

    private async Task TryRefreshQuestsAsync()
    {
        if (await _dailyQuestMetaService.TryRefreshAsync())
        {
            Refresh();
        }
    }

    // One call per quest at a time: presses while it runs are ignored.
    private void StartClaim(short questId, bool canShowAd)
    {
        if (_runningQuests.Add(questId))
        {
            _engine.Tasks.Forget(TakeRegularRewardAsync(questId, canShowAd), "A daily quest's claim");
        }
    }

    /// <summary>
    /// Claims one quest's reward, with the advert's multiplier when canShowAd is set and the
    /// service grants it. The finally block frees the quest's id on each way out, early returns and
    /// exceptions included; otherwise its buttons would stay dead.
    /// </summary>
    private async Task TakeRegularRewardAsync(short questId, bool canShowAd)
    {
        try
        {
            if (!_dailyQuestMetaService.CanTakeReward(questId))
            {
                return;
            }

            _window.PlayClickSound();
            // May be null, as the lookup is told not to insist; the claim still goes on, but
            // nothing flies.
            var quest = _dailyQuestMetaService.Settings.GetQuest(questId, mustExist: false);
            // The result serves as a success sign: null means nothing was claimed. The flight
            // below is played from the balance's reward, not from this list.
            var rewards = await _dailyQuestMetaService.TakeRewardAsync(questId, canShowAd);
            if (rewards is null)
            {
                return;
            }

            // A repository change may have rebuilt the cards meanwhile: find this quest's card again.
            if (FindCard(questId) is not { } card)
            {
                return;
            }

            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Received);
            PlayClaimAnimations(card, quest?.Reward);
        }
        finally
        {
            _runningQuests.Remove(questId);
        }
    }

    private async Task TakeFullRewardAsync()
    {
        if (_isFullRewardRunning || !_dailyQuestMetaService.CanTakeFullReward())
        {
            return;
        }

        // Set before the first await, so a second press finds it already raised.
        _isFullRewardRunning = true;
        try
        {
            _window.PlayClickSound();
            // The card is fetched after the await, because a state change meanwhile may have
            // replaced the cards.
            if (await _dailyQuestMetaService.TakeFullRewardAsync() is null || _window.Items.Count == 0)
            {
                return;
            }

            var card = _window.Items[0];
            card.SetState(Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State.Received);
            PlayClaimAnimations(card, _dailyQuestMetaService.Settings.FullCompletionReward);
        }
        finally
        {
            _isFullRewardRunning = false;
        }
    }

    private QuestCard? FindCard(short questId)
    {
        foreach (var card in _window.Items)
        {
            if (card.QuestId == questId)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts one flight per reward item without waiting for them, so the claim's task can finish
    /// and free the quest while icons are still in the air.
    /// </summary>
    private void PlayClaimAnimations(QuestCard card, IReward? reward)
    {
        if (card.RewardsRoot is not { } start)
        {
            return;
        }

        foreach (var item in reward?.Items ?? [])
        {
            if (item is not null)
            {
                _engine.Tasks.Forget(PlayClaimAnimationAsync(start, item), "A claim's flying reward");
            }
        }
    }

    private async Task PlayClaimAnimationAsync(Engine.UI.RectTransform startTransform, IRewardItem item)
    {
        // Other item types do not fly. This return comes before the counter is raised, so it needs
        // no matching decrease.
        if (item.Type != ItemType.Exp || _window.TrophyRoadButton?.RectTransform is not { } target || _window.AToBParticlesRoot is not { } parent)
        {
            return;
        }

        var icon = _uiRewardService.GetIcon(item);
        ShowTrophyRoadButton();
        // Raised before the await and lowered in the finally block, so a failed flight cannot keep
        // the button up. With two flights the count goes 1, 2, then 1 when the first lands, and
        // the button slides back when the second brings it to 0.
        _claimAnimationsCount++;
        try
        {
            await _aToBAnimationService.AnimateAsync(startTransform, target, parent, icon, ClaimParticles);
        }
        finally
        {
            _claimAnimationsCount--;
            if (_claimAnimationsCount <= 0)
            {
                HideTrophyRoadButton();
            }
        }
    }

    private void ShowTrophyRoadButton()
    {
        if (_window.TrophyRoadButton?.RectTransform is { } button)
        {
            // Stops a slide back that may still be running, which would otherwise pull against
            // this one.
            _tweenerService.Kill(button);
            // Rises by its own height: the builder's button of 120 goes from 0 to 120 in half a
            // second.
            _tweenerService.DoAnchorPositionY(button, button.Rect.Height, ButtonSlideSeconds, EaseType.Linear);
        }
    }

    private void HideTrophyRoadButton()
    {
        if (_window.TrophyRoadButton?.RectTransform is { } button)
        {
            _tweenerService.Kill(button);
            _tweenerService.DoAnchorPositionY(button, 0, ButtonSlideSeconds, EaseType.Linear);
        }
    }

    private void StartReroll(short questId)
    {
        // Claims use the same set, so a quest cannot be claimed and rerolled at the same time.
        if (_runningQuests.Add(questId))
        {
            _engine.Tasks.Forget(RerollQuestAsync(questId), "A daily quest's reroll");
        }
    }

    private async Task RerollQuestAsync(short questId)
    {
        try
        {
            // The state is read afresh, since the quest may have been replaced or claimed since
            // its card was built. The reason for a refusal is dropped, and the press then makes no
            // sound.
            if (_dailyQuestMetaService.State.GetQuest(questId, mustExist: false) is not { } state || !_dailyQuestMetaService.CanReroll(state, out _))
            {
                return;
            }

            _window.PlayClickSound();
            await _dailyQuestMetaService.RerollAsync(state);
            // The reroll's outcome is not examined here; rebuilding the window shows whatever the
            // service now holds.
            Refresh();
        }
        finally
        {
            _runningQuests.Remove(questId);
        }
    }

    private void TrophyRoadButton_Clicked()
    {
        // This window is closed before the trophy window is asked for.
        Close();
        _uiService.ShowTrophyWindow();
    }

    private void DailyQuestMetaService_RepositoryChanged(Backend.Repositories.DailyQuestRepository sender, EventArgs e)
    {
        // A change in the quest state ends the wait for the last reset, so the next time the
        // countdown reaches zero it may ask again. Cleared before Refresh, which restarts that
        // countdown.
        _isResetRequested = false;
        Refresh();
    }

    private void SubscriptionState_Changed(Backend.Repositories.SubscriptionRepository sender, EventArgs e) => Refresh();
}
