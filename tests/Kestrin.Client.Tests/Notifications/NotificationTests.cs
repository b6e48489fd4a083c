/*
 * Checks that local notifications are scheduled when the game is paused and removed when it
 * resumes, within the limit of 64 and only with permission. Service builds the push service over a
 * real notification center that keeps its record in a temporary file. The tests then report pause
 * and resume through the engine's runtime and read the schedule back with Scheduled. Counted
 * providers supply as many notifications as a case needs.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Notifications;
using Kestrin.Sdk.Notifications;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Notifications;

public sealed class NotificationTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<EngineLogEntry> _log = [];
    /// <summary>
    /// A new directory for each test instance keeps one test's saved schedule from being loaded by
    /// another.
    /// </summary>
    private readonly string _record = Path.Combine(Directory.CreateTempSubdirectory("kestrin-notes-").FullName, "notifications.json");

    public NotificationTests() => _engine.Runtime.Log.MessageReceived += _log.Add;

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(64, 64, false)]
    [InlineData(65, 64, true)]
    [InlineData(70, 64, true)]
    [InlineData(3, 3, false)]
    public void Scheduling_KeepsAtMost64_EarlierProvidersFirst_AndLogsOnlyARealOverflow(int made, int scheduled, bool overflow)
    {
        // Splits the total between two providers, with A taking the odd one: 65 gives 33 and 32,
        // and 3 gives 2 and 1. Exactly 64 must not be logged as an overflow.
        var (service, sdk) = Service(new Counted("A", made - (made / 2)), new Counted("B", made / 2));
        sdk.RequestPermission(true, true, true, false, _ => { });

        _engine.Runtime.ReportPauseState(true);

        var list = Scheduled(sdk);
        Assert.Equal(scheduled, list.Count);
        Assert.Equal("A-0", list[0].Notification.Identifier);
        Assert.Equal(overflow, _log.Exists(e => e.Message.Contains("Notification overflow: 64. iOS supports up to 64 notifications.", StringComparison.Ordinal)));
        Assert.Contains("\"A-0\"", File.ReadAllText(_record), StringComparison.Ordinal);
    }

    [Fact]
    public void Resuming_RemovesEverything_AndWithoutPermissionNothingIsScheduled()
    {
        var (service, sdk) = Service(new Counted("A", 2));
        Assert.False(service.IsAuthorizationDetermined()); // the settings came at start: not asked yet

        _engine.Runtime.ReportPauseState(true);
        Assert.Empty(Scheduled(sdk));

        sdk.RequestPermission(true, true, true, false, _ => { });
        // The game is still paused from the first report, so it has to resume before a second
        // pause can schedule anything.
        _engine.Runtime.ReportPauseState(false);
        _engine.Runtime.ReportPauseState(true);
        Assert.Equal(2, Scheduled(sdk).Count);
        Assert.Equal("Authorized", service.GetPermissionStatus());

        _engine.Runtime.ReportPauseState(false);
        Assert.Empty(Scheduled(sdk));
    }

    [Fact]
    public void AnIntervalNotification_IsDescribedWithItsNextTime()
    {
        var notification = new ScheduledNotification(new LocalNotification("DailyReminder-24", "t", "b", new TimeIntervalTrigger(TimeSpan.FromHours(24), false)), null);

        // 24 hours are 86400 seconds, and counting them from 08:00 on the first gives 08:00 on the
        // second. Passing the time in keeps the text independent of the clock.
        var detail = PushNotificationService.GetNotificationDetail(notification, new DateTime(2030, 1, 1, 8, 0, 0));

        Assert.Equal("DailyReminder-24: Interval: 86400, ~Next: 2030-01-02 08:00:00", detail);
    }

    private (PushNotificationService Service, LocalNotificationCenter Sdk) Service(params ILocalNotificationProvider[] providers)
    {
        var app = _engine.Runtime.CreateObject("app").AddComponent<AppEvent>();
        var sdk = new LocalNotificationCenter(_record, NullLogger.Instance);
        var service = new PushNotificationService(providers, app, sdk, new LoggerFactory(new LogSettings(), _engine.Runtime.Log));
        service.Initialize();
        // Runs the engine once after Initialize, so a test receives a service whose start is
        // already behind it.
        _engine.Step();
        return (service, sdk);
    }

    private static IReadOnlyList<ScheduledNotification> Scheduled(LocalNotificationCenter sdk)
    {
        IReadOnlyList<ScheduledNotification> result = [];
        // The result is returned right after the call, so this works only because the center runs
        // the callback before GetScheduled returns.
        sdk.GetScheduled((list, _) => result = list);
        return result;
    }

    private sealed class Counted(string name, int count) : ILocalNotificationProvider
    {
        public IEnumerable<LocalNotification> CreateNotifications()
        {
            for (var i = 0; i < count; i++)
            {
                // Identifiers count from 0 but intervals from one hour, so the first notification,
                // such as A-0, never has a zero interval.
                yield return new LocalNotification(name + "-" + i, "t", "b", new TimeIntervalTrigger(TimeSpan.FromHours(i + 1), false));
            }
        }
    }
}
