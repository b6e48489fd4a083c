/*
 * Drives the attribution provider against a local service that keeps its record as one JSON object
 * per line in a temporary folder, then reads that record back to judge what was reported. Provider
 * builds the object from a consent answer and a balance switch, Started also starts it, and Lines
 * filters the record by operation. The started flag belongs to the process, so the constructor and
 * Dispose both reset it around each test. The revenue test puts the mediation provider, the ad
 * overlay and a stepped engine in front of the same record.
 */
using System.Text.Json.Nodes;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Ads.Providers;
using Kestrin.Client.Services.Ads.View;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Providers.Attribution;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Ads;
using Kestrin.Sdk.Attribution;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Analytics.Providers;

/// <summary>The attribution provider over its local service; its start is process-wide, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class AttributionSdkProviderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-attribution-").FullName;
    private readonly TestEngine _engine = new();

    /// <summary>
    /// A start left over from an earlier test would make IsInitialized true before StartSdk runs,
    /// and the test without consent would then fail.
    /// </summary>
    public AttributionSdkProviderTests() => AttributionSdkProvider.ResetProcessState();

    /// <summary>
    /// Each row gives the event, the player's total matches, the step name and the expected token,
    /// where null means nothing is tracked. The match rows turn on an exact count: match_start
    /// converts at 1 but not at 0 or 2, and match_end at 2 but not at 1.
    /// </summary>
    public static TheoryData<AnalyticsEvent, int, string?, string?> Conversions() => new()
    {
        { AnalyticsEvent.match_start, 1, null, "000003" },
        { AnalyticsEvent.match_start, 0, null, null },
        { AnalyticsEvent.match_start, 2, null, null },
        { AnalyticsEvent.match_end, 2, null, "000004" },
        { AnalyticsEvent.match_end, 1, null, null },
        { AnalyticsEvent.tutorial_start, 0, null, "000001" },
        { AnalyticsEvent.tutorial_finish, 0, "CompleteBasics", "000002" },
        { AnalyticsEvent.tutorial_finish, 0, "CompleteBattle", null },
        { AnalyticsEvent.reward, 1, null, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void OnlyFourConversionEvents_AreTracked_ByTheirTokens(AnalyticsEvent evt, int totalMatches, string? stepName, string? token)
    {
        var (provider, _) = Started(new Consent(false));
        // Has to come before the event, because the match rows are judged by this user property
        // and the event itself carries no match count.
        provider.SetUserProperty(ParameterName.TotalMatches, totalMatches);

        provider.SendEvent(evt, evt.ToString(), [new(ParameterName.StepName, stepName)]);

        // Compares the whole list, so a second token, or any event in a row that expects null,
        // fails as well.
        Assert.Equal(token is null ? [] : [token], Lines("event").Select(l => (string?)l["token"]));
    }

    [Fact]
    public void WithoutConsent_TheServiceIsNotStarted_AndNoUserIdReachesIt()
    {
        // Data protection applies and personalization is refused, so StartSdk leaves the service
        // unstarted. The event sent afterwards is not held for later: it ends as a logged error.
        var (provider, logs) = Provider(new Consent(true, personalization: false));
        provider.StartSdk("7", null);
        provider.SendEvent(AnalyticsEvent.tutorial_start, "tutorial_start", null);

        Assert.False(AttributionSdkProvider.IsInitialized);
        Assert.DoesNotContain(Lines(), l => l.ToJsonString().Contains("\"7\"", StringComparison.Ordinal));
        Assert.Contains(logs.Errors, e => e.Contains("keeps no cache", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, """{"google_dma":{"eea":"0"}}""")]
    [InlineData(true, """{"google_dma":{"ad_personalization":"1","ad_user_data":"0","eea":"1"}}""")]
    public void TheConsentRecord_CarriesTheDataProtectionOptions(bool applies, string options)
    {
        // The same two answers are given in both rows, yet they reach the record only when data
        // protection applies: personalization true becomes "1" and user data false becomes "0".
        // Otherwise the options hold nothing but eea "0". The comparison is on JSON text, so the
        // order of the keys counts too.
        Started(new Consent(applies, personalization: true, userData: false));

        Assert.Equal(options, Assert.Single(Lines("third_party_sharing"))["granular_options"]!.ToJsonString());
        Assert.Equal("7", (string?)Assert.Single(Lines("start"))["external_device_id"]);
    }

    [Fact]
    public void Paused_AConversionIsLost_NotReplayed()
    {
        var (provider, _) = Started(new Consent(false));
        provider.SetPauseState(true);
        provider.SendEvent(AnalyticsEvent.tutorial_start, "tutorial_start", null);
        // Resuming before the record is read is the point of the test: a provider that held the
        // event would send it here.
        provider.SetPauseState(false);

        Assert.Empty(Lines("event"));
    }

    // The revenue of every ad shown reaches the attribution service, when the balance lets it.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AShownAdsRevenue_IsTracked_OnlyWhenTheBalanceAllowsIt(bool canTrackRevenue, int tracked)
    {
        var (provider, _) = Provider(new Consent(false), canTrackRevenue);
        provider.StartSdk("7", null);
        // A fresh id of 16 hex digits for each run, by which this test's revenue lines are told
        // from those of other ads.
        var unit = Guid.NewGuid().ToString("N")[..16];
        var settings = new AdMediationSettings { RewardedAdUnitId = unit, AdLength = TimeSpan.FromSeconds(3), CloseDelay = TimeSpan.FromSeconds(1) };
        // The SDK's work is posted to the engine's synchronization context, with the action passed
        // as state so that the static lambda captures nothing. The engine has to be stepped after
        // the load and again after the show for that work to run.
        var ads = new LocalAdMediationSdk(settings, _folder, NullLogger.Instance, work => _engine.Runtime.SynchronizationContext.Post(static s => ((Action)s!)(), work));
        var overlay = new AdOverlay(ads, _engine.Runtime);
        overlay.Initialize();
        var mediation = new AdMediationProvider(ads, settings);
        mediation.Initialize("7", true);
        mediation.LoadRewardedAd();
        _engine.Step(2);

        mediation.ShowRewardedAd("DailyQuestReroll");
        _engine.Step(2);
        provider.Dispose();
        mediation.Dispose();

        // Ads of tests running beside this one raise the same process-wide callback: only this unit counts.
        var revenue = Lines("ad_revenue").FindAll(l => (string?)l["unit"] == unit);
        Assert.Equal(tracked, revenue.Count);
        // The details are checked for the allowed row alone, since the other row has no revenue
        // line to index.
        if (tracked > 0)
        {
            Assert.Equal(("ad_mediation", "USD", "DailyQuestReroll"), ((string?)revenue[0]["source"], (string?)revenue[0]["currency"], (string?)revenue[0]["placement"]));
            Assert.True((double)revenue[0]["revenue"]! > 0);
        }
    }

    public void Dispose()
    {
        // Leaves the process unstarted for the next test class of the collection, which does not
        // run this constructor.
        AttributionSdkProvider.ResetProcessState();
        _engine.Dispose();
    }

    private (AttributionSdkProvider Provider, RecordingLoggers Logs) Started(ICmpService consent)
    {
        var started = Provider(consent);
        started.Provider.StartSdk("7", null);
        // Checked here because the rows that expect no event would also pass if the provider had
        // never started.
        Assert.True(AttributionSdkProvider.IsInitialized);
        return started;
    }

    /// <summary>
    /// Builds a provider without starting it. Revenue tracking is the one balance switch the tests
    /// vary, and the service runs its answers inline, so no test has to wait for them.
    /// </summary>
    private (AttributionSdkProvider Provider, RecordingLoggers Logs) Provider(ICmpService consent, bool canTrackRevenue = true)
    {
        var analytics = new AnalyticsSettings(null, false, false, true, canTrackRevenue, false, TimeSpan.Zero, TimeSpan.Zero);
        var balance = new CommonBalanceRepository(new CommonBalance(null, null, analytics, null, null));
        var sdk = new LocalAttributionSdk(_folder, NullLogger.Instance, answer: action => action());
        var logs = new RecordingLoggers();
        return (new AttributionSdkProvider(consent, balance, sdk, new AttributionSettings(), _engine.Runtime, logs), logs);
    }

    /// <summary>
    /// A missing file counts as an empty record, which lets a test assert that nothing was written.
    /// Without an operation every line is returned.
    /// </summary>
    private List<JsonNode> Lines(string? operation = null)
    {
        var path = Path.Combine(_folder, LocalAttributionSdk.RecordFileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!).Where(n => operation is null || (string?)n["op"] == operation)] : [];
    }

    /// <summary>
    /// Answers the consent questions with fixed values. A null for applies would mean that it is
    /// not known whether data protection applies, a case these tests do not use.
    /// </summary>
    private sealed class Consent(bool? applies, bool personalization = true, bool userData = true) : ICmpService
    {
        public bool CanEditPrivacyOptions => false;

        public Task ShowPrivacyOptionsAsync() => Task.CompletedTask;

        public bool? IsGdprApplies() => applies;

        public bool? CanAdPersonalization() => personalization;

        public bool? CanAdUserData() => userData;

        public void LogConfiguration()
        {
        }
    }
}
