/*
 * Connects the activities screen to the player's data and to navigation. Refresh is the single
 * path to the display: it updates the badges and texts, then restarts a timer loop that watches
 * for the daily reset. It also runs whenever the trophy road progress or the daily quest state
 * reports a change. When the countdown runs out, CheckDailyReset stops the loop and asks the quest
 * service for new data, and the resulting change notice leads back into Refresh. Handlers added in
 * OnInitialize are removed in OnDispose, and hiding the window stops the loop.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.MainMenu.Activities;

/// <summary>Fills the activities tiles with the player's rank, experience, daily progress and counters; runs the daily reset while shown.</summary>
public sealed class ActivitiesWindowController : WindowController
{
    /// <summary>How long a coming-soon notice shows, in seconds.</summary>
    public const float NoticeSeconds = 0.5f;

    private readonly UIService _uiService;
    private readonly UserRepository _userRepository;
    /// <summary>
    /// Supplies only the upper bound shown in the experience text; the player's own experience
    /// comes from the user repository.
    /// </summary>
    private readonly TrophyRoadRepository _trophyRoadRepository;
    /// <summary>
    /// Used here for its Changed event alone; the count of unclaimed rewards is asked of the meta
    /// service.
    /// </summary>
    private readonly TrophyRoadProgressRepository _trophyRoadProgressRepository;
    private readonly TrophyRoadMetaService _trophyRoadMetaService;
    private readonly DailyQuestMetaService _dailyQuestMetaService;
    private readonly INotificationView _notificationView;
    private readonly ActivitiesWindow _window;
    private readonly LocalizationService _localizationService;
    private readonly TweenerService _tweenerService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller.</summary>
    public ActivitiesWindowController(UIService uiService, UserRepository userRepository, TrophyRoadRepository trophyRoadRepository, TrophyRoadProgressRepository trophyRoadProgressRepository, TrophyRoadMetaService trophyRoadMetaService, DailyQuestMetaService dailyQuestMetaService, INotificationView notificationView, WindowCloseInfo windowCloseInfo, ActivitiesWindow window, LifetimeScope parentScope, LocalizationService localizationService, TweenerService tweenerService, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _trophyRoadRepository = trophyRoadRepository ?? throw new ArgumentNullException(nameof(trophyRoadRepository));
        _trophyRoadProgressRepository = trophyRoadProgressRepository ?? throw new ArgumentNullException(nameof(trophyRoadProgressRepository));
        _trophyRoadMetaService = trophyRoadMetaService ?? throw new ArgumentNullException(nameof(trophyRoadMetaService));
        _dailyQuestMetaService = dailyQuestMetaService ?? throw new ArgumentNullException(nameof(dailyQuestMetaService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        RefreshTrophyRoadVisuals();
        RefreshQuestsVisuals();
        // The old loop is killed before a new one starts. Refresh runs on every data change, so
        // without this the loops would pile up and each would call CheckDailyReset. It also ends
        // the loop when the state no longer has a timer.
        _tweenerService.Kill(_window.SceneObject);
        if (_dailyQuestMetaService.State.HasTimer)
        {
            _tweenerService.CreateLoopTimerSequence(_window.SceneObject, CheckDailyReset);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.TrophyRoadTileClicked += Window_TrophyRoadTileClicked;
        _window.DailyQuestsTileClicked += Window_DailyQuestsTileClicked;
        // Both unfinished tiles share one handler, which only shows a notice.
        _window.MonthlyQuestsTileClicked += Window_ComingSoonTileClicked;
        _window.ProgressionTileClicked += Window_ComingSoonTileClicked;
        _trophyRoadProgressRepository.Changed += TrophyRoadProgressRepository_Changed;
        // The handler is attached to the object that State returns now, and OnDispose detaches it
        // from what State returns then, so this relies on both being the same object.
        _dailyQuestMetaService.State.Changed += DailyQuestRepository_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _window.TrophyRoadTileClicked -= Window_TrophyRoadTileClicked;
        _window.DailyQuestsTileClicked -= Window_DailyQuestsTileClicked;
        _window.MonthlyQuestsTileClicked -= Window_ComingSoonTileClicked;
        _window.ProgressionTileClicked -= Window_ComingSoonTileClicked;
        _trophyRoadProgressRepository.Changed -= TrophyRoadProgressRepository_Changed;
        _dailyQuestMetaService.State.Changed -= DailyQuestRepository_Changed;
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        // A hidden window does not watch the countdown; the loop starts again with the next
        // Refresh.
        _tweenerService.Kill(_window.SceneObject);
    }

    private void RefreshTrophyRoadVisuals()
    {
        // The badge shows the number of rewards waiting to be claimed, and a count of zero removes
        // it rather than showing a 0.
        var unclaimed = _trophyRoadMetaService.GetUnclaimedCount();
        if (unclaimed < 1)
        {
            _window.TrophyRoadTile?.HideNotification();
        }
        else
        {
            _window.TrophyRoadTile?.ShowNotification(unclaimed);
        }
    }

    private void RefreshQuestsVisuals()
    {
        var completed = _dailyQuestMetaService.GetCompletedCount();
        var unclaimed = _dailyQuestMetaService.GetUnclaimedCount();
        // A container or quest list that is not there yet counts as zero quests.
        var total = _dailyQuestMetaService.State.Container?.Quests?.Count ?? 0;
        var user = _userRepository.User;
        // The daily text uses the quest count plus one as its total: with three quests and two
        // completed it reads "2/4", and with no quests loaded the total is 1. A missing user gives
        // an empty rank and 0 experience. The invariant culture keeps the numbers independent of
        // the device's settings.
        _window.UpdateDynamicLabels(
            // A player without a rank yet shows none, as on the hub.
            user is { Rank: > 0 } ranked ? _localizationService.LocalizeRank(ranked.Rank) : string.Empty,
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", user?.Exp ?? 0, _trophyRoadRepository.MaxExp),
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, total + 1));
        if (unclaimed < 1)
        {
            _window.DailyQuestsTile?.HideNotification();
        }
        else
        {
            _window.DailyQuestsTile?.ShowNotification(unclaimed);
        }
    }

    /// <summary>
    /// Called repeatedly by the timer loop. A remaining time of exactly zero already counts as
    /// expired.
    /// </summary>
    private void CheckDailyReset()
    {
        if (_dailyQuestMetaService.State.ResetRemaining > TimeSpan.Zero)
        {
            return;
        }

        // The loop is stopped before the request goes out, otherwise later ticks would find the
        // time still expired and send further requests while the first one is running. Only
        // Refresh starts it again.
        _tweenerService.Kill(_window.SceneObject);
        _engine.Tasks.Forget(_dailyQuestMetaService.TryRefreshAsync(), "The daily quests' reset");
    }

    private void Window_TrophyRoadTileClicked() => _uiService.ShowTrophyWindow();

    private void Window_DailyQuestsTileClicked() => _uiService.ShowQuestsWindow();

    /// <summary>
    /// If no strings are loaded, the notice is still shown, with empty text.
    /// </summary>
    private void Window_ComingSoonTileClicked() => _notificationView.ShowMessage(_localizationService.Strings?.ComingSoon ?? string.Empty, NoticeSeconds);

    /// <summary>
    /// A change in either source redraws both tiles and restarts the timer loop, so the handlers
    /// need neither the sender nor the arguments.
    /// </summary>
    private void TrophyRoadProgressRepository_Changed(TrophyRoadProgressRepository sender, EventArgs e) => Refresh();

    private void DailyQuestRepository_Changed(DailyQuestRepository sender, EventArgs e) => Refresh();
}
