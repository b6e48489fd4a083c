/*
 * Checks how the game-analytics provider turns the game's events into plain events, progressions,
 * ad events and user attributes. Each test builds a provider over a local service, sends events
 * before or after StartSdk, and reads the service's JSON record back through Lines. Events sent
 * before the start are held in a cache shared by the process, so the constructor and Dispose both
 * clear it. The small session types at the end supply the install date without a running session.
 */
using System.Text.Json.Nodes;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers.GameMetrics;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Analytics;
using Microsoft.Extensions.Logging.Abstractions;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Providers;

/// <summary>The game-analytics provider over its local service; its held events are process-wide, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class GameMetricsProviderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-gamemetrics-").FullName;
    private readonly TestEngine _engine = new();

    /// <summary>
    /// Events still held from another test would go out at this test's StartSdk and spoil the exact
    /// lists compared below.
    /// </summary>
    public GameMetricsProviderTests() => GameMetricsProvider.ClearCachedEvents();

    [Fact]
    public void A120EventsBeforeTheStart_TheFirst100GoOutInOrder_AndAPropertyOfThatMomentWinsOverAParameter()
    {
        var provider = Provider(enabled: true);
        provider.SetUserProperty("rank", 3);
        // The cache takes 100 events and drops the later ones, so e0 to e99 survive and e100 to
        // e119 are lost.
        for (var i = 0; i < 120; i++)
        {
            provider.SendEvent(AnalyticsEvent.reward, "e" + i, [new("rank", 9), new("value", 5)]);
        }

        provider.StartSdk("7", null);

        var events = Lines("event");
        Assert.Equal([.. System.Linq.Enumerable.Range(0, 100).Select(i => "e" + i)], events.Select(e => (string?)e["name"]));
        // The property rank 3 replaces the parameter rank 9, and value 5 appears a second time as
        // event_value. Numbers are written as strings, and the text comparison fixes the order of
        // the keys.
        Assert.Equal("""{"event_value":"5","rank":"3","value":"5"}""", events[0]["parameters"]!.ToJsonString());
    }

    /// <summary>
    /// Each row gives an event, its value and the expected progressions as status, environment and
    /// stage. Reaching rank 7 completes rank 6 and starts rank 7; for "seven" no previous rank can
    /// be computed, so the start stands alone. An ad interaction yields none, even with the value
    /// "Start".
    /// </summary>
    public static TheoryData<AnalyticsEvent, string, string[]> Progressions() => new()
    {
        { AnalyticsEvent.match_end, "Extracted", ["Complete Match Kestrin"] },
        { AnalyticsEvent.match_end, "Died", ["Fail Match Kestrin"] },
        { AnalyticsEvent.rank_up, "7", ["Complete Rank 6", "Start Rank 7"] },
        { AnalyticsEvent.rank_up, "seven", ["Start Rank seven"] },
        { AnalyticsEvent.ad_interaction, "Start", [] },
    };

    [Theory]
    [MemberData(nameof(Progressions))]
    public void SomeEvents_AlsoBecomeProgressions(AnalyticsEvent evt, string value, string[] expected)
    {
        var provider = Provider(enabled: true);
        provider.StartSdk("7", null);

        // One parameter list serves every row: the value is put under result, rank and the ad
        // interaction type at once, and the event decides which of them matters.
        provider.SendEvent(evt, evt.ToString(), [new("battle_type", "Kestrin"), new("result", value), new("rank", value), new(ParameterName.AdInteractionType, value)]);

        Assert.Equal(expected, Lines("progression").Select(l => $"{l["status"]} {l["environment"]} {l["stage"]}"));
    }

    [Theory]
    [InlineData("Offer", "REWARDED", null)]
    [InlineData("Start", "REWARDED", null)]
    [InlineData("Finish", "REWARDED", "RewardedVideo")]
    [InlineData("Close", "interstitial", "Interstitial")]
    public void OnlyAnAdsEnd_BecomesAnAdEvent_ItsTypeByItsFormat(string interaction, string format, string? expected)
    {
        // Offer and Start leave no ad line, while Finish and Close do. The format then picks the
        // type: "REWARDED" gives RewardedVideo and "interstitial" gives Interstitial.
        var provider = Provider(enabled: true);
        provider.StartSdk("7", null);

        provider.SendEvent(AnalyticsEvent.ad_interaction, nameof(AnalyticsEvent.ad_interaction),
            [new(ParameterName.AdInteractionType, interaction), new(ParameterName.AdSource, "net"), new(ParameterName.AdUnitName, "unit"), new(ParameterName.AdFormat, format), new(ParameterName.AdPlacement, "AdsRewardChain")]);

        var ads = Lines("ad").Select(l => $"{l["type"]} {l["location"]} {l["ad_id"]} {l["network"]}");
        // The expected text follows the order type, placement, unit, source, so two swapped fields
        // would show.
        Assert.Equal(expected is null ? [] : [expected + " AdsRewardChain unit net"], ads);
    }

    [Fact]
    public void TheStart_NamesTheUser_TheAbTestAndTheInstallDate_OfTheFirstSession()
    {
        var provider = Provider(enabled: true, new FirstSession());

        provider.StartSdk("7", null);

        // The install date is the tracker's first session start, written to the second, although
        // the tracker counts three sessions. With an empty A/B test repository the test is
        // reported as "none". The list is compared whole, so the order of the attributes is part
        // of the check.
        Assert.Equal(["debug_mode false", "ab_test none", "install_date 2029-12-31 23:05:09"], Lines("user_attribute").Select(l => $"{l["name"]} {l["value"]}"));
    }

    [Fact]
    public void PausedAfterTheStart_EventsWaitForTheResume_ButAPauseBeforeTheStartIsIgnored()
    {
        var provider = Provider(enabled: true);
        // This pause comes before the start and has no effect, which is why "now" is recorded at
        // once. The same call after the start holds "later" until the resume.
        provider.SetPauseState(true);
        provider.StartSdk("7", null);
        provider.SendEvent(AnalyticsEvent.reward, "now", null);
        provider.SetPauseState(true);
        provider.SendEvent(AnalyticsEvent.reward, "later", null);
        Assert.Equal(["now"], Lines("event").Select(e => (string?)e["name"]));

        provider.SetPauseState(false);

        Assert.Equal(["now", "later"], Lines("event").Select(e => (string?)e["name"]));
    }

    [Fact]
    public void Disabled_NothingStartsAndNothingWaits()
    {
        var provider = Provider(enabled: false);
        // Sent before the start on purpose: a disabled provider that still cached it could release
        // it at StartSdk.
        provider.SendEvent(AnalyticsEvent.reward, "dropped", null);
        provider.StartSdk("7", null);

        Assert.Empty(Lines());
    }

    public void Dispose()
    {
        // The cache outlives the provider, so it is emptied here for the next test class of the
        // collection.
        GameMetricsProvider.ClearCachedEvents();
        _engine.Dispose();
    }

    /// <summary>
    /// Wires the provider to empty repositories and the local service, whose answers run inline, so
    /// the record can be read straight after a call. Without a tracker the provider sees no
    /// session.
    /// </summary>
    private GameMetricsProvider Provider(bool enabled, IAnalyticsSessionTracker? tracker = null)
    {
        var analytics = new AnalyticsSettings(null, false, false, false, false, enabled, TimeSpan.Zero, TimeSpan.Zero);
        var balance = new CommonBalanceRepository(new CommonBalance(null, null, analytics, null, null));
        var sdk = new LocalGameAnalyticsSdk(new GameMetricsSettings(), _folder, NullLogger.Instance, answer: action => action());
        var loggers = new RecordingLoggers();
        return new GameMetricsProvider(new UserRepository(loggers), new AbTestRepository(loggers), balance, new NoSessions(tracker), sdk, _engine.Runtime, loggers);
    }

    /// <summary>
    /// Returns the recorded lines in file order, which the order checks rely on; a record that was
    /// never created gives an empty list.
    /// </summary>
    private List<JsonNode> Lines(string? operation = null)
    {
        var path = Path.Combine(_folder, LocalGameAnalyticsSdk.RecordFileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!).Where(n => operation is null || (string?)n["op"] == operation)] : [];
    }

    /// <summary>
    /// Hands out the given tracker, or null, through the property alone. The event's accessors do
    /// nothing, so a subscriber is never told and has to read SessionTracker itself.
    /// </summary>
    private sealed class NoSessions(IAnalyticsSessionTracker? tracker = null) : IAnalyticsSessionProvider
    {
        public IAnalyticsSessionTracker? SessionTracker => tracker;

        public event EventHandler<IAnalyticsSessionProvider, IAnalyticsSessionTracker>? SessionTrackerInitialized
        {
            add { }
            remove { }
        }
    }

    /// <summary>
    /// A tracker with a fixed UTC start, so the expected install date does not depend on the clock
    /// or the time zone.
    /// </summary>
    private sealed class FirstSession : IAnalyticsSessionTracker
    {
        public DateTime UtcFirstSessionStart => new(2029, 12, 31, 23, 5, 9, DateTimeKind.Utc);

        public int SessionCount => 3;

        public event Action<IAnalyticsSessionTracker>? SessionStarted
        {
            add { }
            remove { }
        }
    }
}
