/*
 * Checks the two timers of the time-in-game collector: seconds in the current session and seconds
 * in the game overall. The total continues from the stored value in the fixture's config, and
 * TimeInGameMarks carries the session's progress from one collector to the next. Nothing counts
 * until a window past loading has been shown, so the tests show MainWindow through the loading
 * collector before expecting progress. Time moves by running the fixture's UI, and sessions change
 * through hand-made tracker and provider classes.
 */
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Tests.Analytics.Controllers;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Tests.Analytics.Collectors;

public sealed class TimeInGameCollectorTests
{
    [Fact]
    public void ARebuiltCollector_GoesOnWithTheSession_AndANewSessionStartsAtZero()
    {
        using var fixture = new ControllerFixture(timeInGameSeconds: 100);
        var marks = new TimeInGameMarks();
        var tracker = new CountingTracker { SessionCount = 1 };
        fixture.Loading.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);

        var first = Collector(fixture, marks);
        first.UpdateTimers(tracker);
        fixture.Ui.Run(10.2);
        // Timers are whole seconds: 10.2 gives 10, and the stored 100 becomes 110.
        Assert.Equal((10, 110), first.GetTimers());
        first.Dispose();

        // The logged-in scope rebuilt: the stored time and the marks carry on, the seconds between included.
        fixture.Ui.Run(5);
        var second = Collector(fixture, marks);
        second.UpdateTimers(tracker);
        // The session has run 10.2 + 5 = 15.2 seconds, so the new collector neither restarts it
        // nor loses the gap.
        Assert.Equal((15, 115), second.GetTimers());
        Assert.Equal(115, fixture.Config.TimeInGameSeconds);

        tracker.SessionCount = 2;
        // Setting SessionCount directly raises no event, so the collector learns of the new
        // session from this call. Only the session timer restarts: the total goes on as 100 + 15.2
        // + 3.2, read as 118.
        second.UpdateTimers(tracker);
        fixture.Ui.Run(3.2);
        Assert.Equal((3, 118), second.GetTimers());
        second.Dispose();
    }

    [Fact]
    public void BeforeTheStartupCompleted_NothingAdvances()
    {
        using var fixture = new ControllerFixture(timeInGameSeconds: 7);
        var collector = Collector(fixture, new TimeInGameMarks());
        collector.UpdateTimers(new CountingTracker { SessionCount = 1 });
        fixture.Ui.Run(20);
        // The 20 seconds before the startup completed are lost for good; later only the 4.2 after
        // it count, giving 4 and 7 + 4 = 11.
        Assert.Equal((0, 7), collector.GetTimers());

        fixture.Loading.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);
        fixture.Ui.Run(4.2);
        Assert.Equal((4, 11), collector.GetTimers());
        collector.Dispose();
    }

    [Fact]
    public void TimeInTheBackground_CountsNeither_InGameNorInTheSession()
    {
        using var fixture = new ControllerFixture(timeInGameSeconds: 50);
        fixture.Loading.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);
        var collector = Collector(fixture, new TimeInGameMarks());
        collector.UpdateTimers(new CountingTracker { SessionCount = 1 });
        fixture.Ui.Run(5.2);

        fixture.Ui.Host.Engine.ReportPauseState(true);
        fixture.Ui.Run(40);
        Assert.True(collector.IsAppPaused);
        // The 40 seconds in the background leave both timers where they stood at 5.2.
        Assert.Equal((5, 55), collector.GetTimers());

        fixture.Ui.Host.Engine.ReportPauseState(false);
        fixture.Ui.Run(3);
        // Counting resumes from 5.2, so 3 more seconds read as 8 and 58.
        Assert.Equal((8, 58), collector.GetTimers());
        collector.Dispose();
    }

    [Fact]
    public void ASessionTheTrackerStarts_RestartsTheSessionTimeThere_ATrackerMadeLaterIncluded()
    {
        using var fixture = new ControllerFixture();
        fixture.Loading.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);
        var collector = Collector(fixture, new TimeInGameMarks());
        var provider = new TrackerProvider();
        var sessions = new SessionInfoCollector(provider, collector);
        // Initialized while the provider has no tracker yet, so the tracker can only arrive
        // through the announcement below.
        sessions.Initialize();
        var tracker = new CountingTracker { SessionCount = 1 };
        provider.Announce(tracker);
        fixture.Ui.Run(6.2);

        tracker.StartSession();
        fixture.Ui.Run(4.2);

        // The session restarted at 6.2 seconds, so 4.2 later it reads 4; without the restart it
        // would read 10.
        Assert.Equal(4, collector.GetTimers().SessionDuration);
        sessions.Dispose();
        collector.Dispose();
    }

    /// <summary>
    /// Each call makes a new AppEvent and a new collector; what carries over between two of them is
    /// the config, the engine and the marks the caller passes in.
    /// </summary>
    private static TimeInGameCollector Collector(ControllerFixture fixture, TimeInGameMarks marks)
    {
        var appEvent = fixture.Ui.Host.Engine.CreateObject("app").AddComponent<Kestrin.Client.Core.AppEvent>();
        var collector = new TimeInGameCollector(appEvent, fixture.Loading, fixture.Config, fixture.Ui.Host.Engine, marks);
        collector.Initialize();
        return collector;
    }

    private sealed class CountingTracker : IAnalyticsSessionTracker
    {
        public DateTime UtcFirstSessionStart => DateTime.UnixEpoch;

        public int SessionCount { get; set; }

        public event Action<IAnalyticsSessionTracker>? SessionStarted;

        /// <summary>
        /// The count is raised before the event, so a handler already reads the new number.
        /// </summary>
        public void StartSession()
        {
            SessionCount++;
            SessionStarted?.Invoke(this);
        }
    }

    private sealed class TrackerProvider : Kestrin.Client.Services.Analytics.Common.IAnalyticsSessionProvider
    {
        public event EventHandler<Kestrin.Client.Services.Analytics.Common.IAnalyticsSessionProvider, IAnalyticsSessionTracker>? SessionTrackerInitialized;

        public IAnalyticsSessionTracker? SessionTracker { get; private set; }

        /// <summary>
        /// The property is set before the event is raised, so a handler that reads SessionTracker
        /// finds the same tracker it was handed.
        /// </summary>
        public void Announce(IAnalyticsSessionTracker tracker)
        {
            SessionTracker = tracker;
            SessionTrackerInitialized?.Invoke(this, tracker);
        }
    }
}
