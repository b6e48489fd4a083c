using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Localization;
using Kestrin.Engine;

namespace Kestrin.Client.UI.Flows.Updates;

/// <summary>
/// Turns the backend's announcements into pending state that outlives a cold restart: technical works, a game lock,
/// a forced update and a downgrade restart at once and show their popup at the next initial load; a balance version
/// waits there to be downloaded (a forced one restarts at once too). A change of the active A/B test away from the
/// loaded balance restarts as well.
/// </summary>
public sealed partial class ApplicationUpdateHandler : IDisposable
{
    private readonly AbTestRepository _abTestRepository;
    private readonly LocalizationService _localizationService;
    private readonly IGameBalanceService _balanceService;
    private readonly ClientBalanceStorage _balanceStorage;
    private readonly BalanceLoader _balanceLoader;
    private readonly ColdRestarter _coldRestarter;
    private readonly IConfirmationPopupOverlay _confirmationPopup;
    private readonly ApplicationUpdateEventHub _appUpdateHub;
    private readonly ICategoryLogger _logger;
    private readonly ApplicationUpdateState _state;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the handler and subscribes to the hub's announcements and to the A/B test.</summary>
    public ApplicationUpdateHandler(
        AbTestRepository abTestRepository,
        LocalizationService localizationService,
        IGameBalanceService balanceService,
        ClientBalanceStorage balanceStorage,
        BalanceLoader balanceLoader,
        ColdRestarter coldRestarter,
        IConfirmationPopupOverlay confirmationPopup,
        ApplicationUpdateEventHub appUpdateHub,
        ILoggerFactory loggerFactory,
        ApplicationUpdateState pendingUpdates,
        EngineRuntime engine)
    {
        _abTestRepository = abTestRepository ?? throw new ArgumentNullException(nameof(abTestRepository));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _balanceService = balanceService ?? throw new ArgumentNullException(nameof(balanceService));
        _balanceStorage = balanceStorage ?? throw new ArgumentNullException(nameof(balanceStorage));
        _balanceLoader = balanceLoader ?? throw new ArgumentNullException(nameof(balanceLoader));
        _coldRestarter = coldRestarter ?? throw new ArgumentNullException(nameof(coldRestarter));
        _confirmationPopup = confirmationPopup ?? throw new ArgumentNullException(nameof(confirmationPopup));
        _appUpdateHub = appUpdateHub ?? throw new ArgumentNullException(nameof(appUpdateHub));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _state = pendingUpdates ?? throw new ArgumentNullException(nameof(pendingUpdates));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<ApplicationUpdateHandler>();
        appUpdateHub.BalanceUpdateReceived += AppUpdateHub_BalanceUpdateReceived;
        appUpdateHub.ForceUpdateReceived += AppUpdateHub_ForceUpdateReceived;
        appUpdateHub.TechWorksReceived += AppUpdateHub_TechWorksReceived;
        appUpdateHub.GameLockedReceived += AppUpdateHub_GameLockedReceived;
        appUpdateHub.AppDowngradeReceived += AppUpdateHub_AppDowngradeReceived;
        abTestRepository.Changed += AbTestRepository_Changed;
    }

    /// <summary>Raised when a lock announcement arrives, before the restart it causes.</summary>
    public event EventHandler<ApplicationUpdateHandler, ApplicationUpdateEventArgs>? AppLocked;

    /// <summary>Whether a balance update waits to be downloaded (the game flow soft-restarts for it).</summary>
    public bool HasPendingUpdates => IsBalanceUpdatePending;

    /// <summary>Whether an announced balance version waits to be downloaded.</summary>
    public bool IsBalanceUpdatePending => _state.NewBalanceVersion != ApplicationUpdateState.ActualBalanceVersion;

    /// <summary>Stops listening; the pending state stays with the process.</summary>
    public void Dispose()
    {
        _appUpdateHub.BalanceUpdateReceived -= AppUpdateHub_BalanceUpdateReceived;
        _appUpdateHub.ForceUpdateReceived -= AppUpdateHub_ForceUpdateReceived;
        _appUpdateHub.TechWorksReceived -= AppUpdateHub_TechWorksReceived;
        _appUpdateHub.GameLockedReceived -= AppUpdateHub_GameLockedReceived;
        _appUpdateHub.AppDowngradeReceived -= AppUpdateHub_AppDowngradeReceived;
        _abTestRepository.Changed -= AbTestRepository_Changed;
    }

    private void AppUpdateHub_TechWorksReceived(ApplicationUpdateEventHub sender, EventArgs args)
    {
        if (!_state.IsTechWorks)
        {
            _state.IsTechWorks = true;
            OnAppLockReceived(ApplicationUpdateType.TechWorks);
        }
    }

    private void AppUpdateHub_GameLockedReceived(ApplicationUpdateEventHub sender, EventArgs args)
    {
        if (!_state.IsGameLocked)
        {
            _state.IsGameLocked = true;
            OnAppLockReceived(ApplicationUpdateType.GameLock);
        }
    }

    private void AppUpdateHub_ForceUpdateReceived(ApplicationUpdateEventHub sender, EventArgs args)
    {
        if (!_state.IsAppUpdateForced)
        {
            _state.IsAppUpdateForced = true;
            OnAppLockReceived(ApplicationUpdateType.ForceUpdate);
        }
    }

    private void AppUpdateHub_AppDowngradeReceived(ApplicationUpdateEventHub sender, EventArgs args)
    {
        if (!_state.IsAppDowngraded)
        {
            _state.IsAppDowngraded = true;
            OnAppLockReceived(ApplicationUpdateType.AppDowngrade);
        }
    }

    // Runs inside the backend call whose trailers carried it: the stop error ends that call and its caller's flow.
    private void OnAppLockReceived(ApplicationUpdateType type)
    {
        _logger.LogWarning("The backend announced " + type + "; restarting");
        _state.ReportLock(type);
        AppLocked?.Invoke(this, new ApplicationUpdateEventArgs(type));
        _coldRestarter.Restart();
        throw new AppStopException("Stop app: " + type);
    }

    private void AppUpdateHub_BalanceUpdateReceived(ApplicationUpdateEventHub sender, (int version, bool isForced) args)
    {
        if (IsBalanceUpdatePending)
        {
            return;
        }

        _state.IsBalanceUpdateForced = args.isForced;
        _state.NewBalanceVersion = args.version;
        if (args.isForced)
        {
            _coldRestarter.Restart();
            throw new AppStopException("Stop app: forced balance update");
        }
    }

    private void AbTestRepository_Changed(AbTestRepository sender, EventArgs args)
    {
        if (!string.Equals(sender.ActiveTest, _balanceLoader.LoadedAbTest, StringComparison.Ordinal))
        {
            _coldRestarter.Restart();
        }
    }
}
