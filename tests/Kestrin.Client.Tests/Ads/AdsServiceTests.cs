/*
 * Drives the ads service through AdsFixture, whose scripted provider does nothing until a test
 * raises its callbacks and whose time moves only through Pass and Engine.Step. A test starts the
 * SDK, raises callbacks, then checks load counts, the result of the show, and the locks, blocker
 * and sound that a show takes and must give back. Start and AssertReloadsAfter hold the shared
 * steps. The last test replaces the scripted provider with AdMediationProvider over a local SDK,
 * so the load, the show and the reward run end to end.
 */
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Ads.Providers;
using Kestrin.Client.Services.Ads.View;
using Kestrin.Sdk.Ads;
using Microsoft.Extensions.Logging.Abstractions;
using Kestrin.Client.Tests.Backend.Repositories;

namespace Kestrin.Client.Tests.Ads;

public sealed class AdsServiceTests
{
    [Fact]
    public void FailedLoads_WaitTwiceAsLongEachTime_UpTo64s_AndALoadStartsOverAt2s()
    {
        // The first load comes from the initialised callback, so the count is 1 before any
        // failure.
        using var f = new AdsFixture();
        f.Service.TryStartSdk();
        f.Provider.RaiseInitialized();
        Assert.Equal(1, f.Provider.Loads);

        // Each pass fails the load that the previous pass triggered, so the waits build on one
        // another. The second 64 shows the cap, where doubling would have given 128.
        foreach (var wait in new[] { 2, 4, 8, 16, 32, 64, 64 })
        {
            AssertReloadsAfter(f, wait);
        }

        // A successful load clears the failure count, so the next failure waits 2 s again and not
        // 64.
        f.Provider.RaiseLoaded();
        AssertReloadsAfter(f, 2);
    }

