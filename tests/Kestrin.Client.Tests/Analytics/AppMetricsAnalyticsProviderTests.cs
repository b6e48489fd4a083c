/*
 * Runs AppMetricsAnalyticsProvider over a local SDK that appends each operation as a JSON line to
 * a record file, which the tests read back through Lines. Provider builds an unstarted provider
 * with chosen balance settings, and Started also starts it for user 7. The tests cover how values
 * are typed, which events are held before the start or during a pause, and what the settings
 * switch off. Events held before a start outlive the provider instance, so they are cleared before
 * and after each test.
 */
using System.Text.Json.Nodes;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Analytics;
using Microsoft.Extensions.Logging.Abstractions;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics;

/// <summary>The app-analytics provider over its local service; its held events are process-wide, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class AppMetricsAnalyticsProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test has its own folder and record
    /// file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-appmetrics-").FullName;

    /// <summary>
    /// Events left held by an earlier test would otherwise go out at this test's first start and
    /// upset its record.
    /// </summary>
    public AppMetricsAnalyticsProviderTests() => AppMetricsAnalyticsProvider.ClearCachedEvents();

    [Fact]
    public void Values_AreTypedAsIntegerDoubleOrText_AndMissingOnesLeftOut()
    {
        var (provider, _) = Started();

        // Int and float stay numbers. The bool and the unsigned integer become the texts "True"
        // and "7", and the null value is left out entirely.
        provider.SendEvent(AnalyticsEvent.reward, "reward", [new("i", 3), new("f", 2.5f), new("t", "abc"), new("b", true), new("u", 7u), new("missing", null)]);
        provider.SendEvent(AnalyticsEvent.log, "log", []);

        var events = Lines("event");
        Assert.Equal("""{"i":3,"f":2.5,"t":"abc","b":"True","u":"7"}""", events[0]["parameters"]!.ToJsonString());
        // An empty list writes no parameters entry at all, not an empty object.
        Assert.Null(events[1]["parameters"]);
    }

    [Fact]
    public void SixtyEventsBeforeTheStart_TheFirstFiftyGoOutAfterTheProperties_TheRestAreLost()
    {
        var (provider, _) = Provider();
        // The provider has not been started, so these events are held. The first 50, e0 to e49,
        // are kept and e50 to e59 are dropped.
        for (var i = 0; i < 60; i++)
        {
            provider.SendEvent(AnalyticsEvent.reward, "e" + i, null);
        }

        provider.StartSdk("7", null);

        // Each line becomes its operation and name. Operations without a name keep only the
        // trailing space, so they cannot match an event.
        var operations = Lines().Select(l => (string)l["op"]! + " " + ((string?)l["name"] ?? string.Empty)).ToList()!;
        var firstEvent = operations.FindIndex(o => o.StartsWith("event", StringComparison.Ordinal));
        // The property must come directly before the first event, so that the held events are sent
        // with it already set.
        Assert.Equal("user_property rank", operations[firstEvent - 1]);
        Assert.Equal(System.Linq.Enumerable.Range(0, 50).Select(i => "event e" + i), operations.Skip(firstEvent)!.Where(o => o.StartsWith("event", StringComparison.Ordinal)));
        // The id the provider reports is the one stored in the folder.
        Assert.Equal(provider.UserPseudoId, File.ReadAllText(Path.Combine(_folder, "app-instance-id")));
    }

    [Fact]
    public void WithoutCustomEvents_NoEventIsSentOrHeld_ButTheUserStillIs()
    {
        var (provider, _) = Provider(customEvents: false);
        provider.SendEvent(AnalyticsEvent.reward, "early", null);
        provider.StartSdk("7", null);

        provider.SendEvent(AnalyticsEvent.reward, "later", null);
        provider.SetUserProperty("rank", 2);

        Assert.Empty(Lines("event"));
        // The last line is taken because earlier ones may exist. For rank, the start writes 1 and
        // the later call writes 2.
        Assert.Equal("7", (string?)Lines("user_id")[^1]["id"]);
        Assert.Equal("2", (string?)Lines("user_property")[^1]["value"]);
    }

    [Fact]
    public void SwitchedOffInTheBalance_ItStartsNothing_AndDropsEverything()
    {
        var (provider, _) = Provider(enabled: false);
        provider.StartSdk("7", null);
        provider.SendEvent(AnalyticsEvent.reward, "dropped", null);
        provider.SetUserProperty("rank", 2);

        // The record stays empty for every operation, not just for events, so the switch also
        // stops the start itself.
        Assert.False(provider.IsInitialized);
        Assert.Empty(Lines());
    }

    [Fact]
    public void Paused_EventsWait_AndGoOutOnResume()
    {
        var (provider, _) = Started();
        provider.SetPauseState(true);
        provider.SendEvent(AnalyticsEvent.match_end, "match_end", null);
        // The event must be missing before the resume, or its presence afterwards would not show
        // that it was held.
        Assert.Empty(Lines("event"));

        provider.SetPauseState(false);

        Assert.Equal("match_end", (string?)Assert.Single(Lines("event"))["name"]);
    }

    // Its service keeps 25 parameters and the provider grants no allowance, so a battle's 30-parameter result loses
    // its last five there. That cut is the service's rule, told as information: no error line, so no crash report and
    // no `log` event at every battle's end. Other providers still get all 30.
    [Fact]
    public void AThirtyParameterMatchEnd_GoesOutWithItsFirst25_ToldAsInformation_TheCallersListWhole()
    {
        // The provider's second logger factory comes from this fixture, so that an error logged
        // through it would show up in library.Errors.
        using var library = new Collection.Fixtures.LibraryFixture();
        var (provider, logs) = Started(library.Loggers);
        List<EventParameter> data = [.. System.Linq.Enumerable.Range(0, 30).Select(i => new EventParameter("p" + i, i))];

        provider.SendEvent(AnalyticsEvent.match_end, "match_end", data);

        var sent = Lines("event")[0]["parameters"]!.AsObject();
        // The parameters kept are p0 to p24 in their given order, so the cut drops the end of the
        // list.
        Assert.Equal(System.Linq.Enumerable.Range(0, 25).Select(i => "p" + i), sent.Select(p => p.Key));
        // The caller's list must stay whole because other providers may be handed the same
        // instance.
        Assert.Equal(30, data.Count);
        Assert.Empty(library.Errors);
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Information && l.Message == "Event 'match_end' keeps the service's first 25 of its 30 parameters");
        Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// With no timeout in the balance the record shows 3600 seconds. A value of 120 is passed on
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 3600.0)]
    [InlineData(120.0, 120.0)]
    public void TheSessionTimeout_IsTheBalancesOrAnHour(double? seconds, double expected)
    {
        var (provider, _) = Provider(sessionTimeout: seconds is { } s ? TimeSpan.FromSeconds(s) : null);

        provider.StartSdk("7", null);

        Assert.Equal(expected, (double)Lines("session_timeout")[0]["seconds"]!);
    }

    [Fact]
    public void UnresolvedDependencies_LeaveItUninitialised_WithAnErrorLine()
    {
        var (provider, logs) = Provider(dependencies: DependencyStatus.UnavailableMissing);
        // Starts as null so that a callback that never ran differs from one that reported false.
        // Assert.False fails on null.
        bool? reported = null;

        provider.StartSdk("7", ok => reported = ok);
        provider.SendEvent(AnalyticsEvent.reward, "held", null);

        Assert.False(provider.IsInitialized);
        Assert.False(reported);
        Assert.Contains("UnavailableMissing", Assert.Single(logs.Errors), StringComparison.Ordinal);
        Assert.Empty(Lines("event"));
    }

    public void Dispose()
    {
        // Runs before the folder is deleted so that the shared held events are cleared even if the
        // deletion throws.
        AppMetricsAnalyticsProvider.ClearCachedEvents();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// For tests that are about behaviour after the start. It asserts the initialisation so that a
    /// failed start shows up here and not as a missing line later.
    /// </summary>
    private (AppMetricsAnalyticsProvider Provider, RecordingLoggers Logs) Started(Microsoft.Extensions.Logging.ILoggerFactory? cleanerLoggers = null)
    {
        var started = Provider(cleanerLoggers: cleanerLoggers);
        started.Provider.StartSdk("7", null);
        Assert.True(started.Provider.IsInitialized);
        return started;
    }

    /// <summary>
    /// Builds the provider without starting it, so a test can send events first. The returned logs
    /// are the provider's own, separate from the cleaner loggers, which log nowhere unless a
    /// factory is given.
    /// </summary>
    private (AppMetricsAnalyticsProvider Provider, RecordingLoggers Logs) Provider(bool customEvents = true, TimeSpan? sessionTimeout = null, bool enabled = true, DependencyStatus dependencies = DependencyStatus.Available, Microsoft.Extensions.Logging.ILoggerFactory? cleanerLoggers = null)
    {
        var talvane = new TalvaneAnalyticsSettings(true, null, null, null, null, null, null, null, null, sessionTimeout, null, null, null, null);
        var analytics = new AnalyticsSettings(talvane, enabled, customEvents, false, false, false, TimeSpan.Zero, TimeSpan.Zero);
        var balance = new CommonBalanceRepository(new CommonBalance(null, null, analytics, null, null));
        var logs = new RecordingLoggers();
        var sdk = new LocalAppAnalyticsSdk(_folder, NullLogger.Instance, dependencies);
        return (new AppMetricsAnalyticsProvider(balance, new Rank(), cleanerLoggers ?? NullLoggerFactory.Instance, logs, sdk), logs);
    }

    /// <summary>
    /// Reads the record afresh on each call and returns the lines in written order, either all of
    /// them or those of one operation. A missing file means nothing was recorded and gives an empty
    /// list, not an error.
    /// </summary>
    private List<JsonNode> Lines(string? operation = null)
    {
        var path = Path.Combine(_folder, LocalAppAnalyticsSdk.RecordFileName);
        if (!File.Exists(path))
        {
            return [];
        }

        return [.. File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!).Where(n => operation is null || (string?)n["op"] == operation)];
    }

    /// <summary>
    /// Supplies the rank property that the start sends, with the value 1.
    /// </summary>
    private sealed class Rank : IUserPropertyController
    {
        public IReadOnlyDictionary<string, object?> Data { get; } = new Dictionary<string, object?> { ["rank"] = 1 };

        public void Update(AnalyticsEvent analyticsEvent)
        {
        }
    }
}

/// <summary>
/// Keeps this collection from running in parallel with others, since any test that touches the
/// provider's held events would share them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppMetricsCollection
{
    /// <summary>
    /// A constant because both attributes that refer to it need a compile-time value.
    /// </summary>
    public const string Name = "App-analytics provider";
}
