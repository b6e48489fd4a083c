using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>
/// Keeps the top bars current (counters, capsule timer, unread mail) and makes them follow the window manager: for
/// each window shown it decides whether the bars show, hide or close, where they and the counters sit, which
/// counters show and how the top buttons stand.
/// </summary>
public sealed class MainBarsWindowController : WindowController
{
    /// <summary>How long the notice of a link no browser could open stays up.</summary>
    public const float LinkNoticeSeconds = 4f;

    // Windows are matched by class name, so feature windows built in other folders take part without a reference here.
    // The split popup stands over the stash, whose back button the top buttons would otherwise cover.
    /// <summary>Windows whose showing changes nothing on the bars.</summary>
    public static readonly IReadOnlySet<string> IgnoreWindowTypes = Names(
        nameof(EquipmentItemInfoPopup), nameof(ConfirmationPopup), nameof(UpgradeConfirmationPopup), nameof(CheckboxConfirmationPopup),
        nameof(AttachmentConfirmationPopup), nameof(RewardPopup), nameof(ResourcesConfirmationPopup), nameof(TimeCapsulePopup),
        nameof(TierUpgradeInfoPopup), nameof(TriggerOfferPopup), nameof(SplitItemPopup));

    /// <summary>Screens the bars show over (docked under them).</summary>
    public static readonly IReadOnlySet<string> ShowWindowTypes = Names(nameof(MainWindow), "TrophyRoadWindow", "ActivitiesWindow", "PlayerBaseWindow");

    /// <summary>Screens with their own header: the bars hide.</summary>
    public static readonly IReadOnlySet<string> HideWindowTypes = Names(nameof(SettingsWindow), "QuestsWindow", "ArmoryMainWindow", "ShopWindow");

    /// <summary>Screens of the road into a battle: the bars close.</summary>
    public static readonly IReadOnlySet<string> CloseWindowTypes = Names(nameof(MatchmakingWindow), nameof(LoadingWindow), nameof(GameWindow));

    /// <summary>Windows that take the counters inside themselves.</summary>
    public static readonly IReadOnlySet<string> ChangeCurrencyParentWindowTypes = Names(
        "ShopWindow", "AdsRewardsWindow", nameof(EquipmentServicesPopup), nameof(AttachmentWindow), "QuestsWindow", "MerchantUpgradeWindow", "CharacterSkillTreeWindow");

    /// <summary>Windows under which the top buttons hide.</summary>
    public static readonly IReadOnlySet<string> HiddenTopButtonWindowTypes = Names("CharacterSkillTreeWindow", nameof(EquipmentWindow));

    /// <summary>Screens whose header needs the top buttons moved right.</summary>
    public static readonly IReadOnlySet<string> ShiftTopButtonsWindowTypes = Names("TrophyRoadWindow", "ActivitiesWindow", "PlayerBaseWindow");

    private readonly ISocialService _socialService;
    private readonly UICommon _uiCommon;
    private readonly UserRepository _userRepository;
    private readonly UIService _uiService;
    private readonly MainBarsWindow _window;
    private readonly TrophyRoadProgressRepository _trophyRoadProgressRepository;
    private readonly MailboxMetaService _mailboxMetaService;
    private readonly MailboxRepository _mailboxRepository;
    private readonly CostService _costService;
    private readonly TweenerService _tweenerService;
    private readonly TimeCapsuleMetaService _timeCapsuleMetaService;
    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly LocalizationService _localizationService;
    private readonly INotificationView _notificationView;
    private readonly LinkSettings _links;
    private readonly Action _timerTick;