    /// <summary>
    /// The columns are the case name, the callbacks raised while the ad is open, the expected
    /// result (null when not granted) and the loads the show adds. In the last case the hidden
    /// callback has already settled the show, so the reward after it grants nothing.
    /// </summary>
    public static TheoryData<string, Action<ScriptedAdsProvider>, string?, int> Outcomes() => new()
    {
        { "reward, then hidden", p => { p.RaiseReward(); p.RaiseHidden(); }, "granted", 1 },
        { "hidden without a reward", p => p.RaiseHidden(), null, 1 },
        { "the display failed", p => p.RaiseDisplayFailed(), null, 1 },
        { "hidden, then a late reward", p => { p.RaiseHidden(); p.RaiseReward(); }, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void TheRewardAction_RunsOnlyOnAReward_AndEverythingIsReleased(string because, Action<ScriptedAdsProvider> outcome, string? expected, int newLoads)
    {
        // The load count is read after Start, so the first load is not mistaken for the one that
        // follows the show.
        using var f = new AdsFixture();
        Start(f);
        var loads = f.Provider.Loads;
        var granted = 0;

        var result = f.Show(AdsPlacement.DailyQuestReroll, () => { granted++; return Task.FromResult("granted"); });
        Assert.Equal(["DailyQuestReroll"], f.Provider.Shown);
        // The locks and the blocker are checked before the outcome is raised, because the outcome
        // releases them. Without this check the final release assertion would also pass if nothing
        // had ever been taken.
        Assert.True(f.Locker.IsSessionLocked && f.Locker.IsScreenLocked && f.Blocker.Running == 1, because);
        Assert.Equal([true], f.Audio.Calls);
        outcome(f.Provider);

        Assert.Equal(expected, result.Result());
        Assert.Equal(expected is null ? 0 : 1, granted);
        Assert.Equal(loads + newLoads, f.Provider.Loads);
        Assert.Equal([true, false], f.Audio.Calls);
        Assert.True(f.IsEverythingReleased, because);
    }

    [Fact]
    public void WithoutAnAd_TheNoticeShowsForHalfASecond_AndTheSoundIsLeftAlone()
    {
        using var f = new AdsFixture();
        Start(f);
        // Start leaves the ad ready, so this has to come after it.
        f.Provider.IsReady = false;

        var result = f.Show(AdsPlacement.AdsRewardChain, () => Task.FromResult(true));
        f.Engine.Step();

        Assert.False(result.Result());
        Assert.Equal([("No ads", 0.5f)], f.Notices.Shown);
        Assert.Empty(f.Audio.Calls);
        Assert.Empty(f.Provider.Shown);
        Assert.True(f.IsEverythingReleased);
    }

    [Fact]
    public void AnAdThatNeverEnds_IsGivenUpAfterItsLengthAnd10s_ReleasingEverything()
    {
        using var f = new AdsFixture();
        Start(f);

        var result = f.Show(AdsPlacement.AdsRewardChain, () => Task.FromResult(true));
        // The log line names a limit of 15 s. At 14.5 s the show must still be pending, and one
        // more second brings it to 15.5 s, past the limit.
        f.Pass(14.5);
        Assert.False(result.IsDone);
        f.Pass(1);

        Assert.False(result.Result());
        Assert.True(f.IsEverythingReleased);
        Assert.Contains(f.Logs.Lines, l => l.Message.Contains("did not end within 15 s", StringComparison.Ordinal));
        // A reward that arrives after the show was given up must not turn the settled false into
        // true.
        f.Provider.RaiseReward();
        f.Engine.Step(5);
        Assert.False(result.Result());
    }

    [Fact]
    public void AShowThatThrows_CountsAsNotWatched_AndReleasesEverything()
    {
        using var f = new AdsFixture();
        Start(f);
        f.Provider.ShowFailure = new InvalidOperationException("network gone");

        var result = f.Show(AdsPlacement.AdsRewardChain, () => Task.FromResult(true));
        f.Engine.Step(2);

        Assert.False(result.Result());
        Assert.True(f.IsEverythingReleased);
        Assert.Single(f.Logs.Errors);
    }

    /// <summary>
    /// Where GDPR does not apply, consent is true even with no choice made. Where it applies, the
    /// player's choice decides, and while it is unknown whether it applies, consent is false.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(null, null, false)]
    public void TheNetworkStartsOnce_WithTheConsentThePlayerGave(bool? gdprApplies, bool? personalization, bool consent)
    {
        using var f = new AdsFixture();
        // The user must be known before the start, since the id is passed on with the
        // initialisation.
        f.Users.Update(Responses.Make(user: Responses.User(7)));
        (f.Consent.GdprApplies, f.Consent.Personalization) = (gdprApplies, personalization);

        f.Service.TryStartSdk();
        f.Service.TryStartSdk();

        Assert.Equal([("7", consent)], f.Provider.Initializations);
    }

    [Fact]
    public void OnlyANewPositiveUserIdAfterTheStart_ReachesTheNetwork()
    {
        using var f = new AdsFixture();
        f.Users.Update(Responses.Make(user: Responses.User(5)));
        f.Service.TryStartSdk();

        // The three updates are the same id with other data, a zero id and a new id. Only the last
        // may be passed on.
        f.Users.Update(Responses.Make(user: Responses.User(5, gold: 9)));
        f.Users.Update(Responses.Make(user: Responses.User(0)));
        f.Users.Update(Responses.Make(user: Responses.User(8)));

        Assert.Equal(["8"], f.Provider.UserIds);
    }

    [Fact]
    public void OnTheLocalNetwork_AWatchedAdGrantsItsReward_AndTheNextAdIsLoaded()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-ads-").FullName;
        AdOverlay? overlay = null;
        LocalAdMediationSdk? sdk = null;
        using var f = new AdsFixture(engine =>
        {
            var settings = new AdMediationSettings { RewardedAdUnitId = Guid.NewGuid().ToString("N")[..16], AdLength = TimeSpan.FromSeconds(5) };
            // The SDK hands its callbacks to the engine's synchronization context, so the test has
            // to step the engine before their effects can be seen.
            sdk = new LocalAdMediationSdk(settings, folder, NullLogger.Instance, work => engine.Runtime.SynchronizationContext.Post(static s => ((Action)s!)(), work));
            overlay = new AdOverlay(sdk, engine.Runtime);
            overlay.Initialize();
            return new AdMediationProvider(sdk, settings);
        });
        f.Service.TryStartSdk();
        f.Engine.Step(3);
        Assert.True(f.Service.IsReady(AdsPlacement.AdsRewardChain));

        var result = f.Show(AdsPlacement.AdsRewardChain, () => Task.FromResult("chain reward"));
        // The ad lasts 5 s, so 5.5 s takes it past its end before the view is closed, which makes
        // it count as watched.
        f.Pass(5.5);
        overlay!.View!.Close();

        Assert.Equal("chain reward", result.Result());
        f.Engine.Step(3);
        Assert.True(f.Service.IsReady(AdsPlacement.AdsRewardChain));
        Assert.True(f.IsEverythingReleased);
        Assert.Contains(File.ReadAllLines(sdk!.RecordPath), l => l.Contains("\"op\":\"reward\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the service initialised with an ad ready. The initialised callback has already caused
    /// one load by the time this returns.
    /// </summary>
    private static void Start(AdsFixture f)
    {
        f.Service.TryStartSdk();
        f.Provider.RaiseInitialized();
        f.Provider.IsReady = true;
    }

    /// <summary>
    /// Fails the current load and brackets the reload: for a wait of 2 s there is none at 1.9 s and
    /// exactly one at 2.1 s. It leaves that new load outstanding, so calls can be chained.
    /// </summary>
    private static void AssertReloadsAfter(AdsFixture f, double seconds)
    {
        var loads = f.Provider.Loads;
        f.Provider.RaiseLoadFailed();
        f.Pass(seconds - 0.1);
        Assert.Equal(loads, f.Provider.Loads);
        f.Pass(0.2);
        Assert.Equal(loads + 1, f.Provider.Loads);
    }
}
