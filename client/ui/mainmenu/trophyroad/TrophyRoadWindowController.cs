/*
 * Keeps the row of step cards in step with the balance, the player's experience and the claims
 * made. A change in either watched repository, or a finished claim, runs Refresh, which reuses or
 * creates one card per step, forces the layout and queues RefreshProgress for a frame later.
 * RefreshProgress then reads the laid-out card positions and interpolates the marker between them.
 * The two passes share the window's Items list, where index i has to stand for step i of
 * SortedItems. Presses on a card come back through TakeReward, which starts a claim or shows the
 * locked notice.
 */
using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Repository;
using State = Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State;

namespace Kestrin.Client.UI.MainMenu.TrophyRoad;

/// <summary>
/// Lays the trophy road's steps out from the balance, sets each one's look from the trophy-road service, claims a
/// step's reward, and puts the bar's marker at the player's experience (scrolling to it once per opening).
/// </summary>
public sealed class TrophyRoadWindowController : WindowController
{
    /// <summary>How long the notice of a locked step shows, in seconds.</summary>
    public const float NoticeSeconds = 0.5f;

    private readonly LocalizationService _localizationService;
    private readonly TrophyRoadWindow _window;
    private readonly TrophyRoadRepository _trophyRoadRepository;
    private readonly TrophyRoadMetaService _trophyRoadMetaService;
    private readonly UserRepository _userRepository;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly INotificationView _notificationView;
    private readonly TrophyRoadProgressRepository _trophyRoadProgressRepository;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly UIRewardService _uiRewardService;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Ids of steps whose claim is still running; TakeReward adds them and TakeRewardAsync removes
    /// them when it ends, even by an exception.
    /// </summary>
    private readonly HashSet<int> _runningClaims = [];
    /// <summary>
    /// Set by the first RefreshProgress that gets past its guard and not cleared in this class, so
    /// one controller scrolls to the marker at most once.
    /// </summary>
    private bool _isProgressRefreshed;

