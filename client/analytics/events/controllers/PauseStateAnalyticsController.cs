/*
 * Switches the analytics service between paused and running by following session, battle and
 * window notifications. Only entering a battle can pause it, and three separate notifications
 * resume it, so a missed battle end is made good by the next session or the main window. The
 * controller keeps no pause state of its own: each handler just sets the value it wants, and the
 * last call counts.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Pauses the analytics services' work in regular battles and resumes it at a new session, the battle's end and
/// the main window. Tutorial and onboarding battles leave it running. It sends no event.
/// </summary>
public sealed class PauseStateAnalyticsController : BaseAnalyticsController
{
    private readonly SessionManager _sessionManager;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    /// <summary>
    /// Asked for the battle type at the moment of entry, so the room's data has to be in place
    /// before LocalPlayerBattleEntered is raised.
    /// </summary>
    private readonly IBattleRoomInfo _roomInfo;
    private readonly UIService _uiService;
    private readonly IAnalyticsService _analyticsService;

    /// <summary>Creates the controller.</summary>
    public PauseStateAnalyticsController(SessionManager sessionManager, IBattleNetworkEvent battleNetworkEvent, IBattleRoomInfo roomInfo, UIService uiService, IAnalyticsService analyticsService, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<PauseStateAnalyticsController>())
    {
        _sessionManager = sessionManager ?? throw new ArgumentNullException(nameof(sessionManager));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _roomInfo = roomInfo ?? throw new ArgumentNullException(nameof(roomInfo));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _analyticsService = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _sessionManager.SessionStarted += OnSessionStarted;
        _battleNetworkEvent.LocalPlayerBattleEntered += OnBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver += OnBattleOver;
        _uiService.WindowShown += OnWindowShown;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _sessionManager.SessionStarted -= OnSessionStarted;
        _battleNetworkEvent.LocalPlayerBattleEntered -= OnBattleEntered;
        _battleNetworkEvent.LocalPlayerBattleOver -= OnBattleOver;
        _uiService.WindowShown -= OnWindowShown;
    }

    private void OnSessionStarted(SessionManager sender, EventArgs args) => _analyticsService.SetPauseState(false);

    private void OnBattleEntered()
    {
        // The two exempt types are listed by name, so a battle type added later pauses analytics
        // unless it is added here.
        if (_roomInfo.GetBattleType() is not (BattleType.Tutorial or BattleType.Onboarding))
        {
            _analyticsService.SetPauseState(true);
        }
    }

    /// <summary>
    /// Resumes without looking at the battle type. After a tutorial battle, which did not pause,
    /// this sets false once more.
    /// </summary>
    private void OnBattleOver(BattleOverEventArgs args) => _analyticsService.SetPauseState(false);

    private void OnWindowShown(Window window, WindowController controller)
    {
        // Compares the exact type, so a window class derived from MainWindow does not resume the
        // service. A null window gives a null type, which never matches.
        if (window?.GetType() == typeof(MainWindow))
        {
            _analyticsService.SetPauseState(false);
        }
    }
}
