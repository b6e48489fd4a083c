/*
 * Covers the three kinds of window analytics: windows opened, clicks inside them, and periodic
 * window_stayed keep-alives. The first two tests run the controller in a real hub, open the buyer
 * merchant window and click its lobby button. The others use a fixture with a chosen keep-alive
 * interval and move the engine's time around the moment a ping is due. Events are read from a
 * recording service, so each test can check their order, number and values.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class WindowAnalyticsControllerTests
{
    [Fact]
    public void InTheHub_EachWindowShownIsReported_AndTheBuyersLobbyClick_UntilDisposed()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var recording = new ControllerFixture.RecordingService();
        var loggers = hub.Get<ILoggerFactory>();
        // This sender writes to the recording service, so only events sent by the controller under
        // test are counted.
        var sender = new AnalyticsEventSender(recording, hub.Get<IUserPropertyController>(), hub.Get<UserRepository>(), loggers);
        var controller = new WindowAnalyticsController(hub.Get<WindowInfoCollector>(), hub.Get<TimeInGameCollector>(), hub.Get<CommonBalanceRepository>(), hub.Client.Engine.Runtime, sender, loggers);
        // The main window is already up at this point, so it gives no window_opened event and the
        // buyer window is the first one recorded.
        controller.Initialize();

        hub.OnLoop(() => hub.UI.ShowBuyerMerchantEquipmentWindowController(0));
        hub.Client.StepUntil(() => hub.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(), 600);
        // A few more frames pass after the window counts as open, before its button is used.
        hub.Client.Engine.Step(5);
        hub.OnLoop(() => hub.UI.GetWindow<EquipmentWindow>()!.LobbyButton!.OnClick.Invoke());

        Assert.Equal([AnalyticsEvent.window_opened, AnalyticsEvent.window_interaction], recording.Sent.Select(e => e.Event));
        Assert.Equal("BuyerMerchantEquipmentWindow", recording.Sent[0].Data![0].Value);
        Assert.Equal(["Click", "LobbyButton", "BuyerMerchantEquipmentWindow"], recording.Sent[1].Data!.Select(p => p.Value));

        controller.Dispose();
        // The count is taken after disposal, while the click's return to the main window is still
        // to come. That window opening must leave the count unchanged.
        var sent = recording.Sent.Count;
        hub.Client.StepUntil(() => hub.UI.IsOpenWindow<MainWindow>(), 3000);
        Assert.Equal(sent, recording.Sent.Count);
    }

    [Fact]
    public void AnEquipmentWindowShownTwice_ReportsOneClickOnce()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var recording = new ControllerFixture.RecordingService();
        var loggers = hub.Get<ILoggerFactory>();
        var sender = new AnalyticsEventSender(recording, hub.Get<IUserPropertyController>(), hub.Get<UserRepository>(), loggers);
        using var controller = new WindowAnalyticsController(hub.Get<WindowInfoCollector>(), hub.Get<TimeInGameCollector>(), hub.Get<CommonBalanceRepository>(), hub.Client.Engine.Runtime, sender, loggers);
        controller.Initialize();

        // The same view comes back after the main window, so the second showing must not subscribe it again.
        for (var i = 0; i < 2; i++)
        {
            hub.OnLoop(() => hub.UI.ShowBuyerMerchantEquipmentWindowController(0));
            hub.Client.StepUntil(() => hub.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(), 600);
            hub.Client.Engine.Step(5);
            if (i == 0)
            {
                // Only the first pass closes the window; the second leaves it open for the click
                // that follows the loop.
                hub.OnLoop(hub.UI.CloseWindowController<BuyerMerchantEquipmentWindowController>);
                hub.OnLoop(() => hub.UI.ShowMainWindow(CloseWindowType.RemoveAllQueue));
                // Both conditions are needed: the main window must be back and the buyer window
                // really gone, or the next pass would not be a second showing.
                hub.Client.StepUntil(() => hub.UI.IsOpenWindow<MainWindow>() && !hub.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(), 600);
                hub.Client.Engine.Step(5);
            }
        }

        hub.OnLoop(() => hub.UI.GetWindow<EquipmentWindow>()!.LobbyButton!.OnClick.Invoke());

        // Filtered by name because the main window shown in between can be reported as opened too.
        Assert.Equal(2, recording.Sent.Count(e => e.Event == AnalyticsEvent.window_opened && "BuyerMerchantEquipmentWindow".Equals(e.Data![0].Value)));
        // A handler subscribed once per showing would send two events for this one click, and
        // Single would fail.
        var click = Assert.Single(recording.Sent, e => e.Event == AnalyticsEvent.window_interaction);
        Assert.Equal(["Click", "LobbyButton", "BuyerMerchantEquipmentWindow"], click.Data!.Select(p => p.Value));
    }

    [Fact]
    public void TheFirstKeepAlive_ComesOneIntervalAfterTheStartup_AndAnyOtherEventRestartsIt()
    {
        using var fixture = new KeepAliveFixture(TimeSpan.FromSeconds(60));

        // The checks sit on both sides of the 60 s mark: none at 59 s, one at 60.5 s.
        fixture.Ui.Run(59);
        Assert.Empty(fixture.Stayed);
        fixture.Ui.Run(1.5);
        Assert.Single(fixture.Stayed);

        // An event 30 s into the next interval: the next ping is 60 s after it, not after the last ping.
        fixture.Ui.Run(30);
        fixture.WithProperties.SendEvent(AnalyticsEvent.social_open, []);
        // This reaches 59 s after the event but about 89 s after the last ping, so a timer that
        // had not been restarted would already have sent a second one.
        fixture.Ui.Run(59);
        Assert.Single(fixture.Stayed);
        fixture.Ui.Run(1.5);
        Assert.Equal(2, fixture.Stayed.Count);
        Assert.Equal("Unknown", fixture.Stayed[^1][0].Value);
    }

    [Fact]
    public void TimeInTheBackground_DoesNotCountTowardsTheKeepAlive()
    {
        using var fixture = new KeepAliveFixture(TimeSpan.FromSeconds(60));

        fixture.Ui.Run(30);
        fixture.Ui.Host.Engine.ReportPauseState(true);
        fixture.Ui.Run(40);
        fixture.Ui.Host.Engine.ReportPauseState(false);
        // 90 s have passed in all, but only 30 + 20 = 50 s in the foreground, so nothing is due.
        // The next 11 s bring that to 61 s and the ping is sent.
        fixture.Ui.Run(20);
        Assert.Empty(fixture.Stayed);
        fixture.Ui.Run(11);
        Assert.Single(fixture.Stayed);
    }

    [Fact]
    public void AZeroInterval_SendsNone_AndADisposedControllerSendsNoMore()
    {
        // Zero turns the keep-alive off; it must not be taken as an interval that is always due.
        using (var none = new KeepAliveFixture(TimeSpan.Zero))
        {
            none.Ui.Run(120);
            Assert.Empty(none.Stayed);
        }

        using var fixture = new KeepAliveFixture(TimeSpan.FromSeconds(10));
        fixture.Ui.Run(11);
        Assert.Single(fixture.Stayed);
        // The fixture disposes this controller again at the end of the test, so its Dispose must
        // allow a second call.
        fixture.Controller.Dispose();
        fixture.Ui.Run(60);
        Assert.Single(fixture.Stayed);
    }

    /// <summary>
    /// The window controller over the real time and window collectors, the user properties that give the time in
    /// game, and a keep-alive interval of the test's choosing; the start-up completes before the first frame.
    /// </summary>
    private sealed class KeepAliveFixture : ControllerFixture
    {
        public KeepAliveFixture(TimeSpan keepAlive)
        {
            var common = Meta.Get<CommonBalanceRepository>().Data;
            var a = common.Analytics!;
            // The loaded analytics settings are copied one by one with only the keep-alive
            // interval changed, so a new constructor argument must be passed on here as well.
            var analytics = new AnalyticsSettings(a.Talvane, a.CanAppMetrics, a.CanAppMetricsCustomEvents, a.CanAttribution, a.CanTrackAttributionAdRevenue, a.CanGameMetrics, keepAlive, a.AccumulatedProgressDelay);
            var balance = new CommonBalanceRepository(new CommonBalance(common.NickRegex, common.NickLength, analytics, common.RemoteLog, common.Notification));
            var properties = new UserPropertyController(Meta.Users, Meta.Get<TimeCapsuleMetaService>(), Time, Meta.Get<TrophyRoadMetaService>(), Meta.Get<AbTestRepository>());
            // Writes to the same recording service as the rest of the fixture, which is why Stayed
            // can find its events.
            WithProperties = new AnalyticsEventSender(Service, properties, Meta.Users, Meta.Log);
            Windows = new WindowInfoCollector(Ui.Manager, Loading, Ui.Host.Engine);
            // Reports the main window as shown before the collectors and the controller are
            // initialized, so the first interval is counted from the start of the test's own time.
            Loading.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);
            Time.Initialize();
            Windows.Initialize();
            // Created last because it reads from both collectors; they are already initialized
            // when it starts.
            Controller = new WindowAnalyticsController(Windows, Time, balance, Ui.Host.Engine, WithProperties, Meta.Log);
            Controller.Initialize();
        }

        /// <summary>The sender whose user properties carry the time in game the controller reads.</summary>
        public AnalyticsEventSender WithProperties { get; }

        public WindowInfoCollector Windows { get; }

        public WindowAnalyticsController Controller { get; }

        /// <summary>
        /// Read anew on each access, so it includes the pings sent since the last check.
        /// </summary>
        public List<List<EventParameter>> Stayed => Parameters(AnalyticsEvent.window_stayed);

        /// <summary>
        /// Takes things down in reverse order of use: the controller first, then the collectors it
        /// reads, then the base fixture with the services under them all.
        /// </summary>
        public override void Dispose()
        {
            Controller.Dispose();
            Windows.Dispose();
            Time.Dispose();
            base.Dispose();
        }
    }
}