    /// <summary>Creates the controller.</summary>
    public TrophyRoadWindowController(LocalizationService localizationService, TrophyRoadWindow window, LifetimeScope parent, TrophyRoadRepository trophyRoadRepository, TrophyRoadMetaService trophyRoadMetaService, UserRepository userRepository, WindowCloseInfo windowCloseInfo, GameObjectInjector gameObjectInjector, INotificationView notificationView, TrophyRoadProgressRepository trophyRoadProgressRepository, TutorialMetaService tutorialMetaService, UIRewardService uiRewardService, EngineRuntime engine)
        : base(windowCloseInfo, window, parent)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _trophyRoadRepository = trophyRoadRepository ?? throw new ArgumentNullException(nameof(trophyRoadRepository));
        _trophyRoadMetaService = trophyRoadMetaService ?? throw new ArgumentNullException(nameof(trophyRoadMetaService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _trophyRoadProgressRepository = trophyRoadProgressRepository ?? throw new ArgumentNullException(nameof(trophyRoadProgressRepository));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Whether this opening has scrolled to the marker.</summary>
    public bool IsProgressRefreshed => _isProgressRefreshed;

    /// <summary>The marker's position after the last progress refresh.</summary>
    public Vector2 ProgressPosition { get; private set; }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _window.RefreshLabels();
        // Hide the cards first; CreateViewItem shows again the ones still needed, so cards left
        // over from a longer road stay hidden but remain in Items for reuse.
        foreach (var card in _window.Items)
        {
            card.SceneObject.SetActive(false);
        }

        var experience = _userRepository.User?.Exp ?? 0;
        var strings = _localizationService.Strings;
        // Missing strings give empty captions, so the cards can still be laid out without them.
        var (claimed, claim, unavailable) = (strings?.Claimed ?? string.Empty, strings?.Claim ?? string.Empty, strings?.Unavailable ?? string.Empty);
        var items = _trophyRoadRepository.SortedItems;
        for (var n = 0; n < items.Count; n++)
        {
            var item = items[n];
            // Declared inside the loop body, so each card's callback captures its own step's id
            // and not one shared variable.
            var id = item.Id;
            var rewards = item.Reward?.Items ?? [];
            // A step is a rank-up when its rank differs from the step before it: ranks 1, 1, 2
            // make only the third one large. The first step has nothing to compare with and is
            // plain, and a rank-up also falls back to the plain card when the large template is
            // missing.
            if (n > 0 && items[n - 1].Rank != item.Rank && _window.TrophyRewardCardMultiPrefab is { } multiTemplate)
            {
                var card = CreateViewItem(n, multiTemplate);
                card.SetCallback(() => TakeReward(id));
                card.SetProgress(n + 1, item.Exp);
                card.SetLabels(claimed, claim, unavailable);
                // The count goes in before the loop below, which indexes RewardItems up to it.
                card.SetRewardsCount(rewards.Count);
                card.SetRank(_localizationService.LocalizeRank(item.Rank), item.Rank, strings?.NewRank ?? string.Empty);
                for (var k = 0; k < rewards.Count; k++)
                {
                    // A null reward is skipped without shifting the others, since cell k belongs
                    // to reward k.
                    if (rewards[k] is { } reward)
                    {
                        _uiRewardService.Setup(card.RewardItems[k], reward, out _);
                    }
                }

                UpdateState(id, card);
            }
            else if (_window.TrophyRewardCardPrefab is { } template)
            {
                var card = CreateViewItem(n, template);
                card.SetCallback(() => TakeReward(id));
                card.SetLabels(claimed, claim, unavailable);
                card.SetProgress(n + 1, item.Exp);

                // A step without a reward shows none; the road goes on.
                var first = rewards.Count > 0 ? rewards[0] : null;
                // The plain card has a single cell, so only the first reward is shown. The cell is
                // switched both ways because a reused card may have had it hidden.
                card.RewardItem?.SceneObject.SetActive(first is not null);
                if (first is not null && card.RewardItem is { } cell)
                {
                    _uiRewardService.Setup(cell, first, out _);
                }

                UpdateState(id, card);
            }
        }

        // The marker is placed from the cards' anchored positions, which the row's layout group
        // assigns, so the layout is rebuilt before the progress pass is queued.
        if (_window.ContentRoot?.GetRectTransform() is { } content)
        {
            _engine.Ui().Layout.ForceRebuildLayoutImmediate(content);
        }

        _window.InvokeWithFrameDelay(1, () => RefreshProgress(experience));
    }

    /// <summary>Puts the marker at <paramref name="userExperience"/> between the cards it lies between.</summary>
    public void RefreshProgress(int userExperience)
    {
        // This runs a frame after Refresh, and the window may have been destroyed in between.
        if (_window.Progress is not { } progress || _window.IsDestroyed)
        {
            return;
        }

        // The first segment runs from the bar's own position at 0 experience to the first card;
        // after that, each segment starts at the card before.
        var position = Vector2.Zero;
        var previousTransform = progress.RectTransform;
        var previousExperience = 0f;
        var items = _trophyRoadRepository.SortedItems;
        for (var i = 0; i < items.Count && i < _window.Items.Count; i++)
        {
            var card = _window.Items[i].RectTransform;
            if (i > 0)
            {
                previousExperience = items[i - 1].Exp;
            }

            // The loop doesn't stop at a match, so the last one wins: at 0 experience with a first
            // step that needs 0, the second pass moves the marker from the bar's start to the
            // first card.
            if (TryGetProgressPosition(userExperience, previousExperience, items[i].Exp, previousTransform, card, out var found))
            {
                position = found;
            }

            previousTransform = card;
        }

        var count = Math.Min(items.Count, _window.Items.Count);
        // Experience beyond the road's maximum, such as 950 with a maximum of 900, is pinned to
        // the last card.
        if (_trophyRoadRepository.MaxExp > 0 && userExperience > _trophyRoadRepository.MaxExp && count > 0)
        {
            position = _window.Items[count - 1].RectTransform.AnchoredPosition;
        }

        // By now previousTransform is the last card, so the bar gets the first card, the last card
        // and the marker between them. With no cards it is neither refreshed nor shown.
        if (count > 0)
        {
            progress.Refresh(_window.Items[0].RectTransform.AnchoredPosition, previousTransform.AnchoredPosition, position, userExperience);
            progress.SceneObject.SetActive(true);
        }

        ProgressPosition = position;
        // Later passes, such as the one after a claim, move the marker but leave the row where the
        // player scrolled it.
        if (!_isProgressRefreshed && progress.ExperienceLabel is { } label)
        {
            _window.RefreshScrollProgressPosition(label.Transform);
        }

        _isProgressRefreshed = true;
    }

    /// <summary>Where the marker stands for experience <paramref name="e"/> between two steps; false when not between them.</summary>
    public static bool TryGetProgressPosition(int e, float p, int c, RectTransform? previous, RectTransform? current, out Vector2 position)
    {
        position = Vector2.Zero;
        if (previous is not null && current is not null)
        {
            // Both comparisons are strict, so c is greater than p here and the division below
            // can't be by zero.
            if (p < e && e < c)
            {
                // Linear interpolation, in floats because p is one. With p = 100, c = 300 and e =
                // 150 the share is 0.25, so cards at x 160 and 424 put the marker at 226.
                position = previous.AnchoredPosition + ((e - p) / (c - p) * (current.AnchoredPosition - previous.AnchoredPosition));
                return true;
            }

            // Zero experience fails the strict test above, so it is matched here and stands at the
            // segment's start.
            if (e == 0 && p == 0)
            {
                position = previous.AnchoredPosition;
                return true;
            }
        }

        // An exact hit needs only the current card, so it works without a previous one.
        if (e == c && current is not null)
        {
            position = current.AnchoredPosition;
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The bar stays hidden until RefreshProgress has card positions to lay it along.
        _window.Progress?.SceneObject.SetActive(false);
        _trophyRoadProgressRepository.Changed += TrophyRoadProgressRepository_Changed;
        _userRepository.Changed += UserRepository_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Mirrors the subscriptions in OnInitialize; without it the repositories would keep the
        // controller alive and go on calling Refresh after disposal.
        _trophyRoadProgressRepository.Changed -= TrophyRoadProgressRepository_Changed;
        _userRepository.Changed -= UserRepository_Changed;
        base.OnDispose();
    }

    /// <summary>
    /// The first matching case wins, so a taken step shows as received whatever the later checks
    /// say. A step that is unlocked, not taken and not claimable gets no SetState call and keeps
    /// the look it has.
    /// </summary>
    private void UpdateState(int id, RewardCardBase card)
    {
        if (_trophyRoadMetaService.IsRewardTaken(id))
        {
            card.SetState(State.Received);
        }
        else if (_trophyRoadMetaService.CanTakeReward(id))
        {
            card.SetState(State.Get);
        }
        else if (!_trophyRoadMetaService.IsUnlocked(id))
        {
            card.SetState(State.Unavailable);
        }
    }

    private T CreateViewItem<T>(int index, T template)
        where T : RewardCardBase
    {
        T card;
        // A card is reused only if its type suits the step, so a plain card can't serve a step
        // that has become a rank-up.
        if (index < _window.Items.Count && _window.Items[index] is T reused)
        {
            card = reused;
        }
        else
        {
            card = _gameObjectInjector.InstantiateWithInject(template, _window.ContentRoot?.Transform);
            if (index < _window.Items.Count)
            {
                // The new card takes over the old one's slot in the list, which keeps the card
                // index equal to the step index.
                _engine.Destroy(_window.Items[index].SceneObject);
                _window.Items[index] = card;
                card.Transform.SetSiblingIndex(index);
            }
            else
            {
                _window.Items.Add(card);
            }
        }

        card.SceneObject.SetActive(true);
        return card;
    }

    // One claim per step at a time: a second press while it runs does nothing.
    private void TakeReward(int id)
    {
        if (_trophyRoadMetaService.CanTakeReward(id))
        {
            if (_runningClaims.Add(id))
            {
                _engine.Tasks.Forget(TakeRewardAsync(id), "A trophy road claim");
            }
        }
        else if (!_trophyRoadMetaService.IsUnlocked(id))
        {
            // Only a locked step answers with a notice; a press on a step already taken and
            // unlocked does nothing.
            _notificationView.ShowMessage(_localizationService.Strings?.Unavailable ?? string.Empty, NoticeSeconds);
        }
    }

    private async Task TakeRewardAsync(int id)
    {
        try
        {
            _window.PlayClickSound();
            await _trophyRoadMetaService.TakeRewardAsync(id);
            // Not awaited, so the refresh doesn't wait for the tutorial step to finish. Neither is
            // reached if the claim throws.
            _engine.Tasks.Forget(_tutorialMetaService.SetTrophyCompletedAsync(), "The trophy tutorial step");
            Refresh();
        }
        finally
        {
            // Runs after a failure too, so the step can be pressed again.
            _runningClaims.Remove(id);
        }
    }

    /// <summary>
    /// Both handlers ignore what changed and redo the whole refresh, which reads experience and
    /// claim states anew.
    /// </summary>
    private void TrophyRoadProgressRepository_Changed(TrophyRoadProgressRepository sender, EventArgs e) => Refresh();

    private void UserRepository_Changed(UserRepository sender, EventArgs e) => Refresh();
}
