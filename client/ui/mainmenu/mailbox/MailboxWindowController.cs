/*
 * Rebuilds the whole mailbox view on each refresh instead of patching single tabs. Repository
 * events, tab clicks, ended timers and successful claims or deletions lead to Refresh, which
 * redraws the tabs, hides the message panel and starts an asynchronous load for the selected
 * preview. That load fills the panel only if it is still current, judged by the selection, a
 * version counter and the disposed flag. The panel's buttons start claim and delete tasks, which
 * check the disposed flag after their await before they touch the view.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Events;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>
/// Drives one opening of the mailbox: a tab per message with its age and deletion countdown, the selected message
/// loaded into the panel, and its claim or deletion.
/// </summary>
public sealed class MailboxWindowController : WindowController
{
    /// <summary>How long a notice stays.</summary>
    public const float NoticeSeconds = 0.5f;

    private readonly LocalizationService _localizationService;
    private readonly MailboxWindow _window;
    private readonly UserRepository _userRepository;
    private readonly INotificationView _notificationView;
    private readonly MailboxMetaService _mailboxMetaService;
    private readonly MailboxRepository _mailboxRepository;
    private readonly TweenerService _tweenerService;
    private readonly RichTextService _richTextService;
    private readonly MailboxSettingsRepository _mailboxSettingsRepository;
    private readonly UIRewardService _uiRewardService;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Compared by reference, so the selection survives a refresh only while this same object is in
    /// the preview list. Null means that no message is open.
    /// </summary>
    private PreviewMailboxItemDto? _activePreview;
    /// <summary>
    /// Raised by each Refresh and handed to the load it starts, so that a load can tell on its
    /// return whether a later refresh has replaced it.
    /// </summary>
    private int _loadVersion;
    /// <summary>
    /// Read after each await, because unsubscribing from events does not stop a task that is
    /// already running.
    /// </summary>
    private bool _disposed;

    /// <summary>Creates the controller for one opening.</summary>
    public MailboxWindowController(
        LocalizationService localizationService,
        MailboxWindow window,
        LifetimeScope parent,
        UserRepository userRepository,
        WindowCloseInfo windowCloseInfo,
        INotificationView notificationView,
        MailboxMetaService mailboxMetaService,
        MailboxRepository mailboxRepository,
        TweenerService tweenerService,
        RichTextService richTextService,
        MailboxSettingsRepository mailboxSettingsRepository,
        UIRewardService uiRewardService,
        EngineRuntime engine,
        ILoggerFactory loggerFactory)
        : base(windowCloseInfo, window, parent)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _mailboxMetaService = mailboxMetaService ?? throw new ArgumentNullException(nameof(mailboxMetaService));
        _mailboxRepository = mailboxRepository ?? throw new ArgumentNullException(nameof(mailboxRepository));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _richTextService = richTextService ?? throw new ArgumentNullException(nameof(richTextService));
        _mailboxSettingsRepository = mailboxSettingsRepository ?? throw new ArgumentNullException(nameof(mailboxSettingsRepository));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // The factory is not kept; only the logger made from it is.
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<MailboxWindowController>();
    }

    /// <summary>The selected message's preview.</summary>
    public PreviewMailboxItemDto? ActivePreview => _activePreview;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _window.RefreshLabels();
        // Tabs are reused by position, so they are all hidden first and RefreshTab shows the ones
        // needed again. With five tabs made and three messages left, the last two stay hidden.
        foreach (var tab in _window.MailboxTabs)
        {
            tab.SceneObject.SetActive(false);
        }

        var previews = _mailboxMetaService.GetPreviews();
        // Drops a selection whose message has left the list, so that the fallback below can pick
        // another.
        if (_activePreview is not null && !Contains(previews, _activePreview))
        {
            _activePreview = null;
        }

        // Keeps a valid selection, else takes the first preview, else stays null for an empty
        // mailbox. This must come before the tabs are drawn, since each tab compares itself with
        // the selection.
        _activePreview ??= previews.Count > 0 ? previews[0] : null;
        if (_window.Description is { } description && _localizationService.Strings is { } strings)
        {
            // The limit reads as 0 while the settings have no data. With three messages and a
            // limit of 50 the description ends in " (3/50)".
            var max = _mailboxSettingsRepository.Data?.MaxStoredItems ?? 0;
            description.Text = strings.MailboxDescription + string.Format(CultureInfo.InvariantCulture, " ({0}/{1})", previews.Count, max);
        }

        _window.TabGroup?.SetActive(previews.Count > 0);
        _window.EmptyGroup?.SetActive(previews.Count == 0);
        for (var i = 0; i < previews.Count; i++)
        {
            RefreshTab(_window.GetTab(i), previews[i]);
        }

        // The panel stays hidden until the load returns, so the previous message's text and
        // buttons cannot be used under the new selection.
        _window.Mailbox?.SceneObject.SetActive(false);
        // Raised even when nothing is selected, so a load still running from an earlier refresh is
        // dropped too. A load started as version 4 finds 5 here and returns without filling the
        // panel.
        _loadVersion++;
        if (_activePreview is { } selected)
        {
            // Refresh does not wait for the load; the tabs are already drawn when the panel
            // appears.
            _engine.Tasks.Forget(LoadItemAsync(selected, _loadVersion), "Loading a mail");
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Both subscriptions need their counterpart in OnDispose, or the repositories would keep
        // this controller reachable and go on refreshing a closed window.
        _mailboxRepository.Changed += MailboxRepository_Changed;
        _userRepository.RewardReceived += UserRepository_RewardReceived;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Set before the rest of the teardown, so that loads, claims and deletions finishing later
        // leave the window alone.
        _disposed = true;
        _mailboxRepository.Changed -= MailboxRepository_Changed;
        _userRepository.RewardReceived -= UserRepository_RewardReceived;
        base.OnDispose();
    }

    /// <summary>
    /// Tests identity, not equal content: a different preview object for the same message does not
    /// count as a match.
    /// </summary>
    private static bool Contains(IReadOnlyList<PreviewMailboxItemDto> previews, PreviewMailboxItemDto preview)
    {
        foreach (var item in previews)
        {
            if (ReferenceEquals(item, preview))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills and shows one tab. The age and the remaining time are read once here; the tweener then
    /// carries them on from these starting values.
    /// </summary>
    private void RefreshTab(UIMailboxTab tab, PreviewMailboxItemDto preview)
    {
        var age = _mailboxMetaService.GetTimeSinceReceived(preview);
        var remaining = _mailboxMetaService.GetTimeToDeletion(preview);
        if (tab.DescriptionLabel is { } title)
        {
            _richTextService.RefreshDynamicLabel(title, _mailboxMetaService.GetHeaderText(preview));
        }

        // The mark depends on the claim, not on whether the message was opened, so it stays until
        // the message is claimed. The click action captures the preview itself, so it does not
        // depend on the tab's position.
        tab.Refresh(ReferenceEquals(preview, _activePreview), !preview.IsClaimed, _localizationService.LocalizeTimeAgo(age), () => Select(preview));
        tab.SceneObject.SetActive(true);
        if (tab.SendTimeLabel is { } sendTime)
        {
            _tweenerService.CreateAutoTimeIncrease(sendTime.SceneObject, age, t => sendTime.Text = _localizationService.LocalizeTimeAgo(t));
        }

        // A tab shows no countdown, so there is no text action; Refresh is passed as the end
        // action to rebuild the list when the message's time runs out.
        _tweenerService.CreateAutoTimer(tab.SceneObject, remaining, null, Refresh);
    }

    /// <summary>
    /// A full refresh recolours both the old and the new tab and starts the load. Picking the open
    /// tab again reloads its message.
    /// </summary>
    private void Select(PreviewMailboxItemDto preview)
    {
        _activePreview = preview;
        Refresh();
    }

    /// <summary>
    /// Loads the full message behind a preview and fills the panel. The version is the counter's
    /// value at the start of the load, not at its end.
    /// </summary>
    private async Task LoadItemAsync(PreviewMailboxItemDto preview, int version)
    {
        var message = await _mailboxMetaService.LoadItemAsync(preview);

        // Only the newest load of the selected message fills the panel: a slower one for another tab is dropped.
        if (message is null || _disposed || version != _loadVersion || !ReferenceEquals(preview, _activePreview) || _window.Mailbox is not { } panel)
        {
            return;
        }

        panel.SceneObject.SetActive(true);
        // False for both a missing and an empty container.
        var hasReward = message.RewardContainer is { Count: > 0 };
        // The flags decide the buttons: a claimed message shows the delete group, an unclaimed one
        // with rewards the claim button, and an unclaimed one without rewards neither. Both
        // actions capture the loaded message, not the preview.
        panel.Refresh(message.IsClaimed, hasReward, () => Claim(message), () => Delete(message));
        // Read after the await, so that the time spent loading is already counted.
        var remaining = _mailboxMetaService.GetTimeToDeletion(preview);
        var age = _mailboxMetaService.GetTimeSinceReceived(preview);
        if (panel.MailboxMessage is { } text)
        {
            if (text.DescriptionLabel is { } body)
            {
                _richTextService.RefreshDynamicLabel(body, _mailboxMetaService.GetBodyText(message));
            }

            if (text.TitleLabel is { } title)
            {
                _richTextService.RefreshDynamicLabel(title, _mailboxMetaService.GetHeaderText(preview));
            }

            text.RefreshLabels(_localizationService.LocalizeTimeAgo(age), _localizationService.LocalizeTimeDeleteIn(remaining), _localizationService.Strings?.Claimed ?? string.Empty);
            if (text.SendTimeLabel is { } sendTime)
            {
                _tweenerService.CreateAutoTimeIncrease(sendTime.SceneObject, age, t => sendTime.Text = _localizationService.LocalizeTimeAgo(t));
            }

            if (text.TimeLeftLabel is { } timeLeft)
            {
                // Unlike the tab's timer, this one also rewrites its label as it runs. Its end
                // action is the same Refresh.
                _tweenerService.CreateAutoTimer(timeLeft.SceneObject, remaining, t => timeLeft.Text = _localizationService.LocalizeTimeDeleteIn(t), Refresh);
            }
        }

        FillRewards(panel, message);
    }

    /// <summary>
    /// Lays the items of all rewards out in one row of reused cells.
    /// </summary>
    private void FillRewards(UIMailbox panel, MailboxItemDto message)
    {
        // Cells left from a message with more rewards would otherwise stay visible.
        foreach (var cell in panel.RewardItems)
        {
            cell.SceneObject.SetActive(false);
        }

        if (message.RewardContainer is not { } rewards)
        {
            return;
        }

        // Counts cells across all rewards, and skipped null items take no number. Two items in the
        // first reward, then a null and one item in the second, fill cells 0, 1 and 2.
        var k = 0;
        foreach (var reward in rewards)
        {
            // A null reward or a null item list counts as empty.
            foreach (var item in reward?.Items ?? [])
            {
                if (item is null)
                {
                    continue;
                }

                var cell = panel.GetRewardItem(k++);
                _uiRewardService.Setup(cell, item, out _);
                // The check mark follows the message, so all its cells carry the same one.
                cell.IsCheck = message.IsClaimed;
                cell.SceneObject.SetActive(true);
            }
        }
    }

    private void Claim(MailboxItemDto message)
    {
        _engine.Tasks.Forget(ClaimRewardAsync(message), "Claiming a mail");
    }

    /// <summary>
    /// Claims through the meta service and turns its result into a notice. Only success refreshes
    /// the view here; on any other result the panel stays as it is.
    /// </summary>
    private async Task ClaimRewardAsync(MailboxItemDto message)
    {
        var reason = await _mailboxMetaService.ClaimRewardAsync(message);
        // Without loaded strings there is no notice, and the refresh below is skipped as well.
        if (_disposed || _localizationService.Strings is not { } strings)
        {
            return;
        }

        if (reason == ResponseError.None)
        {
            _notificationView.ShowMessage(strings.ClaimedSuccessfully, NoticeSeconds);
            Refresh();
            return;
        }

        // The player learns why: no room, or a message the server no longer offers.
        _notificationView.ShowMessage(reason == ResponseError.NotEnoughSpace ? strings.AlertMessageNotEnoughSpace : strings.NotAvailableItem, NoticeSeconds);
    }

    private void Delete(MailboxItemDto message)
    {
        _engine.Tasks.Forget(DeleteAsync(message), "Deleting a mail");
    }

    /// <summary>
    /// Deletes through the meta service, which answers with a plain yes or no, so a refusal has one
    /// general notice and a log entry.
    /// </summary>
    private async Task DeleteAsync(MailboxItemDto message)
    {
        var deleted = await _mailboxMetaService.DeleteClaimedAsync(message);
        if (_disposed)
        {
            return;
        }

        if (!deleted)
        {
            // The message stays where it was, and the player is told it could not go.
            _logger.LogWarning("Mail '" + message.ReasonId + "' was not deleted");
            _notificationView.ShowMessage(_localizationService.Strings?.NotAvailableItem ?? string.Empty, NoticeSeconds);
            return;
        }

        // Fetched again after the deletion, so that the new selection comes from the current list.
        // With nothing left the selection becomes null and Refresh shows the empty group.
        var previews = _mailboxMetaService.GetPreviews();
        _activePreview = previews.Count > 0 ? previews[0] : null;
        Refresh();
    }

    /// <summary>
    /// The event's details are not needed, since Refresh reads the list anew.
    /// </summary>
    private void MailboxRepository_Changed(object? sender, EventArgs e) => Refresh();

    private void UserRepository_RewardReceived(UserRepository sender, RewardReceivedEventArgs e) => Refresh();
}