    /// <summary>Creates the controller for one opening of the bars.</summary>
    public MainBarsWindowController(
        ISocialService socialService,
        UICommon uiCommon,
        UserRepository userRepository,
        UIService uiService,
        WindowCloseInfo windowCloseInfo,
        MainBarsWindow window,
        TrophyRoadProgressRepository trophyRoadProgressRepository,
        MailboxMetaService mailboxMetaService,
        MailboxRepository mailboxRepository,
        CostService costService,
        TweenerService tweenerService,
        TimeCapsuleMetaService timeCapsuleMetaService,
        IConfirmationPopupOverlay confirmationPopup,
        LocalizationService localizationService,
        INotificationView notificationView,
        LinkSettings links,
        LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _socialService = socialService ?? throw new ArgumentNullException(nameof(socialService));
        _uiCommon = uiCommon ?? throw new ArgumentNullException(nameof(uiCommon));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _trophyRoadProgressRepository = trophyRoadProgressRepository ?? throw new ArgumentNullException(nameof(trophyRoadProgressRepository));
        _mailboxMetaService = mailboxMetaService ?? throw new ArgumentNullException(nameof(mailboxMetaService));
        _mailboxRepository = mailboxRepository ?? throw new ArgumentNullException(nameof(mailboxRepository));
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _timeCapsuleMetaService = timeCapsuleMetaService ?? throw new ArgumentNullException(nameof(timeCapsuleMetaService));
        _confirmationPopup = confirmationPopup ?? throw new ArgumentNullException(nameof(confirmationPopup));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _links = links ?? throw new ArgumentNullException(nameof(links));
        _timerTick = RefreshTimeCapsules;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        foreach (var view in _window.CurrencyViews)
        {
            view.SetCount(_costService.GetUserItemCount(view.ItemType));
        }

        if (_window.TimeCapsulesTimer?.SceneObject is { } timer)
        {
            _tweenerService.Kill(timer);
            _tweenerService.CreateLoopTimerSequence(timer, _timerTick);
        }

        _window.ToggleMailboxNotification(HasUnclaimedMail());
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _uiService.WindowShown += UIService_WindowShown;
        _window.SettingsButtonClicked += Window_SettingsButtonClicked;
        _window.MailButtonClicked += Window_MailButtonClicked;
        _window.DiscordButtonClicked += Window_DiscordButtonClicked;
        _window.CurrencyViewClicked += Window_CurrencyViewClicked;
        _userRepository.Changed += Repository_Changed;
        _trophyRoadProgressRepository.Changed += Repository_Changed;
        _mailboxRepository.Changed += Repository_Changed;
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        _mailboxRepository.Changed -= Repository_Changed;
        if (!_window.IsDestroyed)
        {
            _window.Transform.SetParent(_uiCommon.WindowsRoot, worldPositionStays: false);
        }

        if (_window.TimeCapsulesTimer?.SceneObject is { } timer)
        {
            _tweenerService.Kill(timer);
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _uiService.WindowShown -= UIService_WindowShown;
        _window.SettingsButtonClicked -= Window_SettingsButtonClicked;
        _window.MailButtonClicked -= Window_MailButtonClicked;
        _window.DiscordButtonClicked -= Window_DiscordButtonClicked;
        _window.CurrencyViewClicked -= Window_CurrencyViewClicked;
        _userRepository.Changed -= Repository_Changed;
        _trophyRoadProgressRepository.Changed -= Repository_Changed;
        base.OnDispose();
    }

    private static HashSet<string> Names(params string[] names) => new(names, StringComparer.Ordinal);

    private bool HasUnclaimedMail()
    {
        foreach (var preview in _mailboxMetaService.GetPreviews())
        {
            if (!preview.IsClaimed)
            {
                return true;
            }
        }

        return false;
    }

    private void RefreshTimeCapsules()
    {
        if (_window.TimeCapsulesCount is { } count)
        {
            count.Text = _timeCapsuleMetaService.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_window.TimeCapsulesTimer is { } timer)
        {
            var inProgress = _timeCapsuleMetaService.IsAccumulationInProgress;
            timer.SceneObject.SetActive(inProgress);
            if (inProgress)
            {
                // A bare countdown under the counter says nothing of what it counts down to.
                timer.Text = string.Format(CultureInfo.InvariantCulture, _localizationService.Strings!.TimeCapsuleNextInFormat, Countdown.Format(_timeCapsuleMetaService.AccumulationTimeRemaining));
            }
        }
    }

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        var type = window.GetType().Name;
        if (IgnoreWindowTypes.Contains(type))
        {
            return;
        }

        _window.ShowCurrencyGroup(window.CurrencyGroup);
        _window.ResetCurrencyParent();
        var parent = window.BarsRoot ?? window.Transform;
        var isEquipment = window is EquipmentWindow;
        var isStash = controller is StashEquipmentWindowController;
        if ((isEquipment && isStash) || ShowWindowTypes.Contains(type))
        {
            if (!_window.SceneObject.ActiveSelf)
            {
                _window.Show();
            }

            // The stash shows the whole bars across its top; a window's strip only takes the borrowed counters.
            _window.Transform.SetParent(isEquipment ? window.Transform : parent, worldPositionStays: false);
        }
        else if (HideWindowTypes.Contains(type) || controller is GameControlSettingsWindowController)
        {
            // The control-layout screen borrows the battle window but belongs to the settings: the bars wait hidden
            // for the hub, as under the settings window it opens from, instead of closing as on the road into a battle.
            if (_window.SceneObject.ActiveSelf)
            {
                _window.Hide();
            }
        }
        else if (CloseWindowTypes.Contains(type))
        {
            Close();
        }

        if ((isEquipment && !isStash) || ChangeCurrencyParentWindowTypes.Contains(type))
        {
            if (controller is WorkbenchEquipmentWindowController)
            {
                _window.Hide();
            }

            _window.SetCurrencyParent(parent);
        }

        if (ShiftTopButtonsWindowTypes.Contains(type))
        {
            _window.ShiftTopButtons();
        }
        else
        {
            _window.ResetTopButtonsPadding();
        }

        _window.ToggleTopButtons(!HiddenTopButtonWindowTypes.Contains(type));
    }

    private void Window_SettingsButtonClicked() => _uiService.ShowSettingsWindow();

    private void Window_MailButtonClicked() => _uiService.ShowMailboxWindow();

    // Without a browser the click would show nothing at all: say so, with the address to type elsewhere.
    private void Window_DiscordButtonClicked()
    {
        if (!_socialService.OpenDiscord())
        {
            _notificationView.ShowMessage(string.Format(CultureInfo.InvariantCulture, _localizationService.Strings!.LinkNotOpenedFormat, _links.DiscordUrl), LinkNoticeSeconds);
        }
    }

    private void Window_CurrencyViewClicked(ItemType itemType)
    {
        switch (itemType)
        {
            case ItemType.Gold:
                _uiService.ShowShopWindow(BundleType.GoldShop);
                break;
            case ItemType.Gem:
                _uiService.ShowShopWindow(BundleType.GemShop);
                break;
            case ItemType.TimeCapsule when _timeCapsuleMetaService.Count == 0:
                _uiService.ShowTimeCapsulePopup(isAutoEnterBattle: false);
                break;
            case ItemType.TimeCapsule:
                ShowTimeCapsuleDescription();
                break;

            // The quests window opens from here once it exists.
            default:
                break;
        }
    }

    private void ShowTimeCapsuleDescription()
    {
        if (_localizationService.Strings is not { } strings)
        {
            return;
        }

        // An information popup: its answer means nothing.
        _ = _confirmationPopup.ShowAsync(strings.TimeCapsule, strings.CapsulesDescriptionLong, strings.CommonYes, null);
    }

    private void Repository_Changed(object? sender, EventArgs e) => Refresh();
}
