/*
 * Runs the event-collection provider against the real library and inspects either the batches it
 * stored or the state of its facade. A test builds the provider through the helper of that name,
 * with a balance, a local config and an app-metrics provider as the source of the instance id. The
 * facade is one per process and outlives the provider, so the constructor and Dispose reset it
 * together with the app-metrics cache. Stored events are read after a flush by hand.
 */
using System.Globalization;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Services.Analytics;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers;
using Kestrin.Client.Services.Analytics.Providers.TalvaneAnalytics;
using Kestrin.Client.Tests.Analytics.Collection;
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Analytics;
using Microsoft.Extensions.Logging.Abstractions;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Providers;

/// <summary>The event-collection provider over the real library; the facade is one per process, so one test at a time.</summary>
[Collection(FacadeCollection.Name)]
public sealed class TalvaneAnalyticsProviderTests : IDisposable
{
    private readonly LibraryFixture _f = new();
    private readonly string _appMetricsFolder = Directory.CreateTempSubdirectory("kestrin-tv-appmetrics-").FullName;

    /// <summary>
    /// Both resets are needed, since the tests build two providers and each of them keeps state in
    /// the process.
    /// </summary>
    public TalvaneAnalyticsProviderTests()
    {
        TalvaneAnalyticsProvider.ResetProcessState();
        AppMetricsAnalyticsProvider.ClearCachedEvents();
    }

    [Fact]
    public async Task SixtyEventsBeforeTheStart_TheFirstFiftyFollowTheProperties_AndWindowOpenedNeverArrives()
    {
        var provider = Provider();
        // Sent first, so that it would take one of the fifty places if it were held: e49 would
        // then be missing from the result.
        provider.SendEvent(AnalyticsEvent.window_opened, "window_opened", [new("name", "MainWindow")]);
        for (var i = 0; i < 60; i++)
        {
            provider.SendEvent(AnalyticsEvent.reward, "e" + i, [new("i", i)]);
        }

        provider.StartSdk("7", null);
        // Repeats the check on the started path, where no cache is involved; "after" then shows
        // that other events still pass.
        provider.SendEvent(AnalyticsEvent.window_opened, "window_opened", null);
        provider.SendEvent(AnalyticsEvent.log, "after", null);

        // Batch files of one second sort by their random ids, so the order is checked within each batch of ten.
        var events = await StoredEventNames();
        // Expects 51 names, e0 to e49 and then "after". A stored window_opened would make Rank
        // throw rather than slip through.
        Assert.Equal([.. System.Linq.Enumerable.Range(0, 50).Select(i => "e" + i), "after"], System.Linq.Enumerable.OrderBy(events, Rank));
        // Sorting above hides the order in which events were stored, so each batch is compared
        // here with its own sorted copy.
        Assert.All(Stored(), b => Assert.Equal(b.Events!.Select(e => e.Name), System.Linq.Enumerable.OrderBy(b.Events!.Select(e => e.Name), Rank)));
        // The first held event already carries the gold balance, which shows that the properties
        // were set before the cache was released.
        Assert.Contains(Stored()[0].Events![0].UserProperties!, p => p.Name == "gold_balance" && Equals(p.Value, 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheBalancesAllowance_KeepsTheBattleEndsThirtyParameters_SentOrHeldBeforeTheStart_AndTheCallersListStaysWhole(bool isHeldBeforeTheStart)
    {
        // Never started, but its SendEvent is called with the same list, which is enough to reveal
        // a cut made in the caller's list.
        var appMetrics = AppMetrics(null);
        var provider = Provider(appMetrics: appMetrics, allowances: new Dictionary<string, int> { ["match_end"] = 30 });
        if (!isHeldBeforeTheStart)
        {
            provider.StartSdk("7", null);
        }

        // The analytics service's order: this provider first, the app-analytics one (which cuts to its 25) last, both
        // with the caller's list.
        List<EventParameter> parameters = [.. System.Linq.Enumerable.Select(System.Linq.Enumerable.Range(0, 30), i => new EventParameter("p" + i, i))];
        provider.SendEvent(AnalyticsEvent.match_end, "match_end", parameters);
        // Must follow the call above and, in the held case, precede the start. If this provider
        // trimmed the shared list, the held event would later go out with 25 parameters instead of
        // 30.
        appMetrics.SendEvent(AnalyticsEvent.match_end, "match_end", parameters);
        if (isHeldBeforeTheStart)
        {
            provider.StartSdk("7", null);
        }

        await Facade().Processor.ForceFlushCacheAsync();
        var stored = Assert.Single(Stored().SelectMany(b => b.Events!), e => e.Name == "match_end");
        Assert.Equal(System.Linq.Enumerable.Select(System.Linq.Enumerable.Range(0, 30), i => "p" + i), System.Linq.Enumerable.Select(stored.Parameters!, p => p.Name!));
        // The caller's list still has its 30 entries, so neither provider cut it in place.
        Assert.Equal(30, parameters.Count);
    }

    [Fact]
    public void TheSenderHoldsBatchesUntilTheFirstResume()
    {
        var provider = Provider();
        provider.StartSdk("7", null);

        // StartSdk alone does not open the sender. The first SetPauseState(false) does, and a
        // later pause closes it again.
        Assert.False(Facade().Processor.Sender.IsSending);
        provider.SetPauseState(false);
        Assert.True(Facade().Processor.Sender.IsSending);
        provider.SetPauseState(true);
        Assert.False(Facade().Processor.Sender.IsSending);
    }

    /// <summary>
    /// Each row gives the stored id, the app instance id and the expected one. The instance id wins
    /// over the stored one, and the user id "7" is used when both are null.
    /// </summary>
    [Theory]
    [InlineData("stored-pseudo", null, "stored-pseudo")]
    [InlineData(null, null, "7")]
    [InlineData("stored-pseudo", "instance-id", "instance-id")]
    public void ThePseudoId_IsTheAppInstanceId_ElseTheStoredOne_ElseTheUserId(string? stored, string? instanceId, string expected)
    {
        var config = new LocalConfig(_f.Preferences) { UserPseudoId = stored };
        var appMetrics = AppMetrics(instanceId);

        Provider(config, appMetrics).StartSdk("7", null);

        Assert.Equal(expected, Facade().Processor.UserPseudoId);
    }

    [Fact]
    public async Task AnInstanceIdAnnouncedAfterTheStart_ReplacesThePseudoId_AndIsStored()
    {
        var config = new LocalConfig(_f.Preferences);
        var folder = _appMetricsFolder;
        var appMetrics = new AppMetricsAnalyticsProvider(Balance(true), new NoProperties(), NullLoggerFactory.Instance, new RecordingLoggers(), new LocalAppAnalyticsSdk(folder, NullLogger.Instance));
        var provider = Provider(config, appMetrics);
        // Started before app metrics, so neither an instance id nor a stored one exists yet and
        // the user id stands in.
        provider.StartSdk("7", null);
        Assert.Equal("7", Facade().Processor.UserPseudoId);

        appMetrics.StartSdk("7", null);

        // The instance id arrives some time after StartSdk returns, so the test polls. The null
        // check comes first so that two missing ids cannot pass as equal.
        await Eventually.HoldsAsync(() => appMetrics.UserPseudoId is not null && Facade().Processor.UserPseudoId == appMetrics.UserPseudoId, "the instance id");
        // The announcement replaces the pseudo id alone: the user id stays, and the new pseudo id
        // is kept in the config for later starts.
        Assert.Equal("7", Facade().Processor.UserId);
        Assert.Equal(appMetrics.UserPseudoId, config.UserPseudoId);
    }

    [Fact]
    public void Disabled_NoFacadeIsMade_NothingWaits_AndEverythingElseIsIgnored()
    {
        var provider = Provider(enabled: false);
        provider.SendEvent(AnalyticsEvent.reward, "early", null);
        provider.StartSdk("7", null);
        provider.SetUserProperty("rank", 1);
        provider.SetPauseState(false);

        // Asks the provider's own flag and not Facade(), because that helper calls Create.
        Assert.False(TalvaneAnalyticsProvider.IsInitialized);
        Assert.Null(provider.SessionTracker);
    }

    [Fact]
    public void ASecondProviderAfterASoftRestart_StartsNothing_AndSendsStraightToTheFacade()
    {
        var first = Provider();
        IAnalyticsSessionProvider? raised = null;
        first.SessionTrackerInitialized += (sender, _) => raised = sender;
        first.StartSdk("7", null);
        var facade = Facade();
        // Disposing the provider leaves the facade alive, as a soft restart does. The second start
        // with user "8" therefore finds it running, raises no event and keeps user "7".
        first.Dispose();

        var second = Provider();
        second.SessionTrackerInitialized += (_, _) => Assert.Fail("raised again");
        second.StartSdk("8", null);

        Assert.Same(first, raised);
        Assert.Same(facade, Facade());
        Assert.Equal("7", facade.Processor.UserId);
    }

    public void Dispose()
    {
        // The facade is reset before the fixture is disposed, because it was built on the
        // fixture's platform.
        TalvaneAnalyticsProvider.ResetProcessState();
        AppMetricsAnalyticsProvider.ClearCachedEvents();
        _f.Dispose();
    }

    // The active facade: a further create hands back the one the provider made.
    private Talvane.Analytics.Client.TalvaneAnalyticsProvider Facade() =>
        Talvane.Analytics.Client.TalvaneAnalyticsProvider.Create(new Talvane.Analytics.Client.Sender.EventProcessorSettings("unused"), null, "unused", "unused", canDetailedLogs: false, _f.Platform);

    /// <summary>
    /// The allowances map an event name to the number of parameters it may keep; null sets none.
    /// </summary>
    private static CommonBalanceRepository Balance(bool enabled, IReadOnlyDictionary<string, int>? allowances = null)
    {
        // The flush loop stays out of the way: the test flushes by hand.
        var talvane = new TalvaneAnalyticsSettings(enabled, TimeSpan.FromDays(1), null, null, null, null, null, null, null, null, null, null, null, allowances);
        return new CommonBalanceRepository(new CommonBalance(null, null, new AnalyticsSettings(talvane, true, true, false, false, false, TimeSpan.Zero, TimeSpan.Zero), null, null));
    }

    /// <summary>
    /// Returns an app-metrics provider that has not been started, so its pseudo id is null unless
    /// an instance id is given.
    /// </summary>
    private AppMetricsAnalyticsProvider AppMetrics(string? instanceId)
    {
        var appMetrics = new AppMetricsAnalyticsProvider(Balance(true), new NoProperties(), NullLoggerFactory.Instance, new RecordingLoggers(), new LocalAppAnalyticsSdk(_appMetricsFolder, NullLogger.Instance));
        if (instanceId is not null)
        {
            // Sets the property by reflection, which also reaches a setter that is not public, so
            // a test can have an instance id without starting app metrics.
            typeof(AppMetricsAnalyticsProvider).GetProperty(nameof(AppMetricsAnalyticsProvider.UserPseudoId))!.SetValue(appMetrics, instanceId);
        }

        return appMetrics;
    }

    /// <summary>
    /// By default the config reads the fixture's preferences and app metrics has no instance id.
    /// The connection points at the local machine, so no test depends on a real server.
    /// </summary>
    private TalvaneAnalyticsProvider Provider(LocalConfig? config = null, AppMetricsAnalyticsProvider? appMetrics = null, bool enabled = true, IReadOnlyDictionary<string, int>? allowances = null) =>
        new(config ?? new LocalConfig(_f.Preferences), appMetrics ?? AppMetrics(null), Balance(enabled, allowances), new ThreeProperties(), new AnalyticsConnection("http://127.0.0.1:9", "0123456789abcdefghi"), _f.Platform);

    private List<Talvane.Analytics.Shared.Common.Objects.EventBatchDto> Stored() => EventProcessorTests.Stored(_f);

    /// <summary>
    /// Flushes first, because events still in the processor's cache are in no stored batch and the
    /// balance sets the flush interval to a day.
    /// </summary>
    private async Task<List<string?>> StoredEventNames()
    {
        await Facade().Processor.ForceFlushCacheAsync();
        return [.. Stored().SelectMany(b => b.Events!).Select(e => e.Name)];
    }

    /// <summary>
    /// Sorts by number, so e10 follows e9, which a text sort would not do. "after" gets 99, above
    /// the highest held event, 49. Any other name without a number after its first letter throws.
    /// </summary>
    private static int Rank(string? name) => name == "after" ? 99 : int.Parse(name![1..], CultureInfo.InvariantCulture);

    private sealed class NoProperties : IUserPropertyController
    {
        public IReadOnlyDictionary<string, object?> Data { get; } = new Dictionary<string, object?>();

        public void Update(AnalyticsEvent analyticsEvent)
        {
        }
    }

    /// <summary>
    /// The values keep their types when boxed. The gold balance must stay an int, since
    /// Equals(p.Value, 5) is false for a 5 of another numeric type.
    /// </summary>
    private sealed class ThreeProperties : IUserPropertyController
    {
        public IReadOnlyDictionary<string, object?> Data { get; } = new Dictionary<string, object?> { ["rank"] = (byte)1, ["gold_balance"] = 5, ["ab_test"] = "none" };

        public void Update(AnalyticsEvent analyticsEvent)
        {
        }
    }
}
